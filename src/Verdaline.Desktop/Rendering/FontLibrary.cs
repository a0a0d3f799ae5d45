using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Verdaline.Engine.Scene;

namespace Verdaline.Desktop.Rendering;

/// <summary>
/// The three faces from the system's fonts (Comfortaa Bold for titles, Open Sans for body and bold),
/// each a FontStashSharp system that rasterizes glyphs at the pixel size asked. Sizes warmed at load are
/// the prepared ones: a text is drawn from the nearest of them, so play never rasterizes a glyph.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string INSTALL_HINT = "install the Debian packages fonts-comfortaa and fonts-open-sans (apt-get install fonts-comfortaa fonts-open-sans)";
    /// <summary>Every character the French texts use, rasterized at load so play never waits on a glyph.</summary>
    public const string WARM_CHARACTERS =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~" +
        "«»€°’“”…–—·àâäæçéèêëîïôöœùûüÿÀÂÄÆÇÉÈÊËÎÏÔÖŒÙÛÜŸ";

    public static readonly IReadOnlyList<string> SystemFolders =
    [
        "/usr/share/fonts",
        "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "fonts"),
    ];

    private readonly FontSystem[] _systems = new FontSystem[3];
    private int[] _prepared = [];
    private bool _warming;

    /// <param name="searchFolders">Where to look for the font files; the system's font folders by default.</param>
    public FontLibrary(IReadOnlyList<string>? searchFolders = null)
    {
        var folders = searchFolders ?? SystemFolders;
        _systems[(int)FontFace.Body] = Load("OpenSans-Regular.ttf", folders);
        _systems[(int)FontFace.Bold] = Load("OpenSans-Bold.ttf", folders);
        _systems[(int)FontFace.Title] = Load("Comfortaa-Bold.ttf", folders);
    }

    /// <summary>Glyphs rasterized outside <see cref="Warm"/> once a size is prepared: each one is a stall in a frame.</summary>
    public int ColdGlyphs { get; private set; }

    /// <summary>The pixel sizes warmed, smallest first.</summary>
    public IReadOnlyList<int> PreparedSizes => _prepared;

    /// <summary>The face at a whole pixel size (at least 1).</summary>
    public SpriteFontBase Get(FontFace face, int pixelSize) => _systems[(int)face].GetFont(Math.Max(1, pixelSize));

    /// <summary>
    /// The pixel size to draw a text of <paramref name="exactPixels"/> from: the smallest prepared size that is
    /// not smaller (glyphs scaled down stay sharp), the largest beyond them, the rounded size when none is prepared.
    /// </summary>
    public int SizeFor(float exactPixels) => SizeFor(_prepared, exactPixels);

    /// <param name="prepared">Smallest first.</param>
    public static int SizeFor(IReadOnlyList<int> prepared, float exactPixels)
    {
        var rounded = Math.Max(1, (int)MathF.Round(exactPixels));
        if (prepared.Count == 0) return rounded;
        foreach (var size in prepared)
            if (size >= rounded) return size;
        return prepared[^1];
    }

    /// <summary>Rasterizes the French character set at each size, for every face; these sizes join the prepared ones.</summary>
    /// <remarks>Glyphs reach the atlas only when drawn, so they are drawn once into a throwaway target.</remarks>
    public void Warm(GraphicsDevice device, IEnumerable<int> pixelSizes)
    {
        var sizes = pixelSizes.Where(s => s > 0).Except(_prepared).ToArray();
        _warming = true;
        try { Rasterize(device, sizes); }
        finally { _warming = false; }
        _prepared = _prepared.Concat(sizes).Order().ToArray();
    }

    /// <summary>Drops every glyph and prepared size (before preparing the sizes of another window scale).</summary>
    public void Reset()
    {
        foreach (var system in _systems) system.Reset();
        _prepared = [];
    }

    private void Rasterize(GraphicsDevice device, int[] pixelSizes)
    {
        using var target = new RenderTarget2D(device, 4, 4);
        using var batch = new SpriteBatch(device);
        var previous = device.GetRenderTargets();
        device.SetRenderTarget(target);
        batch.Begin();
        foreach (var size in pixelSizes)
            foreach (var system in _systems)
                system.GetFont(size).DrawText(batch, WARM_CHARACTERS, Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Color.White);
        batch.End();
        device.SetRenderTargets(previous);
    }

    public void Dispose()
    {
        foreach (var system in _systems) system.Dispose();
    }

    private FontSystem Load(string fileName, IReadOnlyList<string> folders)
    {
        var path = Find(fileName, folders) ?? throw new MissingFontException($"Font {fileName} was not found under {string.Join(", ", folders)}: {INSTALL_HINT}.");
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024, GlyphRenderer = RenderGlyph });
        system.AddFont(File.ReadAllBytes(path));
        return system;
    }

    private void RenderGlyph(byte[] input, byte[] output, GlyphRenderOptions options)
    {
        if (!_warming && _prepared.Length > 0) ColdGlyphs++;
        GlyphRenderers.Default(input, output, options);
    }

    private static string? Find(string fileName, IReadOnlyList<string> folders)
    {
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            var found = Directory.EnumerateFiles(folder, fileName, SearchOption.AllDirectories).FirstOrDefault();
            if (found is not null) return found;
        }
        return null;
    }
}
