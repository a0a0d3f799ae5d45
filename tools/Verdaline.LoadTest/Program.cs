using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Verdaline.LoadTest;
using Verdaline.Server.Data;
using Verdaline.Server.Hosting;
using Verdaline.Shared.Logs;
using Verdaline.Shared.Protocol;

// A bounded load run on loopback: the authority's server on a temporary SQLite file (or the database its
// settings after "--" name), then the trivial endpoint, the version check and the log post, each for the
// same time, and a check that every accepted log is in the database. With --external the server runs
// as a process of its own.
var seconds = OptionValue(args, "--seconds", 3);
var rounds = OptionValue(args, "--rounds", 4);
var connections = OptionValue(args, "--connections", 128);
var external = args.Contains("--external");
var separator = Array.IndexOf(args, "--");
var dataDirectory = Directory.CreateTempSubdirectory("verdaline-load-").FullName;
string[] serverSettings =
[
    $"--Server:DataDir={dataDirectory}", "--RateLimiting:PermitsPerMinute=100000000", "--Logging:LogLevel:Default=Warning",
    .. separator >= 0 ? args[(separator + 1)..] : [],
];
// In-process, this is the server; with --external, only the way to its database for the final count.
var app = ServerApp.Create(["--urls", "http://127.0.0.1:0", .. serverSettings]);
await ServerApp.PrepareDatabaseAsync(app);
await using var process = external ? await ServerProcess.StartAsync(serverSettings) : null;
if (process is null) await app.StartAsync();
var baseUrl = process?.Url ?? app.Urls.First().TrimEnd('/') + "/";
var provider = app.Configuration["Database:Provider"] ?? "Sqlite";
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = connections }) { BaseAddress = new Uri(baseUrl) };
var runEvent = "LoadTest-" + Guid.NewGuid().ToString("N")[..8];
long counter = 0;

async Task<bool> AnswerIs(HttpClient client, string path, string expected)
{
    using var response = await client.GetAsync(path);
    return response.IsSuccessStatusCode && await response.Content.ReadAsStringAsync() == expected;
}

async Task<bool> PostLog(HttpClient client, long number)
{
    var log = new PlayerLog
    {
        IdPlayer = 0, Event = runEvent, EventValue = number.ToString(CultureInfo.InvariantCulture),
        Timestamp = new DateTime(2026, 6, 1, 12, 0, 0), GameVersion = 50, PlayerLevel = 2, SuccessfulSortRate = 0.5f,
    };
    using var response = await client.PostAsync("post-log", new FormUrlEncodedContent(PlayerLogForm.ToFields(log)));
    return response.IsSuccessStatusCode && await response.Content.ReadAsStringAsync() == ProtocolTexts.SUCCESS_RESPONSE;
}

var common = "?t=1.5&p=Desktop&v=50";
var phases = new[]
{
    new LoadPhase("ping (trivial)", (c, _) => AnswerIs(c, "ping" + common, ProtocolTexts.SUCCESS_RESPONSE)),
    new LoadPhase("get-collectivity-version", (c, _) => AnswerIs(c, "get-collectivity-version" + common + "&IdCollectivity=1", "Version3")),
    new LoadPhase("post-log", PostLog),
};
// Rounds alternate the three phases so that a busy machine weighs on each of them alike.
var totals = phases.Select(p => new PhaseResult(p.Name, 0, 0, TimeSpan.Zero)).ToArray();
long logsAccepted = 0;
// Every endpoint is warmed alike, so none is measured with its first calls' compiling and caching.
foreach (var phase in phases)
{
    var warm = await phase.RunAsync(http, connections, TimeSpan.FromSeconds(1), () => Interlocked.Increment(ref counter));
    if (phase == phases[2]) logsAccepted += warm.Succeeded;
}
for (var round = 0; round < rounds; round++)
{
    for (var i = 0; i < phases.Length; i++)
    {
        var result = await phases[i].RunAsync(http, connections, TimeSpan.FromSeconds(seconds), () => Interlocked.Increment(ref counter));
        totals[i] = totals[i] with { Succeeded = totals[i].Succeeded + result.Succeeded, Failed = totals[i].Failed + result.Failed, Elapsed = totals[i].Elapsed + result.Elapsed };
        if (i == 2)
            logsAccepted += result.Succeeded;
    }
}
foreach (var total in totals)
    Console.WriteLine($"{total.Name,-26} {total.PerSecond,10:F0} answers/s  ({total.Succeeded} good, {total.Failed} bad, {total.Elapsed.TotalSeconds:F1} s)");
var results = totals;

long stored, distinct;
await using (var scope = app.Services.CreateAsyncScope())
{
    var db = scope.ServiceProvider.GetRequiredService<VerdalineDbContext>();
    stored = await db.PlayerLogs.CountAsync(l => l.Event == runEvent);
    distinct = await db.PlayerLogs.Where(l => l.Event == runEvent).Select(l => l.EventValue).Distinct().CountAsync();
}
var postPhase = results[2];
var trivial = results[0].PerSecond;
Console.WriteLine($"connections {connections}, {rounds} rounds of {seconds} s per phase, {provider}, server {(external ? "in a process of its own" : "in the load generator's process")}, on loopback");
Console.WriteLine($"get-collectivity-version / ping = {results[1].PerSecond / trivial:F2} (goal 0.5)");
Console.WriteLine($"post-log / ping = {postPhase.PerSecond / trivial:F2} (goal 0.2)");
var noneLost = stored == logsAccepted && distinct == logsAccepted;
Console.WriteLine($"logs accepted (warm-up included): {logsAccepted}; in the database: {stored} ({distinct} distinct) => {(noneLost ? "none lost" : "MISMATCH")}");

if (process is null) await app.StopAsync();
await app.DisposeAsync();
Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
Directory.Delete(dataDirectory, recursive: true);
return noneLost ? 0 : 1;

static int OptionValue(string[] args, string name, int fallback)
{
    var index = Array.IndexOf(args, name);
    return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], out var value) ? value : fallback;
}
