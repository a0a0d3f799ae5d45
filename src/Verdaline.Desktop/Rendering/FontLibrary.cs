using FontStashSharp;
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

    private static readonly string[] SearchFolders =
    [
        "/usr/share/fonts",
        "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "fonts"),
    ];

    private readonly FontSystem[] _systems = new FontSystem[3];

    public FontLibrary()
    {
        _systems[(int)FontFace.Body] = Load("OpenSans-Regular.ttf");
        _systems[(int)FontFace.Bold] = Load("OpenSans-Bold.ttf");
        _systems[(int)FontFace.Title] = Load("Comfortaa-Bold.ttf");
    }

    /// <summary>The face at a whole pixel size (at least 1).</summary>
    public SpriteFontBase Get(FontFace face, int pixelSize) => _systems[(int)face].GetFont(Math.Max(1, pixelSize));

    /// <summary>Rasterizes the French character set at each size, for every face.</summary>
    public void Warm(IEnumerable<int> pixelSizes)
    {
        foreach (var size in pixelSizes)
            foreach (var system in _systems)
                system.GetFont(size).MeasureString(WARM_CHARACTERS);
    }

    public void Dispose()
    {
        foreach (var system in _systems) system.Dispose();
    }

    private static FontSystem Load(string fileName)
    {
        var path = Find(fileName) ?? throw new MissingFontException($"Font {fileName} was not found under {string.Join(", ", SearchFolders)}: {INSTALL_HINT}.");
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        system.AddFont(File.ReadAllBytes(path));
        return system;
    }

    private static string? Find(string fileName)
    {
        foreach (var folder in SearchFolders)
        {
            if (!Directory.Exists(folder)) continue;
            var found = Directory.EnumerateFiles(folder, fileName, SearchOption.AllDirectories).FirstOrDefault();
            if (found is not null) return found;
        }
        return null;
    }
}
