/*
 * Sends malformed, oversized and too frequent requests over HTTP and checks the refusal: the
 * status code, the "[ERROR] " prefix where a body is expected, and unchanged row counts where a
 * request could have written something. Tests that work with default settings take a server from
 * the injected Servers and leave it running. Tests that need their own limits, proxies or cache
 * duration start one with RunningServer.StartAsync and dispose it, so their settings and used-up
 * budgets stay out of the other tests.
 */
using System.Net;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Verdaline.Server.Collectivities;
using Verdaline.Server.Tests.Infrastructure;

namespace Verdaline.Server.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. The before-and-after row
/// counts below rely on that: a registration made by another test in between would change them.
/// </summary>
[Collection(ServersCollection.NAME)]
public class MalformedInputTests(Servers servers)
{
    /// <summary>
    /// Each row breaks one rule: 99999999999 does not fit a 32-bit integer, a repeated
    /// IdCollectivity is ambiguous, 75000 has five digits where country 2 takes four, and %0A puts
    /// a line feed before an otherwise valid postal code. The last row has a parameter name of 6000
    /// characters, so it is the length of the URI that is refused, with 414 instead of 400.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> BadQueries => new()
    {
        { "get-collectivity-config?IdCollectivity=abc", HttpStatusCode.BadRequest },
        { "get-collectivity-config?IdCollectivity=-1", HttpStatusCode.BadRequest },
        { "get-collectivity-config?IdCollectivity=99999999999", HttpStatusCode.BadRequest },
        { "get-collectivity-config?IdCollectivity=1&IdCollectivity=2", HttpStatusCode.BadRequest },
        { "get-collectivity-config?IdCollectivity=1%20OR%201%3D1", HttpStatusCode.BadRequest },
        { "get-collectivity-version", HttpStatusCode.BadRequest },
        { "get-cities?IdCountry=1", HttpStatusCode.BadRequest },
        { "get-cities?IdCountry=1&PostalCode=75000'%3B%20DROP%20TABLE%20Towns%3B--", HttpStatusCode.BadRequest },
        { "get-cities?IdCountry=2&PostalCode=75000", HttpStatusCode.BadRequest },
        { "get-cities?IdCountry=1&PostalCode=%0A75000", HttpStatusCode.BadRequest },
        { "get-notification?IdCollectivity=1&IdPlayer=x", HttpStatusCode.BadRequest },
        { "get-countries?p=Toaster", HttpStatusCode.BadRequest },
        { "get-countries?t=soon", HttpStatusCode.BadRequest },
        { "get-countries?v=-3", HttpStatusCode.BadRequest },
        { "get-countries?" + new string('a', 6000) + "=1", HttpStatusCode.RequestUriTooLong },
    };

    [Theory]
    [MemberData(nameof(BadQueries))]
    public async Task Malformed_queries_get_a_4xx_error_answer(string request, HttpStatusCode expected)
    {
        var server = await servers.On("Sqlite");

        using var response = await server.Http.GetAsync(request);

        Assert.Equal(expected, response.StatusCode);
        // The 414 row is checked by its status alone; the "[ERROR] " prefix is required only of
        // the 400 answers.
        if (expected == HttpStatusCode.BadRequest)
            Assert.StartsWith("[ERROR] ", await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Runs on both databases, because the quoting and the statements in the payloads could act
    /// differently on each.
    /// </summary>
    [Theory]
    [OnSqlite]
    [OnPostgres]
    public async Task Injection_shaped_queries_change_nothing(string provider)
    {
        var server = await servers.On(provider);
        await using var db = server.OpenDatabase();
        // Counted before the requests, so the test does not depend on how many towns the database
        // holds.
        var towns = await db.Towns.CountAsync();

        // Once URL-decoded, the first postal code reads 1'; DELETE FROM "Towns";-- and the second
        // id reads 1; DROP TABLE "Bins".
        foreach (var request in new[]
        {
            "get-cities?IdCountry=1&PostalCode=1'%3B%20DELETE%20FROM%20\"Towns\"%3B--",
            "get-collectivity-config?IdCollectivity=1%3B%20DROP%20TABLE%20\"Bins\"",
        })
        {
            using var response = await server.Http.GetAsync(request);
            Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        }

        Assert.Equal(towns, await db.Towns.CountAsync());
        // Authority 1 still answering with its usual version shows that lookups work after the
        // DROP TABLE attempt, which the town count alone would not reveal.
        Assert.Equal("Version3", await server.Http.GetStringAsync("get-collectivity-version?IdCollectivity=1"));
    }

    [Fact]
    public async Task Oversized_and_non_form_bodies_are_refused_before_anything_is_stored()
    {
        var server = await servers.On("Sqlite");
        await using var db = server.OpenDatabase();
        var players = await db.Players.CountAsync();

        // The 40,000-character town alone takes the body past 40 KB, which must give 413 before
        // field rules such as the length of City are reported as a 400.
        using var huge = await server.Http.PostAsync("post-create-or-update-player", new FormUrlEncodedContent(
            [new("PlayerDeviceId", "huge-body"), new("Platform", "Desktop"), new("IdCollectivity", "0"), new("City", new string('x', 40_000))]));
        using var json = await server.Http.PostAsync("post-create-or-update-player",
            new StringContent("{\"PlayerDeviceId\":\"json-body\"}", Encoding.UTF8, "application/json"));
        // Forty short fields, f0 to f39, make a body of only a few hundred bytes, so this one is
        // expected to fail with 400 and not with the 413 of the huge body.
        using var manyFields = await server.Http.PostAsync("post-create-or-update-player", new FormUrlEncodedContent(
            Enumerable.Range(0, 40).Select(i => new KeyValuePair<string, string>($"f{i}", "1"))));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, huge.StatusCode);
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, json.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, manyFields.StatusCode);
        Assert.Equal(players, await db.Players.CountAsync());
    }

    [Fact]
    public async Task A_client_over_its_request_budget_is_told_to_wait()
    {
        // A budget of 3 a minute would soon block other tests, hence a server of its own.
        await using var server = await RunningServer.StartAsync("Sqlite", "--RateLimiting:PermitsPerMinute=3");

        var statuses = new List<HttpStatusCode>();
        // With 3 permits, pings one to three pass and the fourth gets 429.
        for (var i = 0; i < 4; i++)
        {
            using var response = await server.Http.GetAsync("ping");
            statuses.Add(response.StatusCode);
        }
        // A different path is used for the fifth request, which shows that the budget is counted
        // across endpoints and not for each one.
        using var refused = await server.Http.GetAsync("get-countries");

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        Assert.StartsWith("[ERROR] ", await refused.Content.ReadAsStringAsync());
        // Delta is null when the header is missing or holds a date, and the pattern below then
        // fails too. The upper bound of 60 seconds matches a budget counted per minute.
        var wait = refused.Headers.RetryAfter?.Delta;
        Assert.True(wait is { TotalSeconds: >= 1 and <= 60 }, $"Retry-After {refused.Headers.RetryAfter}");
    }

    /// <summary>
    /// The budget is 2 per client. In the first row the proxy is known, so each forwarded address
    /// is counted apart: the third request of .5 is refused, while the second of .6, sent after it,
    /// still passes. In the other rows the sender is not a known proxy, the header does not count,
    /// and all requests share one budget: the third is refused although it names a new address.
    /// </summary>
    public static TheoryData<string, string[], HttpStatusCode[]> ProxiedClients => new()
    {
        // known proxies; for each request "client address" sent by the proxy in X-Forwarded-For; the statuses
        { "127.0.0.1", ["203.0.113.5", "203.0.113.5", "203.0.113.6", "203.0.113.5", "203.0.113.6"],
            [HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.OK] },
        { "", ["203.0.113.5", "203.0.113.5", "203.0.113.6"],
            [HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests] },
        { "192.0.2.1", ["203.0.113.5", "203.0.113.5", "203.0.113.6"],
            [HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests] },
    };

    [Theory]
    [MemberData(nameof(ProxiedClients))]
    public async Task Behind_a_known_proxy_each_player_has_a_budget_of_their_own(string knownProxies, string[] clients, HttpStatusCode[] expected)
    {
        await using var server = await RunningServer.StartAsync("Sqlite", "--RateLimiting:PermitsPerMinute=2", $"--Server:KnownProxies={knownProxies}");

        var statuses = new List<HttpStatusCode>();
        foreach (var client in clients)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "ping");
            request.Headers.Add("X-Forwarded-For", client);
            // Sent as https because a known proxy reporting plain http for an outside client gets
            // 403, as the next test shows, and that would hide the rate-limit result.
            request.Headers.Add("X-Forwarded-Proto", "https");
            using var response = await server.Http.SendAsync(request);
            statuses.Add(response.StatusCode);
        }

        Assert.Equal(expected, statuses);
    }

    [Fact]
    public async Task A_proxy_that_forwards_plain_HTTP_from_elsewhere_is_refused()
    {
        await using var server = await RunningServer.StartAsync("Sqlite", "--Server:KnownProxies=127.0.0.1");
        using var request = new HttpRequestMessage(HttpMethod.Get, "ping");
        request.Headers.Add("X-Forwarded-For", "203.0.113.5");
        request.Headers.Add("X-Forwarded-Proto", "http");

        using var response = await server.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
    }

    [Fact]
    public async Task Version_checks_for_any_number_of_ids_keep_one_entry_per_member_authority()
    {
        // One hour is far longer than the loop should take, so entries do not expire before they
        // are counted.
        await using var server = await RunningServer.StartAsync("Sqlite", "--Caching:VersionSeconds=3600");

        var answers = new Dictionary<string, int>();
        for (var id = 0; id < 2000; id++)
        {
            var answer = await server.Http.GetStringAsync($"get-collectivity-version?IdCollectivity={id}");
            answers[answer] = answers.GetValueOrDefault(answer) + 1;
        }

        // Of the ids 0 to 1999 only 1 and 2 have a version of their own, which leaves 1998 answers
        // of Version0.
        Assert.Equal(new Dictionary<string, int> { ["Version0"] = 1998, ["Version3"] = 1, ["Version2"] = 1 }, answers);

        // Only the two authorities with rules have an entry; the 1998 other ids left none, so
        // asking for arbitrary ids does not make the cache grow.
        Assert.Equal(2, server.Services.GetRequiredService<VersionCache>().Count);
    }
}
