using System.Collections.Concurrent;

namespace Verdaline.Server.Collectivities;

/// <summary>
/// Every game start asks for its authority's rules version; the answer is kept for a few seconds
/// (setting Caching:VersionSeconds) so the database is read once per authority and period.
/// </summary>
public sealed class VersionCache(TimeProvider clock, IConfiguration configuration)
{
    private readonly ConcurrentDictionary<int, Entry> _entries = new();
    private readonly TimeSpan _lifetime = TimeSpan.FromSeconds(Math.Max(0, configuration.GetValue("Caching:VersionSeconds", 10)));

    /// <summary>The version of a member authority, or null for none.</summary>
    public async Task<int?> GetAsync(int collectivityId, Func<Task<int?>> read)
    {
        var now = clock.GetUtcNow();
        if (_entries.TryGetValue(collectivityId, out var entry) && entry.Expires > now)
            return entry.Version;
        var version = await read();
        _entries[collectivityId] = new Entry(version, now + _lifetime);
        return version;
    }

    private sealed record Entry(int? Version, DateTimeOffset Expires);
}
