/*
 * Carries one phase's counts and time; failures add nothing to the rate.
 */
namespace Verdaline.LoadTest;

public sealed record PhaseResult(string Name, long Succeeded, long Failed, TimeSpan Elapsed)
{
    public double PerSecond => Succeeded / Elapsed.TotalSeconds;
}
