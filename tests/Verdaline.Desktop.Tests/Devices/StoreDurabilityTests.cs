/*
 * Kills a writing process at varying moments and reopens its preference file to check that a flush
 * lands whole or not at all. The child, StoreWriterChild, stores a generation number and texts
 * derived from it, flushes, and only then prints the number. The same file passes through all the
 * rounds, so each writer continues from what the previous kill left.
 */
using System.Globalization;
using Verdaline.Desktop.Devices;

namespace Verdaline.Desktop.Tests.Devices;

public sealed class StoreDurabilityTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_writer_killed_in_the_middle_of_flushes_leaves_the_last_flushed_state_or_the_next()
    {
        var path = _folder.File("preferences.db");
        var random = new Random(20261222);
        var lastGeneration = 0;

        for (var round = 0; round < 12; round++)
        {
            var acknowledged = await RunWriterAndKill(path, TimeSpan.FromMilliseconds(random.Next(30, 250)));

            using var store = new SqlitePreferenceStore(path);
            Assert.True(store.IsDurable);
            // A writer killed before its first acknowledgement reports 0, so the previous round's
            // generation serves as the floor: after 57, only 57 or 58 is accepted.
            var generation = store.GetInt(StoreWriterChild.GenerationKey);
            // Every acknowledged flush is there; at most the one in flight at the kill is there too.
            Assert.InRange(generation, Math.Max(acknowledged, lastGeneration), Math.Max(acknowledged, lastGeneration) + 1);
            // Texts matching the stored number rule out a mix of two generations.
            for (var i = 0; i < StoreWriterChild.TextKeys; i++)
                Assert.Equal(StoreWriterChild.TextFor(generation), store.GetString(StoreWriterChild.TextKey(i)));
            lastGeneration = generation;
        }

        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        Assert.True(lastGeneration > 12, "the writer flushed between kills");
    }

    /// <summary>Returns the last generation the writer reported as flushed before it was killed.</summary>
    private static async Task<int> RunWriterAndKill(string path, TimeSpan runFor)
    {
        using var writer = ChildProcess.Start([StoreWriterChild.Mode, path]);
        var acknowledged = 0;
        var ready = new TaskCompletionSource();
        // The handler runs on another thread, hence the volatile accesses; a null line marks the
        // end of the output.
        writer.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data.StartsWith("ready", StringComparison.Ordinal)) ready.TrySetResult();
            else Volatile.Write(ref acknowledged, int.Parse(e.Data, CultureInfo.InvariantCulture));
        };
        writer.BeginOutputReadLine();
        var started = await Task.WhenAny(ready.Task, Task.Delay(TimeSpan.FromSeconds(30)));
        if (started != ready.Task)
        {
            writer.Kill(entireProcessTree: true);
            Assert.Fail("the writer did not start: " + await writer.StandardError.ReadToEndAsync());
        }

        await Task.Delay(runFor);
        writer.Kill(entireProcessTree: true);
        // Waiting for the exit also drains the redirected output, so an acknowledgement printed
        // just before the kill still counts.
        await writer.WaitForExitAsync();
        return Volatile.Read(ref acknowledged);
    }
}
