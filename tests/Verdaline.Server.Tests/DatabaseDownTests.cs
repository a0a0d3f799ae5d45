/*
 * Checks that losing the database turns requests into a clear maintenance answer. It starts a
 * private server, registers a player while the database still works, takes the database down, then
 * sends the game's requests, a run of the game's own client and a console sign-in. The statuses
 * are collected first and asserted together at the end.
 */
using System.Net;
using System.Text.RegularExpressions;
using Verdaline.Game.Server;
using Verdaline.Server.Tests.Client;
using Verdaline.Server.Tests.Infrastructure;

namespace Verdaline.Server.Tests;

[Collection(ServersCollection.NAME)]
public class DatabaseDownTests
{
    [Theory]
    [OnSqlite]
    [OnPostgres]
    public async Task With_the_database_down_every_request_answers_maintenance(string provider)
    {
        // Zero seconds of version caching keeps an earlier answer from hiding the outage. The
        // server is not the shared one, since its database is destroyed here.
        await using var server = await RunningServer.StartAsync(provider, "--Caching:VersionSeconds=0");
        // Registration writes to the database, so it must come before the outage; two of the
        // requests below need the player id.
        var player = await server.RegisterAsync(1);
        await server.TakeDatabaseDownAsync();

        var statuses = new List<(string, HttpStatusCode)>();
        foreach (var request in new[]
        {
            "get-countries", "get-cities?IdCountry=1&PostalCode=75000", "get-collectivity-version?IdCollectivity=1",
            "get-collectivity-config?IdCollectivity=1", $"get-notification?IdCollectivity=1&IdPlayer={player}",
            $"get-survey-next-question?IdPlayer={player}",
        })
        {
            using var response = await server.Http.GetAsync(request);
            statuses.Add((request, response.StatusCode));
        }
        var registration = await server.PostAsync("post-create-or-update-player",
            ("PlayerDeviceId", "down-device"), ("Platform", "Desktop"), ("IdCollectivity", "0"), ("PostalCode", ""), ("City", ""), ("Country", ""));
        statuses.Add(("post-create-or-update-player", registration.Status));
        using var game = new ClientGame(server.BaseUrl);
        await game.SendAsync(n => n.GetCountries());
        var (loginStatus, loginText) = await PostConsoleLoginAsync(server);

        Assert.All(statuses, s => Assert.Equal(HttpStatusCode.ServiceUnavailable, s.Item2));
        Assert.Equal((HttpStatusCode.ServiceUnavailable, "La base de données ne répond pas : réessayez dans une minute."), (loginStatus, loginText));
        // The client must report exactly one error, classed as maintenance.
        Assert.Equal([("GetCountries", ServerErrorClassifier.SERVER_IN_MAINTENANCE)], game.Errors);
    }

    /// <summary>A sign-in with the form's own anti-forgery token, as a browser would send it.</summary>
    private static async Task<(HttpStatusCode, string)> PostConsoleLoginAsync(RunningServer server)
    {
        // The cookie container carries the anti-forgery cookie from the GET to the POST, where it
        // must accompany the form token.
        using var browser = new HttpClient(new HttpClientHandler { CookieContainer = new CookieContainer() }) { BaseAddress = new Uri(server.BaseUrl) };
        // GetStringAsync throws on a failure status, so the login page itself must still load
        // without the database.
        var form = await browser.GetStringAsync("console/login");
        // The pattern depends on the order name, type, value in the hidden input; without a match
        // the token is an empty string.
        var token = Regex.Match(form, "name=\"__RequestVerificationToken\" type=\"hidden\" value=\"([^\"]+)\"").Groups[1].Value;
        using var response = await browser.PostAsync("console/login", new FormUrlEncodedContent(
            [new("Email", "tri@lutece.example"), new("Password", "Epluchures99Bio"), new("__RequestVerificationToken", token)]));
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
