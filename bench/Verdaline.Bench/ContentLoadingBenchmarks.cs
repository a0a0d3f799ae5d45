using BenchmarkDotNet.Attributes;
using Verdaline.Desktop.Pictures;
using Verdaline.Engine.Audio;

namespace Verdaline.Bench;

/// <summary>
/// Start-up cost of the authored art: every picture rasterized from its SVG (a first start), every picture read
/// back from the raster cache (later starts), and every sound rendered from its recipe.
/// </summary>
public class ContentLoadingBenchmarks
{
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
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_cacheFolder, true);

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

    [Benchmark]
    public int RenderEverySound() => SoundLibrary.LoadFolder(Path.Combine(_content, "sounds")).Count;
}
