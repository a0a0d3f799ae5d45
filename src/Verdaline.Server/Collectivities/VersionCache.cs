namespace Verdaline.Server.Collectivities;

/// <summary>
/// Every game start asks for its authority's rules version. The versions of all member authorities
/// are read together and kept for a few seconds (setting Caching:VersionSeconds), so the database is
/// read once per period whatever ids the clients send, and memory holds one entry per member only.
/// </summary>
public sealed class VersionCache(TimeProvider clock, IConfiguration configuration)
{
    private readonly TimeSpan _lifetime = TimeSpan.FromSeconds(Math.Max(0, configuration.GetValue("Caching:VersionSeconds", 10)));
    private readonly SemaphoreSlim _reading = new(1, 1);
    private volatile Snapshot? _snapshot;

    /// <summary>How many authorities the cache holds now.</summary>
    public int Count => _snapshot?.Versions.Count ?? 0;

    /// <summary>The rules version of a member authority, or null for any other id.</summary>
    public async Task<int?> GetAsync(int collectivityId, Func<CancellationToken, Task<Dictionary<int, int>>> readMembers,
        CancellationToken cancellationToken)
    {
        var snapshot = _snapshot;
        if (snapshot == null || snapshot.Expires <= clock.GetUtcNow())
            snapshot = await RefreshAsync(readMembers, cancellationToken);
        return snapshot.Versions.TryGetValue(collectivityId, out var version) ? version : null;
    }

    /// <summary>Forgets what was read, so that a version just published is answered at once.</summary>
    public void Invalidate() => _snapshot = null;

    private async Task<Snapshot> RefreshAsync(Func<CancellationToken, Task<Dictionary<int, int>>> readMembers, CancellationToken cancellationToken)
    {
        await _reading.WaitAsync(cancellationToken);
        try
        {
            var current = _snapshot;
            if (current != null && current.Expires > clock.GetUtcNow())
                return current;
            var versions = await readMembers(cancellationToken);
            var fresh = new Snapshot(versions, clock.GetUtcNow() + _lifetime);
            _snapshot = fresh;
            return fresh;
        }
        finally
        {
            _reading.Release();
        }
    }

    private sealed record Snapshot(Dictionary<int, int> Versions, DateTimeOffset Expires);
}
