using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Verdaline.Engine.Scene;

namespace Verdaline.Desktop.Rendering;

/// <summary>
/// The three faces from the system's fonts (Comfortaa Bold for titles, Open Sans for body and bold),
/// each a FontStashSharp system that rasterizes glyphs at the pixel size asked.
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

    /// <param name="searchFolders">Where to look for the font files; the system's font folders by default.</param>
    public FontLibrary(IReadOnlyList<string>? searchFolders = null)
    {
        var folders = searchFolders ?? SystemFolders;
        _systems[(int)FontFace.Body] = Load("OpenSans-Regular.ttf", folders);
        _systems[(int)FontFace.Bold] = Load("OpenSans-Bold.ttf", folders);
        _systems[(int)FontFace.Title] = Load("Comfortaa-Bold.ttf", folders);
    }

    /// <summary>The face at a whole pixel size (at least 1).</summary>
    public SpriteFontBase Get(FontFace face, int pixelSize) => _systems[(int)face].GetFont(Math.Max(1, pixelSize));

    /// <summary>Rasterizes the French character set into the glyph atlas at each size, for every face.</summary>
    /// <remarks>Glyphs reach the atlas only when drawn, so they are drawn once into a throwaway target.</remarks>
    public void Warm(GraphicsDevice device, IEnumerable<int> pixelSizes)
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

    private static FontSystem Load(string fileName, IReadOnlyList<string> folders)
    {
        var path = Find(fileName, folders) ?? throw new MissingFontException($"Font {fileName} was not found under {string.Join(", ", folders)}: {INSTALL_HINT}.");
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        system.AddFont(File.ReadAllBytes(path));
        return system;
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
