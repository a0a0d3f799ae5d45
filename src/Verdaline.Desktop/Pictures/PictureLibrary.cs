using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Verdaline.Desktop.Hosting;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Verdaline.Desktop.Pictures;

/// <summary>
/// Every SVG under the pictures folder, named by its path there without ".svg" ("demo/tile-grass"),
/// rasterized at <see cref="RASTER_SCALE"/> times its size for the garden (so zooming in stays crisp) and
/// at the interface's scale for the folders only the interface shows, cached on disk and packed into shared
/// atlas pages (those of <see cref="OnDemandFolders"/> read when first drawn). A missing or unreadable picture draws the placeholder and is named once in the log.
/// </summary>
public sealed class PictureLibrary : IPictureLibrary, IDisposable
{
    public const float RASTER_SCALE = 2f;
    /// <summary>Folders of pictures drawn in the interface only, never zoomed with the garden.</summary>
    public static readonly IReadOnlySet<string> InterfaceFolders = new HashSet<string>(["ui", "achievements", "actions", "belt", "insects", "mats", "tools"], StringComparer.Ordinal);
    /// <summary>
    /// Folders of pictures shown only a few at a time (a building per level, the plants and buildings
    /// bought, the tool in the hero's hand, the mats of a sorting round) or only on some screens (the belt,
    /// the achievements): read from the disk cache the first time one is drawn, on a texture of its own,
    /// instead of all sitting in the atlas from the start.
    /// </summary>
    public static readonly IReadOnlyList<string> OnDemandFolders =
        ["buildings", "vegetables", "decorations", "composters", "hero/tools", "gardenmats", "mats", "belt", "insects", "achievements", "demo"];
    public const int PAGE_SIDE = 2048;
    /// <summary>Pixels a placeholder takes when the visual gives no size: large enough to be noticed.</summary>
    public const float PLACEHOLDER_SIZE = 64f;

    private readonly GraphicsDevice _device;
    private readonly RasterCache _cache;
    private readonly Dictionary<string, PictureRegion> _regions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PictureRegion> _silhouettes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string Path, Vector2 Size)> _onDemand = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string Path, Vector2 Size)> _onDemandSources = new(StringComparer.Ordinal);
    private readonly OnDemandUse _use = new();
    private readonly List<Texture2D> _textures = new();
    // Neighbouring sprites mostly share a picture name (often the same string), so the last answer is kept.
    private string? _lastName;
    private PictureRegion _lastRegion;

    /// <param name="interfaceScale">Raster scale of the interface's pictures: the window's interface scale, rounded up.</param>
    public PictureLibrary(GraphicsDevice device, RasterCache cache, float interfaceScale = RASTER_SCALE)
    {
        _device = device;
        _cache = cache;
        InterfaceScale = interfaceScale;
        var placeholder = PlaceholderPicture.Create();
        Placeholder = new PictureRegion(Upload(placeholder), new Rectangle(0, 0, placeholder.Width, placeholder.Height), new Vector2(PLACEHOLDER_SIZE));
    }

    public PictureRegion Placeholder { get; }
    public float InterfaceScale { get; }
    public int Count => _regions.Count + _onDemand.Count;
    /// <summary>Changes whenever a picture is added or replaced, so what was drawn from the old ones can be redrawn.</summary>
    public int Version { get; private set; }

    /// <summary>Reads every picture of the folder at once; returns how many came from the disk cache.</summary>
    public int LoadFolder(string picturesFolder)
    {
        var loading = StartLoading(picturesFolder);
        loading.Finish();
        return loading.FromCache;
    }

    /// <summary>
    /// Starts reading the folder's pictures in the background, the named ones first (what the loading screen
    /// shows), each of those on a texture of its own as soon as it is ready, before the rest's atlas pages.
    /// </summary>
    public PictureLoading StartLoading(string picturesFolder, IReadOnlyCollection<string>? first = null) =>
        new(this, _cache, picturesFolder, new HashSet<string>(first ?? [], StringComparer.Ordinal));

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
        if (_onDemand.Remove(name, out var kept))
        {
            if (LoadOne(_cache, kept.Path, ScaleOf(name)).Raster is { } raster)
            {
                region = new PictureRegion(Upload(raster.Image), new Rectangle(0, 0, raster.Image.Width, raster.Image.Height), raster.Size);
                SetRegion(name, region);
                _use.Loaded(name);
                return region;
            }
            ReportUnreadable(name, kept.Path);
            return Placeholder;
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
        var texture = CreateTexture(source.Width, source.Height);
        texture.SetData(pixels);
        silhouette = new PictureRegion(texture, new Rectangle(0, 0, source.Width, source.Height), region.Size);
        _silhouettes[name] = silhouette;
        return silhouette;
    }

    public Vector2? GetSize(string picture) =>
        _regions.TryGetValue(picture, out var region) ? region.Size : _onDemand.TryGetValue(picture, out var kept) ? kept.Size : null;

    public bool Register(string picture, byte[] encoded)
    {
        var raster = PictureDecoder.DecodeBitmap(encoded) ?? PictureDecoder.RasterizeSvg(encoded, ScaleOf(picture));
        if (raster is null)
        {
            DebugHelper.LogWarning($"Picture '{picture}' could not be decoded ({encoded.Length} bytes); it stays a placeholder");
            return false;
        }
        SetOwnTexture(picture, raster);
        _reported.Remove(picture);
        return true;
    }

    public void Dispose()
    {
        foreach (var texture in _textures) texture.Dispose();
        _textures.Clear();
    }

    internal void SetRegion(string name, PictureRegion region)
    {
        _regions[name] = region;
        _silhouettes.Remove(name);
        _lastName = null;
        Version++;
    }

    /// <summary>
    /// Starts a frame of these draws: now and then the pictures read on demand that no frame has drawn for a
    /// while are dropped, to be read again if drawn again.
    /// </summary>
    public void BeginFrame(ReadOnlySpan<DrawEntry> draws)
    {
        _lastName = null;
        if (!_use.NextFrame()) return;
        foreach (ref readonly var entry in draws)
        {
            var picture = entry.Visual switch { SpriteVisual sprite => sprite.Picture, ImageVisual image => image.Picture, _ => null };
            if (picture is not null) _use.Seen(picture);
        }
        var idle = _use.TakeIdle();
        foreach (var name in idle) Unload(name);
        // The driver's copies of the dropped textures go back to the system only when the C heap is trimmed.
        if (idle.Count > 0) NativeHeap.Trim();
    }

    private void Unload(string name)
    {
        if (!_onDemandSources.TryGetValue(name, out var source) || !_regions.Remove(name, out var region)) return;
        Drop(region.Texture);
        if (_silhouettes.Remove(name, out var silhouette)) Drop(silhouette.Texture);
        _onDemand[name] = source;
        _lastName = null;
        Version++;
    }

    private void Drop(Texture2D texture)
    {
        _textures.Remove(texture);
        texture.Dispose();
    }

    /// <summary>The picture on a texture of its own rather than on an atlas page.</summary>
    internal void SetOwnTexture(string name, PictureRaster raster) =>
        SetRegion(name, new PictureRegion(Upload(raster.Image), new Rectangle(0, 0, raster.Image.Width, raster.Image.Height), raster.Size));

    /// <summary>A picture the disk cache holds, read from it when first drawn.</summary>
    internal void KeepOnDisk(string name, string path, Vector2 size)
    {
        _onDemand[name] = (path, size);
        _onDemandSources[name] = (path, size);
        _regions.Remove(name);
        _lastName = null;
        Version++;
    }

    public static bool IsOnDemand(string name)
    {
        foreach (var folder in OnDemandFolders)
            if (name.Length > folder.Length && name[folder.Length] == '/' && name.StartsWith(folder, StringComparison.Ordinal)) return true;
        return false;
    }

    internal Texture2D CreateTexture(int width, int height)
    {
        var texture = new Texture2D(_device, width, height, false, SurfaceFormat.Color);
        _textures.Add(texture);
        return texture;
    }

    internal void ReportUnreadable(string name, string path)
    {
        _reported.Add(name);
        DebugHelper.LogWarning($"Picture '{name}' ({path}) could not be read; drawing a placeholder");
    }

    /// <summary>The interface scale rounded up to a half, at least 1 and at most <see cref="RASTER_SCALE"/>.</summary>
    public static float InterfaceScaleFor(float uiScale) => Math.Clamp(MathF.Ceiling(uiScale * 2f - 0.01f) / 2f, 1f, RASTER_SCALE);

    internal float ScaleOf(string name) => RasterScaleOf(name, InterfaceScale);

    /// <summary>How many raster pixels a picture gets per pixel of its own size.</summary>
    public static float RasterScaleOf(string name, float interfaceScale) => InterfaceFolders.Contains(TopFolderOf(name)) ? interfaceScale : RASTER_SCALE;

    internal static (PictureRaster? Raster, bool FromCache) LoadOne(RasterCache cache, string path, float scale)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (null, false); }
        var key = RasterCache.KeyOf(bytes, scale);
        if (cache.TryLoad(key) is { } cached) return (cached, true);
        var raster = PictureDecoder.RasterizeSvg(bytes, scale);
        if (raster is not null) cache.Store(key, raster);
        return (raster, false);
    }

    internal static string NameOf(string folder, string path) =>
        Path.ChangeExtension(Path.GetRelativePath(folder, path), null).Replace(Path.DirectorySeparatorChar, '/');

    private static string TopFolderOf(string name)
    {
        var slash = name.IndexOf('/');
        return slash < 0 ? "" : name[..slash];
    }

    private Texture2D Upload(RasterImage image)
    {
        var texture = CreateTexture(image.Width, image.Height);
        texture.SetData(image.Pixels);
        return texture;
    }
}
