using System.Globalization;
using System.Diagnostics;

namespace Verdaline.Fuzz;

/// <summary>What one reader gave over its inputs.</summary>
public sealed class ReaderReport(string reader)
{
    public string Reader { get; } = reader;
    public int Inputs { get; set; }
    public int Exceptions { get; set; }
    public int Slow { get; set; }
    public int FailingChecks { get; set; }
    /// <summary>How many inputs failed each check, and one kind of damage that did it.</summary>
    public SortedDictionary<string, (int Count, string Example)> Checks { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, (int Count, string Example)> ExceptionTypes { get; } = new(StringComparer.Ordinal);
    /// <summary>How many slow inputs each kind of damage made, and the slowest time in milliseconds.</summary>
    public SortedDictionary<string, (int Count, string Example)> SlowKinds { get; } = new(StringComparer.Ordinal);
}

/// <summary>Feeds a fixed-seed series of damaged inputs to each reader and counts what went wrong.</summary>
public static class FuzzRun
{
    /// <summary>An input slower than this, twice in a row, is counted as slow.</summary>
    public static readonly TimeSpan SLOW = TimeSpan.FromMilliseconds(250);

    public static ReaderReport Run(FuzzReader reader, int seed, int count)
    {
        reader.Prepare();
        var report = new ReaderReport(reader.Name);
        var random = new Random(seed);
        var watch = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            var input = reader.Mutate(random);
            report.Inputs++;
            watch.Restart();
            try
            {
                var failures = reader.Run(input);
                if (failures.Count > 0) report.FailingChecks++;
                foreach (var failure in failures) Tally(report.Checks, failure, input.Kind);
            }
#pragma warning disable CA1031 // every exception that escapes a reader is what this run counts
            catch (Exception e)
#pragma warning restore CA1031
            {
                report.Exceptions++;
                Tally(report.ExceptionTypes, e.GetType().Name, input.Kind);
            }
            // A slow input is timed again, so a pause of the machine (another process, a collection) is not counted.
            if (watch.Elapsed > SLOW && TimeAgain(reader, input) is var again && again > SLOW)
            {
                report.Slow++;
                var slowest = report.SlowKinds.TryGetValue(input.Kind, out var seen) ? Math.Max(double.Parse(seen.Example, CultureInfo.InvariantCulture), again.TotalMilliseconds) : again.TotalMilliseconds;
                report.SlowKinds[input.Kind] = (seen.Count + 1, slowest.ToString("0", CultureInfo.InvariantCulture));
            }
        }
        return report;
    }

    private static TimeSpan TimeAgain(FuzzReader reader, Mutation input)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            reader.Run(input);
        }
#pragma warning disable CA1031 // already counted by the first run
        catch (Exception)
#pragma warning restore CA1031
        {
        }
        return watch.Elapsed;
    }

    private static void Tally(SortedDictionary<string, (int Count, string Example)> tally, string key, string kind) =>
        tally[key] = tally.TryGetValue(key, out var seen) ? (seen.Count + 1, seen.Example) : (1, kind);
}
