/*
 * Each worker sends its next request only after the last one is answered, so the number of
 * connections caps the requests in flight; the workers share two counters and one stopwatch, which
 * become the PhaseResult.
 */
using System.Diagnostics;

namespace Verdaline.LoadTest;

/// <summary>Sends one kind of request from many connections for a fixed time and counts the good answers.</summary>
public sealed class LoadPhase(string name, Func<HttpClient, long, Task<bool>> send)
{
    public string Name { get; } = name;

    public async Task<PhaseResult> RunAsync(HttpClient http, int connections, TimeSpan duration, Func<long> nextNumber)
    {
        long succeeded = 0, failed = 0;
        var stopwatch = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, connections).Select(async _ =>
        {
            // The time is checked only between requests: one under way at the limit is still
            // finished and counted, so the elapsed time can exceed the duration.
            while (stopwatch.Elapsed < duration)
            {
                bool ok;
                try
                {
                    ok = await send(http, nextNumber());
                }
                catch (HttpRequestException)
                {
                    ok = false;
                }
                if (ok) Interlocked.Increment(ref succeeded);
                else Interlocked.Increment(ref failed);
            }
        });
        await Task.WhenAll(workers);
        return new PhaseResult(Name, succeeded, failed, stopwatch.Elapsed);
    }
}
