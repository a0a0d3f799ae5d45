/*
 * Posts player logs as form fields and compares the answers with the rows found in PlayerLogs.
 * Most tests put a random suffix in the event name or value and filter on it, because the database
 * may hold logs of other tests. The test that makes the database refuse inserts starts its own
 * server, since its trigger would stop everyone's logs.
 */
using System.Net;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Tests.Infrastructure;
using Verdaline.Shared.Logs;
using Verdaline.Shared.Protocol;
namespace Verdaline.Server.Tests;

[Collection(ServersCollection.NAME)]
public class PlayerLogTests(Servers servers)
{
    /// <summary>
    /// Builds a valid log in which callers vary only the player, event and value. The rate 0.8125
    /// is 13/16, which a float holds exactly, so it can be compared for equality after a trip
    /// through text and database.
    /// </summary>
    private static PlayerLog Log(int idPlayer, string eventName, string? value = null) => new()
    {
        IdPlayer = idPlayer, Event = eventName, EventValue = value, Timestamp = new DateTime(2026, 5, 1, 14, 30, 5),
        GameVersion = 50, PlayerLevel = 4, HouseLevel = 2, WorkshopLevel = 1, NbComposters = 1, NbVegetables = 3,
        NbDecorations = 2, Money = 140, Compost = 12, Water = 40, SuccessfulSortRate = 0.8125f,
    };

    /// <summary>
    /// Takes the key and value pairs that PlayerLogForm.ToFields yields, and reads the body before
    /// the response is disposed.
    /// </summary>
    private static async Task<(HttpStatusCode Status, string Body)> PostAsync(RunningServer server, IEnumerable<KeyValuePair<string, string>> fields)
    {
        using var response = await server.Http.PostAsync("post-log", new FormUrlEncodedContent(fields));
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    [Theory]
    [OnSqlite]
    [OnPostgres]
    public async Task A_posted_log_is_stored_with_every_field(string provider)
    {
        var server = await servers.On(provider);
        var player = await server.RegisterAsync(1);
        // Eight hex digits of a new Guid make the row findable and keep the name well under the 65
        // characters that are refused.
        var eventName = "CollectCompost-" + Guid.NewGuid().ToString("N")[..8];

        var (status, body) = await PostAsync(server, PlayerLogForm.ToFields(Log(player, eventName, "12.5")));

        Assert.Equal((HttpStatusCode.OK, "[SUCCESS]"), (status, body));
        await using var db = server.OpenDatabase();
        var stored = await db.PlayerLogs.SingleAsync(l => l.Event == eventName);
        // The reported id and the linked player are separate columns; they agree here because the
        // player is registered.
        Assert.Equal((player, player, "12.5"), (stored.ReportedPlayerId, stored.PlayerId, stored.EventValue));
        Assert.Equal(new DateTime(2026, 5, 1, 14, 30, 5), stored.ClientTimestamp);
        Assert.Equal((50, 4, 2, 1, 1, 3, 2), (stored.GameVersion, stored.PlayerLevel, stored.HouseLevel, stored.WorkshopLevel,
            stored.NbComposters, stored.NbVegetables, stored.NbDecorations));
        Assert.Equal((140, 12, 40, 0.8125f), (stored.Money, stored.Compost, stored.Water, stored.SuccessfulSortRate));
    }

    /// <summary>
    /// A log is kept even if its player id matches nobody: the id is stored as reported, while the
    /// link to a player stays null.
    /// </summary>
    [Fact]
    public async Task Logs_sent_before_registration_are_kept_without_a_player()
    {
        var server = await servers.On("Sqlite");
        var eventName = "Connection-" + Guid.NewGuid().ToString("N")[..8];

        await PostAsync(server, PlayerLogForm.ToFields(Log(0, eventName)));
        await PostAsync(server, PlayerLogForm.ToFields(Log(987654, eventName)));

        await using var db = server.OpenDatabase();
        var stored = await db.PlayerLogs.Where(l => l.Event == eventName).OrderBy(l => l.Id).ToListAsync();
        // Rows come back in the order posted, since the second post waits for the first. The null
        // event value of both logs is stored as an empty string.
        Assert.Equal([(0, (int?)null, ""), (987654, null, "")], stored.Select(l => (l.ReportedPlayerId, l.PlayerId, l.EventValue)));
    }

    /// <summary>
    /// Each row replaces one field of a valid log. The first timestamp is a readable ISO date but
    /// not in the form the protocol takes, "0,5" uses a decimal comma, 1.5 lies above a rate of 1,
    /// and the long texts are one character past 64 and 256.
    /// </summary>
    public static TheoryData<string, string> BadFields => new()
    {
        { "Timestamp", "2026-05-01T14:30:05" },
        { "Timestamp", "yesterday" },
        { "SuccessfulSortRate", "1.5" },
        { "SuccessfulSortRate", "0,5" },
        { "SuccessfulSortRate", "NaN" },
        { "PlayerLevel", "-1" },
        { "Money", "12.5" },
        { "Event", "" },
        { "Event", new string('e', 65) },
        { "EventValue", new string('v', 257) },
        { "IdPlayer", "1; DROP TABLE PlayerLogs" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public async Task Malformed_logs_are_refused_and_store_nothing(string field, string value)
    {
        var server = await servers.On("Sqlite");
        var marker = "Bad-" + Guid.NewGuid().ToString("N")[..8];
        // Swaps just the field under test, so a refusal can only come from that field, which the
        // message must then name.
        var fields = PlayerLogForm.ToFields(Log(1, marker, marker))
            .Select(f => f.Key == field ? new KeyValuePair<string, string>(field, value) : f).ToList();

        var (status, body) = await PostAsync(server, fields);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.StartsWith("[ERROR] " + field, body);
        await using var db = server.OpenDatabase();
        Assert.False(await db.PlayerLogs.AnyAsync(l => l.EventValue == marker));
    }

    [Theory]
    [OnSqlite]
    [OnPostgres]
    public async Task Every_accepted_log_of_a_burst_is_in_the_database(string provider)
    {
        var server = await servers.On(provider);
        var eventName = "Burst-" + Guid.NewGuid().ToString("N")[..8];

        // Starts all 300 posts without waiting in between, so they overlap on the server. The
        // index in the value tells the logs apart.
        var results = await Task.WhenAll(Enumerable.Range(0, 300).Select(i =>
            PostAsync(server, PlayerLogForm.ToFields(Log(0, eventName, i.ToString())))));

        Assert.All(results, r => Assert.Equal("[SUCCESS]", r.Body));
        await using var db = server.OpenDatabase();
        var values = await db.PlayerLogs.Where(l => l.Event == eventName).Select(l => l.EventValue).ToListAsync();
        // Overlapping posts may be stored in any order, so both sides are sorted, as text. A lost
        // or doubled log makes the sequences differ.
        Assert.Equal(Enumerable.Range(0, 300).Select(i => i.ToString()).Order(), values.Order());
    }

    [Fact]
    public async Task A_log_the_database_refuses_is_answered_as_unavailable_and_later_logs_are_stored()
    {
        await using var server = await RunningServer.StartAsync("Sqlite");
        // The trigger aborts each insert into PlayerLogs, which imitates a failing disk while the
        // server keeps running. The syntax is that of SQLite.
        await using (var db = server.OpenDatabase())
            await db.Database.ExecuteSqlRawAsync(
                "CREATE TRIGGER refuse_logs BEFORE INSERT ON PlayerLogs BEGIN SELECT RAISE(ABORT, 'disk full'); END;");

        var refused = await PostAsync(server, PlayerLogForm.ToFields(Log(0, "Refused")));
        await using (var db = server.OpenDatabase())
            await db.Database.ExecuteSqlRawAsync("DROP TRIGGER refuse_logs;");
        var accepted = await PostAsync(server, PlayerLogForm.ToFields(Log(0, "Accepted")));

        Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.Status);
        Assert.StartsWith("[ERROR] ", refused.Body);
        Assert.Equal((HttpStatusCode.OK, "[SUCCESS]"), accepted);
        await using var check = server.OpenDatabase();
        // Reads the whole table without a filter, which works because this server is the test's
        // own. The refused log must not turn up later either, as its sender was told it failed.
        Assert.Equal(["Accepted"], await check.PlayerLogs.Select(l => l.Event).ToListAsync());
    }
}
