/*
 * Starts a headless game whose NetworkController talks to a given server address, and collects
 * what comes back. The constructor wires HTTP, host, scene and controller, then copies the
 * controller's three kinds of events into Values, Errors and TimeOuts. Tests send through
 * SendAsync, which runs frames by way of RunUntilAsync until one of those lists grows, and then
 * assert on the lists, on Store or on the recorded requests.
 */
using Verdaline.Engine.Devices.Net;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Hosting.Headless;
using Verdaline.Engine.Scene;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Server;

namespace Verdaline.Server.Tests.Client;

/// <summary>A clean headless game with real HTTP and a network controller, pointed at a server.</summary>
public sealed class ClientGame : IDisposable
{
    private readonly StandardHttpClient _http;

    /// <param name="downloadLimit">The HTTP layer's own limit on a download; its default when null.</param>
    public ClientGame(string serverUrl, float timeoutSeconds = 30f, TimeSpan? downloadLimit = null)
    {
        Store = new MemoryPreferenceStore();
        // The host needs an HTTP client in its constructor, while StandardHttpClient needs the
        // host's dispatcher. The recorder breaks that circle: it goes in empty and gets its inner
        // client once the host exists.
        Http = new RecordingHttpClient();
        Host = new HeadlessHost(http: Http, preferences: Store);
        _http = downloadLimit is { } limit ? new StandardHttpClient(Host.Dispatcher, limit) : new StandardHttpClient(Host.Dispatcher);
        Http.Inner = _http;
        GameSceneBuilder.Start(Host, new Settings { ServerURL = serverUrl, ServerTimeoutDuration = timeoutSeconds }, new CatalogueDatabases
        {
            HouseLevelsDB = new HouseLevelsDB { Database = [new HouseLevel { Id = 0, Level = 1, MonthDurationInSeconds = 65 }] },
            WorkshopLevelsDB = new WorkshopLevelsDB { Database = [new WorkshopLevel { Id = 0, Level = 1, MaxCompostVolume = 100f, MaxWaterVolume = 50f }] },
            ToolsDB = new ToolsDB { Database = [new Tool { Id = 11, Capacity = 20 }, new Tool { Id = 12, Capacity = 30 }] },
        }, seed: 7);
        Network = GameSceneBuilder.BuildNetwork(Host);
        // ReceivedValue is read while the event is being raised, so a test can check that the
        // property already holds the answer when listeners run.
        Network.ServerReturnedValueEvent += (_, e) => Values.Add((e.ServerMethod, e.ReturnedValue, Network.ReceivedValue));
        Network.ServerReturnedErrorEvent += (_, e) => Errors.Add((e.MethodName, e.ErrorMessage));
        Network.ServerTimedOutEvent += (_, e) => TimeOuts.Add(e.MethodName);
    }

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Store { get; }
    public RecordingHttpClient Http { get; }
    public NetworkController Network { get; }
    public List<(ServerMethodEnum Method, string Body, string? ReceivedValue)> Values { get; } = new();
    public List<(string Method, string Message)> Errors { get; } = new();
    public List<string> TimeOuts { get; } = new();

    public int Events => Values.Count + Errors.Count + TimeOuts.Count;

    /// <summary>Runs frames, letting real time pass for the transfers, until the condition holds or ten seconds went by.</summary>
    public async Task<bool> RunUntilAsync(Func<bool> condition)
    {
        // The limit counts real time, not game time, because transfers go on between frames. The
        // condition is tested before the first frame, so one that already holds runs no frame.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(10)) return false;
            Host.RunFrame();
            await Task.Delay(1);
        }
        return true;
    }

    /// <summary>Sends with <paramref name="send"/> and runs until its one event arrived.</summary>
    public async Task SendAsync(Action<NetworkController> send)
    {
        // The count is taken before sending, so an event raised inside the call itself also ends
        // the wait.
        var before = Events;
        send(Network);
        Assert.True(await RunUntilAsync(() => Events > before), "no event arrived");
    }

    public void Dispose() => _http.Dispose();
}
