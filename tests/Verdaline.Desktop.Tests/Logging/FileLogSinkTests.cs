/*
 * Writes three messages through a FileLogSink with a fixed clock and compares the whole file, so
 * the time format, the level names and the line order are all pinned.
 */
using Verdaline.Desktop.Logging;
using Verdaline.Desktop.Tests.Devices;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Tests.Logging;

public class FileLogSinkTests
{
    /// <summary>
    /// Returns the time with whatever offset it was given, here one hour, so the sink has to
    /// convert to UTC itself.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void Each_line_starts_with_its_utc_time_and_level()
    {
        using var folder = new TempFolder();
        var path = folder.File("verdaline.log");
        // 09:05:09.042 in Paris in winter is 08:05:09.042 UTC.
        var clock = new FixedClock(new DateTimeOffset(2026, 3, 1, 9, 5, 9, 42, TimeSpan.FromHours(1)));
        // The sink is disposed before the file is read back, so that its lines are written out and
        // the file is closed.
        using (var sink = FileLogSink.TryOpen(path, clock, out var failure)!)
        {
            Assert.Null(failure);
            sink.Write(LogLevel.Info, "First frame after 812 ms");
            sink.Write(LogLevel.Warning, "Seau plein");
            sink.Write(LogLevel.Error, "The stored player record cannot be read");
        }

        Assert.Equal(
        [
            "2026-03-01 08:05:09.042Z [info] First frame after 812 ms",
            "2026-03-01 08:05:09.042Z [warning] Seau plein",
            "2026-03-01 08:05:09.042Z [error] The stored player record cannot be read",
        ], File.ReadAllLines(path));
    }
}
