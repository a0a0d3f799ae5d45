/*
 * Sends the real client's start-up requests to a running server and checks each answer before the
 * next request goes out. RunChain holds the whole sequence: the Sqlite theory calls it once per
 * row of Players, while the PostgreSQL theory loops over the same rows inside one test. The order
 * matters, because the id answered by registration feeds the notification request, the log and the
 * final database query.
 */
using Microsoft.EntityFrameworkCore;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Server.Tests.Infrastructure;
using Verdaline.Shared.Logs;
using Verdaline.Shared.Protocol;

namespace Verdaline.Server.Tests.Client;

/// <summary>
/// The game's start-up chain with the real protocol client: registration, version check, notification
/// check, then the "Connection" log, which must reach the server for every kind of player.
/// </summary>
[Collection(ServersCollection.NAME)]
public class StartUpChainTests(Servers servers)
{
    /// <summary>
    /// The first row alone holds rules above version 0 and expects a notification. The rows at 0
    /// pass the version check only if the server answers a version below 1.
    /// </summary>
    public static TheoryData<string, int, string, string, int, bool> Players => new()
    {
        // device platform, authority, country, town, rules version the game holds, a notification waits
        { "LinuxDesktop", 1, "France", "Paris", 3, true },
        { "LinuxDesktop", 3, "Belgique", "Liège", 0, false },
        { "LinuxDesktop", 4, "Suisse", "Genève", 0, false },
        { "LinuxDesktop", 0, "", "", 0, false },
        { "Toaster", 3, "Belgique", "Namur", 0, false },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public async Task Every_player_reaches_the_connection_log(string device, int authority, string country, string town,
        int heldVersion, bool notificationWaits)
    {
        await RunChain("Sqlite", device, authority, country, town, heldVersion, notificationWaits);
    }

    [Theory]
    [OnPostgres]
    public async Task PostgreSQL_server_carries_every_player_to_the_connection_log(string provider)
    {
        // OnPostgres supplies only the provider, so the rows are unpacked by hand; the casts must
        // follow the column order of Players.
        foreach (var row in Players)
            await RunChain(provider, (string)row[0], (int)row[1], (string)row[2], (string)row[3], (int)row[4], (bool)row[5]);
    }

    private async Task RunChain(string provider, string device, int authority, string country, string town, int heldVersion, bool notificationWaits)
    {
        var server = await servers.On(provider);
        using var game = new ClientGame(server.BaseUrl);
        game.Host.DeviceInfo.PlatformName = device;
        game.Host.DeviceInfo.DeviceUniqueIdentifier = "chain-" + Guid.NewGuid();
        // This record is reached statically and outlives one run, so each run overwrites the
        // fields it relies on.
        var record = UserDataManager.UserData;
        (record.IdCollectivity, record.Country, record.City, record.CollectivityConfigurationVersion, record.Level) =
            (authority, country, town, heldVersion, 4);

        await game.SendAsync(n => n.PostCreateOrUpdatePlayer());
        Assert.True(int.TryParse(game.Values[^1].Body, out var playerId), $"registration answered {game.Values[^1].Body}");
        record.IdPlayer = playerId;

        await game.SendAsync(n => n.GetCollectivityVersion(authority));
        var version = game.Values[^1].Body;
        Assert.StartsWith(ProtocolTexts.VERSION_PREFIX, version);
        var serverVersion = int.Parse(version[ProtocolTexts.VERSION_PREFIX.Length..]);
        // Fails when the game would be told to update: with 3 held, Version4 fails and Version3
        // passes; with 0 held, Version1 fails and Version0 passes.
        Assert.False(serverVersion >= 1 && serverVersion > heldVersion, $"{town}: {version} would ask to update rules the game holds at {heldVersion}");

        await game.SendAsync(n => n.GetCollectivityNotification(authority, playerId));
        var notification = game.Values[^1].Body;
        Assert.Equal(notificationWaits, notification.StartsWith("<?xml", StringComparison.Ordinal));
        if (!notificationWaits)
            Assert.Equal(NetworkController.NOT_FOUND_RESPONSE, notification);

        await game.SendAsync(n => n.PostLog(new PlayerLog { IdPlayer = playerId, Event = "Connection", Timestamp = new DateTime(2026, 5, 2, 9, 0, 0), PlayerLevel = 4 }));
        Assert.Equal(NetworkController.SUCCESS_RESPONSE, game.Values[^1].Body);
        Assert.Empty(game.Errors);
        await using var db = server.OpenDatabase();
        // Filtering on the new player's id keeps a log stored by another run from satisfying the
        // check.
        Assert.True(await db.PlayerLogs.AnyAsync(l => l.PlayerId == playerId && l.Event == "Connection"), $"{town}: no Connection log stored");
    }
}
