using BenchmarkDotNet.Attributes;
using Verdaline.Desktop.Pictures;
using Verdaline.Engine.Audio;

namespace Verdaline.Bench;

/// <summary>
/// Start-up cost of the authored art. The whole picture step as the game runs it, on a real graphics device:
/// files read and hashed, rasterized and written to the cache (a first start) or read from it (later starts),
/// packed into atlas pages and uploaded. Then its parts: rasterizing alone, cache reads alone, and every
/// sound rendered from its recipe.
/// </summary>
public class ContentLoadingBenchmarks
{
    private BenchWindow _window = null!;
    private string _firstStartCache = null!;
    private string _content = null!;
    private byte[][] _svgs = null!;
    private string[] _keys = null!;
    private RasterCache _cache = null!;
    private string _cacheFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content = BenchGarden.ContentDir();
        var files = Directory.GetFiles(Path.Combine(_content, "pictures"), "*.svg", SearchOption.AllDirectories);
        _svgs = files.Select(File.ReadAllBytes).ToArray();
        _keys = _svgs.Select(svg => RasterCache.KeyOf(svg, PictureLibrary.RASTER_SCALE)).ToArray();
        _cacheFolder = Directory.CreateTempSubdirectory("verdaline-bench-rasters-").FullName;
        _cache = new RasterCache(_cacheFolder);
        for (var i = 0; i < _svgs.Length; i++)
            if (PictureDecoder.RasterizeSvg(_svgs[i], PictureLibrary.RASTER_SCALE) is { } raster) _cache.Store(_keys[i], raster);
        _window = new BenchWindow();
        _window.Open();
        _firstStartCache = Path.Combine(_cacheFolder, "first-start");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _window.Dispose();
        Directory.Delete(_cacheFolder, true);
    }

    [IterationSetup(Target = nameof(LoadEveryPictureOnAFirstStart))]
    public void EmptyTheCache()
    {
        if (Directory.Exists(_firstStartCache)) Directory.Delete(_firstStartCache, true);
    }

    [Benchmark]
    public int LoadEveryPictureOnAFirstStart() => LoadEveryPicture(new RasterCache(_firstStartCache));

    [Benchmark]
    public int LoadEveryPictureOnALaterStart() => LoadEveryPicture(_cache);

    [Benchmark]
    public int RasterizeEveryPictureFromSvg()
    {
        var done = 0;
        Parallel.For(0, _svgs.Length, i =>
        {
            if (PictureDecoder.RasterizeSvg(_svgs[i], PictureLibrary.RASTER_SCALE) is not null) Interlocked.Increment(ref done);
        });
        return done;
    }

    [Benchmark]
    public int ReadEveryPictureFromTheCache()
    {
        var done = 0;
        Parallel.For(0, _keys.Length, i =>
        {
            if (_cache.TryLoad(_keys[i]) is not null) Interlocked.Increment(ref done);
        });
        return done;
    }

    private int LoadEveryPicture(RasterCache cache)
    {
        using var library = new PictureLibrary(_window.GraphicsDevice, cache);
        library.LoadFolder(Path.Combine(_content, "pictures"));
        return library.Count;
    }

    [Benchmark]
    public int RenderEverySound() => SoundLibrary.LoadFolder(Path.Combine(_content, "sounds")).Count;
}
