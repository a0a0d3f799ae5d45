/*
 * Registers players through post-create-or-update-player and checks the answer together with the
 * stored Players row. A device id decides which player is meant: a new one adds a row, and a known
 * one updates its row and returns the same id. Refusals are checked by comparing the number of
 * players before and after.
 */
using System.Net;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Tests.Infrastructure;

namespace Verdaline.Server.Tests;

[Collection(ServersCollection.NAME)]
public class PlayerRegistrationTests(Servers servers)
{
    [Theory]
    [OnSqlite]
    [OnPostgres]
    public async Task A_device_keeps_its_player_id_and_is_stored_only_as_a_hash(string provider)
    {
        var server = await servers.On(provider);
        // A new Guid on each run, so the first post really creates a player.
        var device = "device-" + Guid.NewGuid();

        var first = await server.PostAsync("post-create-or-update-player",
            ("PlayerDeviceId", device), ("Platform", "Desktop"), ("IdCollectivity", "0"), ("PostalCode", ""), ("City", ""), ("Country", ""));
        // Same device, but now with an authority and a town: the answer must be the first id
        // again, and the row read below must hold these newer values.
        var second = await server.PostAsync("post-create-or-update-player",
            ("PlayerDeviceId", device), ("Platform", "Desktop"), ("IdCollectivity", "2"), ("PostalCode", "57050"), ("City", "Metz"), ("Country", "France"));
        // A second registration must get another id; otherwise a server giving everyone the same
        // id would pass.
        var other = await server.RegisterAsync(0);

        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK), (first.Status, second.Status));
        Assert.Equal(first.Body, second.Body);
        Assert.NotEqual(int.Parse(first.Body), other);
        await using var db = server.OpenDatabase();
        var player = await db.Players.SingleAsync(p => p.Id == int.Parse(first.Body));
        Assert.Equal((2, "57050", "Metz", "France"), (player.CollectivityId, player.PostalCode, player.City, player.Country));
        // The device id must not be readable in the stored value, whose length is 64 characters
        // whatever the device sent.
        Assert.DoesNotContain(device, player.DeviceIdHash);
        Assert.Equal(64, player.DeviceIdHash.Length);
    }

    [Theory]
    [OnSqlite]
    [OnPostgres]
    public async Task Texts_shaped_like_SQL_are_stored_as_plain_text(string provider)
    {
        var server = await servers.On(provider);
        // The quote and bracket would end a string literal if the town were pasted into a
        // statement. Reading back the identical text shows that it was neither run nor altered.
        const string city = "Metz'); DROP TABLE \"Players\";--";

        var id = await server.RegisterAsync(2, "57050", city, "France");

        await using var db = server.OpenDatabase();
        Assert.Equal(city, (await db.Players.SingleAsync(p => p.Id == id)).City);
    }

    /// <summary>
    /// The postal code must fit the country: 5705 is a digit short for France and 40000 one too
    /// long for Belgium. The town may not have 129 characters or hold control characters; for the
    /// null character only the general prefix is expected, not the field name. Authority 77 is well
    /// formed but unknown, so it is answered with status 200 and an error text, unlike the
    /// malformed values, which get 400.
    /// </summary>
    public static TheoryData<string, string, string, string, string, HttpStatusCode, string> Refusals => new()
    {
        // platform, authority, postal code, town, country, status, answer start
        { "Desktop", "2", "5705", "Metz", "France", HttpStatusCode.BadRequest, "[ERROR] PostalCode" },
        { "Desktop", "3", "40000", "Liège", "Belgique", HttpStatusCode.BadRequest, "[ERROR] PostalCode" },
        { "Toaster", "0", "", "", "", HttpStatusCode.BadRequest, "[ERROR] Platform" },
        { "[ERROR] ", "0", "", "", "", HttpStatusCode.BadRequest, "[ERROR] Platform" },
        { "Desktop", "-2", "", "", "", HttpStatusCode.BadRequest, "[ERROR] IdCollectivity" },
        { "Desktop", "two", "", "", "", HttpStatusCode.BadRequest, "[ERROR] IdCollectivity" },
        { "Desktop", "0", "", new string('x', 129), "", HttpStatusCode.BadRequest, "[ERROR] City" },
        { "Desktop", "0", "", "Metz\u0000", "", HttpStatusCode.BadRequest, "[ERROR] " },
        { "Desktop", "0", "", "Metz\u0007", "", HttpStatusCode.BadRequest, "[ERROR] City" },
        { "Desktop", "77", "", "", "", HttpStatusCode.OK, "[ERROR] Collectivité inconnue." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Bad_registrations_are_refused_and_store_nothing(
        string platform, string authority, string postalCode, string town, string country, HttpStatusCode status, string answer)
    {
        var server = await servers.On("Sqlite");
        await using var db = server.OpenDatabase();
        var players = await db.Players.CountAsync();

        // The device id is new for each case, so a registration accepted by mistake would add a
        // row and show in the count, where a known device would only be updated.
        var (gotStatus, body) = await server.PostAsync("post-create-or-update-player",
            ("PlayerDeviceId", Guid.NewGuid().ToString()), ("Platform", platform), ("IdCollectivity", authority),
            ("PostalCode", postalCode), ("City", town), ("Country", country));

        Assert.Equal(status, gotStatus);
        Assert.StartsWith(answer, body);
        Assert.Equal(players, await db.Players.CountAsync());
    }

    /// <summary>
    /// A missing field and an empty one are tried apart, since a form reader can tell them apart
    /// and both must give 400.
    /// </summary>
    [Fact]
    public async Task Registration_needs_a_device_id()
    {
        var server = await servers.On("Sqlite");

        var missing = await server.PostAsync("post-create-or-update-player", ("Platform", "Desktop"), ("IdCollectivity", "0"));
        var empty = await server.PostAsync("post-create-or-update-player", ("PlayerDeviceId", ""), ("Platform", "Desktop"), ("IdCollectivity", "0"));

        Assert.Equal(HttpStatusCode.BadRequest, missing.Status);
        Assert.Equal(HttpStatusCode.BadRequest, empty.Status);
    }
}
