/*
 * Loads what the game loads at start-up, compacts memory once and records the process's memory for
 * two extra columns of the report. Load writes the figures to static fields, and the column
 * objects read them when the summary asks for their values. That hand-over works only because the
 * benchmark runs in the same process as the report. The timed method repeats the compaction alone,
 * with everything loaded still referenced.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Verdaline.Desktop.Hosting;
using Verdaline.Desktop.Pictures;
using Verdaline.Desktop.Rendering;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;

namespace Verdaline.Bench;

/// <summary>
/// What the start-up leaves resident: every picture uploaded, the glyphs warmed, the catalogue and the
/// sounds read, then the one compaction the game runs after loading. The columns give the process's
/// resident and managed memory after it (in this process, so the benchmark runner's own share is in them);
/// the time is the compaction's.
/// </summary>
[InProcess]
[Config(typeof(Columns))]
public class MemoryAfterLoadingBenchmarks
{
    /// <summary>
    /// Static because the config creates the columns without access to the benchmark instance; both
    /// stay zero if Load has not run.
    /// </summary>
    private static long _resident;
    private static long _managed;
    private BenchWindow _window = null!;
    private PictureLibrary _pictures = null!;
    private FontLibrary _fonts = null!;
    private string _cacheFolder = null!;
    /// <summary>
    /// Holds settings, catalogue and sounds, so that a collection cannot free them and make the
    /// resident figures too low.
    /// </summary>
    private object? _kept;

    [GlobalSetup]
    public void Load()
    {
        var content = BenchGarden.ContentDir();
        // A new, empty folder each time, so no earlier run's cache affects what is loaded.
        _cacheFolder = Directory.CreateTempSubdirectory("verdaline-bench-memory-").FullName;
        _window = new BenchWindow();
        _window.Open();
        _pictures = new PictureLibrary(_window.GraphicsDevice, new RasterCache(_cacheFolder));
        _pictures.LoadFolder(Path.Combine(content, "pictures"));
        _fonts = new FontLibrary();
        new FontWarming(_fonts, _window.GraphicsDevice, [14, 16, 18, 20, 24, 28, 32, 40, 48]).Finish();
        // Blocks until the sounds are in, as they must be loaded before memory is read.
        var sounds = SoundCache.Load(Path.Combine(content, LoadingScreen.SOUNDS_FOLDER), Path.Combine(_cacheFolder, "sounds")).GetAwaiter().GetResult();
        _kept = (SettingsLoader.LoadFromContent(content), CatalogueLoader.LoadAll(content), sounds);
        // Has to come after all loading and before both readings, which would otherwise count
        // garbage left by the loaders.
        Compact();
        _resident = Environment.WorkingSet;
        // False takes the figure as it stands, without forcing a further collection.
        _managed = GC.GetTotalMemory(false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Reads the field after the last measurement, which keeps its contents reachable until
        // then.
        GC.KeepAlive(_kept);
        _pictures.Dispose();
        _fonts.Dispose();
        _window.Dispose();
        Directory.Delete(_cacheFolder, true);
    }

    [Benchmark]
    public void Compact() => MemoryAfterLoading.Compact();

    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            // Passes a function, not a number: the config may be built before Load has set the
            // field.
            AddColumn(new Figure("Resident MB", () => _resident));
            AddColumn(new Figure("Managed MB", () => _managed));
        }
    }

    private sealed class Figure(string name, Func<long> bytes) : IColumn
    {
        public string Id => name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => name + " after loading and compacting";
        /// <summary>
        /// Whole decimal megabytes, rounded down: 187,900,000 bytes shows as 187. The summary and
        /// case are ignored, so every row shows the same figure.
        /// </summary>
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => (bytes() / 1_000_000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
    }
}
