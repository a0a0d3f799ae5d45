namespace Verdaline.Server.Tests.Infrastructure;

/// <summary>A server clock stopped at one moment, for figures that depend on the day.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
