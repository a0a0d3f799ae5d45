using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Verdaline.Desktop.Pictures;

/// <summary>
/// The pictures of a folder read in the background: rasterized or read from the cache and packed into
/// atlas pages off the frame thread, each page then uploaded a band of rows at a time on it. A page's
/// pixels are dropped once uploaded. The pictures asked for first are read at once and each uploaded
/// alone as soon as it is ready; the others wait for the first slice of frame time.
/// </summary>
public sealed class PictureLoading : ILoadingWork
{
    /// <summary>Rows of a page uploaded in one go: 2 MB of a 2048-wide page.</summary>
    public const int BAND_ROWS = 256;
    private const float PREPARE_SHARE = 0.8f;

    private readonly PictureLibrary _library;
    private readonly ConcurrentQueue<AtlasPage> _pages = new();
    private readonly ConcurrentQueue<(string Name, PictureRaster Raster)> _firstReady = new();
    private readonly ConcurrentQueue<(string Name, string Path)> _unreadable = new();
    private readonly ConcurrentQueue<(string Name, string Path, Vector2 Size)> _onDisk = new();
    private readonly Task _preparing;
    private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _files = 1;
    private int _prepared;
    private int _pagesMade;
    private int _pagesUploaded;
    private int _cached;
    private AtlasPage? _current;
    private Texture2D? _texture;
    private int _uploadedRows;
    private bool _reported;

    public PictureLoading(PictureLibrary library, RasterCache cache, string folder, IReadOnlySet<string> first)
    {
        _library = library;
        _preparing = Task.Run(async () =>
        {
            PrepareFirst(cache, folder, first);
            // The rest waits for the first slice, given once the first frame is drawn, so the first frame has the cores.
            await _released.Task.ConfigureAwait(false);
            PrepareOthers(cache, folder, first);
        });
    }

    /// <summary>How many pictures came from the disk cache (known once done).</summary>
    public int FromCache => _cached;

    public float Progress
    {
        get
        {
            if (IsDone) return 1f;
            var prepared = PREPARE_SHARE * Volatile.Read(ref _prepared) / Math.Max(1, Volatile.Read(ref _files));
            var made = Volatile.Read(ref _pagesMade);
            return made == 0 ? prepared : prepared * 0.999f + (1f - PREPARE_SHARE) * _pagesUploaded / made;
        }
    }

    public bool IsDone => _preparing.IsCompleted && _current is null && _pages.IsEmpty && _firstReady.IsEmpty;

    public void Continue(TimeSpan budget)
    {
        _released.TrySetResult();
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < budget && UploadBand()) { }
        ReportProblems();
    }

    /// <summary>
    /// Puts the first pictures read so far on their textures: a few small uploads, cheap enough for any frame,
    /// the first one included.
    /// </summary>
    public void ShowFirstReady()
    {
        while (_firstReady.TryDequeue(out var ready)) _library.SetOwnTexture(ready.Name, ready.Raster);
    }

    public void Finish()
    {
        _released.TrySetResult();
        _preparing.GetAwaiter().GetResult();
        while (UploadBand()) { }
        ReportProblems();
    }

    private void PrepareFirst(RasterCache cache, string folder, IReadOnlySet<string> first)
    {
        foreach (var name in first)
        {
            var path = Path.Combine(folder, name.Replace('/', Path.DirectorySeparatorChar) + ".svg");
            var (raster, fromCache) = PictureLibrary.LoadOne(cache, path, _library.ScaleOf(name));
            if (raster is null) _unreadable.Enqueue((name, path));
            else _firstReady.Enqueue((name, raster));
            if (fromCache) Interlocked.Increment(ref _cached);
        }
    }

    private void PrepareOthers(RasterCache cache, string folder, IReadOnlySet<string> first)
    {
        if (!Directory.Exists(folder))
        {
            DebugHelper.LogWarning($"Pictures folder {folder} does not exist; every picture will be a placeholder");
            return;
        }
        var files = Directory.EnumerateFiles(folder, "*.svg", SearchOption.AllDirectories)
            .Select(path => (Name: PictureLibrary.NameOf(folder, path), Path: path))
            .Where(f => !first.Contains(f.Name))
            .OrderBy(f => f.Name, StringComparer.Ordinal)
            .ToArray();
        Volatile.Write(ref _files, Math.Max(1, files.Length));
        var rasters = new PictureRaster?[files.Length];
        // Two cores stay free for the frame thread and the window, so the loading screen keeps its pace.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 2) };
        Parallel.For(0, files.Length, options, i =>
        {
            var (raster, fromCache) = PictureLibrary.LoadOne(cache, files[i].Path, _library.ScaleOf(files[i].Name));
            rasters[i] = raster;
            if (raster is null) _unreadable.Enqueue(files[i]);
            if (fromCache) Interlocked.Increment(ref _cached);
            Interlocked.Increment(ref _prepared);
        });
        // Pictures shown one at a time stay on disk when the cache holds them.
        if (cache.Keeps)
            for (var i = 0; i < files.Length; i++)
                if (rasters[i] is { } raster && PictureLibrary.IsOnDemand(files[i].Name))
                {
                    _onDisk.Enqueue((files[i].Name, files[i].Path, raster.Size));
                    rasters[i] = null;
                }
        // Every folder shares the pages: a page per folder left a third of the texture memory empty.
        var members = Enumerable.Range(0, files.Length).Where(i => rasters[i] is not null).ToList();
        var pictures = members.Select(i => (files[i].Name, rasters[i]!)).ToList();
        // The rasters live on in the pages only.
        foreach (var i in members) rasters[i] = null;
        foreach (var page in AtlasPage.Pack(pictures, PictureLibrary.PAGE_SIDE))
        {
            _pages.Enqueue(page);
            Interlocked.Increment(ref _pagesMade);
        }
    }

    /// <summary>Uploads the next band of rows; false when nothing is ready.</summary>
    private bool UploadBand()
    {
        ShowFirstReady();
        if (_current is null)
        {
            if (!_pages.TryDequeue(out _current)) return false;
            _texture = _library.CreateTexture(_current.Width, _current.Height);
            _uploadedRows = 0;
        }
        var page = _current;
        var rows = Math.Min(BAND_ROWS, page.Height - _uploadedRows);
        var row = page.Width * 4;
        _texture!.SetData(0, new Rectangle(0, _uploadedRows, page.Width, rows), page.Pixels, _uploadedRows * row, rows * row);
        _uploadedRows += rows;
        if (_uploadedRows < page.Height) return true;
        foreach (var (name, source, size) in page.Pictures) _library.SetRegion(name, new PictureRegion(_texture, source, size));
        _current = null;
        _texture = null;
        _pagesUploaded++;
        return true;
    }

    private void ReportProblems()
    {
        while (_unreadable.TryDequeue(out var file)) _library.ReportUnreadable(file.Name, file.Path);
        while (_onDisk.TryDequeue(out var kept)) _library.KeepOnDisk(kept.Name, kept.Path, kept.Size);
        if (_reported || !IsDone) return;
        _reported = true;
        if (_preparing.Exception is { } failed) DebugHelper.LogError("The pictures could not be read: " + failed.GetBaseException().Message);
        DebugHelper.LogInfo($"{_library.Count} pictures ready in {_clock.ElapsedMilliseconds} ms ({_cached} from the cache)");
    }
}
