namespace Verdaline.Server.Tests.Infrastructure;

/// <summary>One running server per database provider, started on first use and shared by the tests of a run.</summary>
public sealed class Servers : IAsyncLifetime
{
    private readonly Dictionary<string, Task<RunningServer>> _servers = new();
    private readonly object _lock = new();

    public Task<RunningServer> On(string provider)
    {
        lock (_lock)
        {
            if (!_servers.TryGetValue(provider, out var server))
                _servers[provider] = server = RunningServer.StartAsync(provider);
            return server;
        }
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        foreach (var server in _servers.Values)
            await (await server).DisposeAsync();
    }
}

[CollectionDefinition(NAME)]
public sealed class ServersCollection : ICollectionFixture<Servers>
{
    public const string NAME = "Running servers";
}
