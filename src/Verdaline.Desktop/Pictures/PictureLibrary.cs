using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Verdaline.Desktop.Pictures;

/// <summary>
/// Every SVG under the pictures folder, named by its path there without ".svg" ("demo/tile-grass"),
/// rasterized at <see cref="RASTER_SCALE"/> times its size (so zooming in stays crisp), cached on disk
/// and packed into one atlas per folder. A missing or unreadable picture draws the placeholder and is
/// named once in the log.
/// </summary>
public sealed class PictureLibrary : IPictureLibrary, IDisposable
{
    public const float RASTER_SCALE = 2f;
    public const int PAGE_SIDE = 2048;
    /// <summary>Pixels a placeholder takes when the visual gives no size: large enough to be noticed.</summary>
    public const float PLACEHOLDER_SIZE = 64f;

    private readonly GraphicsDevice _device;
    private readonly RasterCache _cache;
    private readonly Dictionary<string, PictureRegion> _regions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PictureRegion> _silhouettes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _textures = new();
    // Neighbouring sprites mostly share a picture name (often the same string), so the last answer is kept.
    private string? _lastName;
    private PictureRegion _lastRegion;

    public PictureLibrary(GraphicsDevice device, RasterCache cache)
    {
        _device = device;
        _cache = cache;
        var placeholder = PlaceholderPicture.Create();
        Placeholder = new PictureRegion(Upload(placeholder), new Rectangle(0, 0, placeholder.Width, placeholder.Height), new Vector2(PLACEHOLDER_SIZE));
    }

    public PictureRegion Placeholder { get; }
    public int Count => _regions.Count;

    /// <summary>Reads every picture of the folder; returns how many came from the disk cache.</summary>
    public int LoadFolder(string picturesFolder)
    {
        if (!Directory.Exists(picturesFolder))
        {
            DebugHelper.LogWarning($"Pictures folder {picturesFolder} does not exist; every picture will be a placeholder");
            return 0;
        }
        var files = Directory.EnumerateFiles(picturesFolder, "*.svg", SearchOption.AllDirectories)
            .Select(path => (Name: NameOf(picturesFolder, path), Path: path))
            .OrderBy(f => f.Name, StringComparer.Ordinal)
            .ToArray();
        var rasters = new PictureRaster?[files.Length];
        var cached = 0;
        Parallel.For(0, files.Length, i =>
        {
            var (raster, fromCache) = LoadOne(files[i].Name, files[i].Path);
            rasters[i] = raster;
            if (fromCache) Interlocked.Increment(ref cached);
        });
        for (var i = 0; i < files.Length; i++)
            if (rasters[i] is null) ReportUnreadable(files[i].Name, files[i].Path);

        foreach (var folder in Enumerable.Range(0, files.Length).Where(i => rasters[i] is not null).GroupBy(i => FolderOf(files[i].Name)))
            AddAtlas(folder.Select(i => (files[i].Name, rasters[i]!)).ToList());
        return cached;
    }

    /// <summary>The picture's region, or the placeholder (named once in the log) when there is none.</summary>
    public PictureRegion Resolve(string name)
    {
        if (ReferenceEquals(name, _lastName)) return _lastRegion;
        if (_regions.TryGetValue(name, out var region))
        {
            _lastName = name;
            _lastRegion = region;
            return region;
        }
        if (_reported.Add(name)) DebugHelper.LogWarning($"Picture '{name}' is missing; drawing a placeholder");
        return Placeholder;
    }

    /// <summary>
    /// The picture's shape in white (its alpha kept), made on first use from the picture's pixels: tinted, it
    /// draws a flat outline or a highlight of any colour.
    /// </summary>
    public PictureRegion ResolveSilhouette(string name)
    {
        if (_silhouettes.TryGetValue(name, out var silhouette)) return silhouette;
        var region = Resolve(name);
        var source = region.Source;
        var pixels = new Microsoft.Xna.Framework.Color[source.Width * source.Height];
        region.Texture.GetData(0, source, pixels, 0, pixels.Length);
        for (var i = 0; i < pixels.Length; i++)
        {
            var a = pixels[i].A;
            pixels[i] = new Microsoft.Xna.Framework.Color(a, a, a, a);
        }
        var texture = new Texture2D(_device, source.Width, source.Height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        _textures.Add(texture);
        silhouette = new PictureRegion(texture, new Rectangle(0, 0, source.Width, source.Height), region.Size);
        _silhouettes[name] = silhouette;
        return silhouette;
    }

    public Vector2? GetSize(string picture) => _regions.TryGetValue(picture, out var region) ? region.Size : null;

    public bool Register(string picture, byte[] encoded)
    {
        var raster = PictureDecoder.DecodeBitmap(encoded) ?? PictureDecoder.RasterizeSvg(encoded, RASTER_SCALE);
        if (raster is null)
        {
            DebugHelper.LogWarning($"Picture '{picture}' could not be decoded ({encoded.Length} bytes); it stays a placeholder");
            return false;
        }
        var texture = Upload(raster.Image);
        _regions[picture] = new PictureRegion(texture, new Rectangle(0, 0, raster.Image.Width, raster.Image.Height), raster.Size);
        _silhouettes.Remove(picture);
        _reported.Remove(picture);
        _lastName = null;
        return true;
    }

    public void Dispose()
    {
        foreach (var texture in _textures) texture.Dispose();
        _textures.Clear();
    }

    private (PictureRaster? Raster, bool FromCache) LoadOne(string name, string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (null, false); }
        var key = RasterCache.KeyOf(bytes, RASTER_SCALE);
        if (_cache.TryLoad(key) is { } cached) return (cached, true);
        var raster = PictureDecoder.RasterizeSvg(bytes, RASTER_SCALE);
        if (raster is not null) _cache.Store(key, raster);
        return (raster, false);
    }

    private void ReportUnreadable(string name, string path)
    {
        _reported.Add(name);
        DebugHelper.LogWarning($"Picture '{name}' ({path}) could not be read; drawing a placeholder");
    }

    private void AddAtlas(List<(string Name, PictureRaster Raster)> pictures)
    {
        _lastName = null;
        var (slots, pages) = AtlasPacker.Pack(pictures.Select(p => (p.Raster.Image.Width, p.Raster.Image.Height)).ToList(), PAGE_SIDE);
        var pixels = pages.Select(p => new byte[p.Width * p.Height * 4]).ToArray();
        for (var i = 0; i < pictures.Count; i++)
            Blit(pictures[i].Raster.Image, pixels[slots[i].Page], pages[slots[i].Page].Width, slots[i].X, slots[i].Y);
        var textures = new Texture2D[pages.Count];
        for (var p = 0; p < pages.Count; p++)
            textures[p] = Upload(new RasterImage(pages[p].Width, pages[p].Height, pixels[p]));
        for (var i = 0; i < pictures.Count; i++)
        {
            var image = pictures[i].Raster.Image;
            var slot = slots[i];
            _regions[pictures[i].Name] = new PictureRegion(textures[slot.Page], new Rectangle(slot.X, slot.Y, image.Width, image.Height), pictures[i].Raster.Size);
        }
    }

    private static void Blit(RasterImage image, byte[] page, int pageWidth, int x, int y)
    {
        var row = image.Width * 4;
        for (var line = 0; line < image.Height; line++)
            Buffer.BlockCopy(image.Pixels, line * row, page, ((y + line) * pageWidth + x) * 4, row);
    }

    private Texture2D Upload(RasterImage image)
    {
        var texture = new Texture2D(_device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(image.Pixels);
        _textures.Add(texture);
        return texture;
    }

    private static string NameOf(string folder, string path) =>
        Path.ChangeExtension(Path.GetRelativePath(folder, path), null).Replace(Path.DirectorySeparatorChar, '/');

    private static string FolderOf(string name)
    {
        var slash = name.LastIndexOf('/');
        return slash < 0 ? "" : name[..slash];
    }
}
