using System.Net;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Tests.Infrastructure;

namespace Verdaline.Server.Tests;

[Collection(ServersCollection.NAME)]
public class MalformedInputTests(Servers servers)
{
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
        if (expected == HttpStatusCode.BadRequest)
            Assert.StartsWith("[ERROR] ", await response.Content.ReadAsStringAsync());
    }

    [Theory]
    [OnSqlite]
    [OnPostgres]
    public async Task Injection_shaped_queries_change_nothing(string provider)
    {
        var server = await servers.On(provider);
        await using var db = server.OpenDatabase();
        var towns = await db.Towns.CountAsync();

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
        Assert.Equal("Version3", await server.Http.GetStringAsync("get-collectivity-version?IdCollectivity=1"));
    }

    [Fact]
    public async Task Oversized_and_non_form_bodies_are_refused_before_anything_is_stored()
    {
        var server = await servers.On("Sqlite");
        await using var db = server.OpenDatabase();
        var players = await db.Players.CountAsync();

        using var huge = await server.Http.PostAsync("post-create-or-update-player", new FormUrlEncodedContent(
            [new("PlayerDeviceId", "huge-body"), new("Platform", "Desktop"), new("IdCollectivity", "0"), new("City", new string('x', 40_000))]));
        using var json = await server.Http.PostAsync("post-create-or-update-player",
            new StringContent("{\"PlayerDeviceId\":\"json-body\"}", Encoding.UTF8, "application/json"));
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
        await using var server = await RunningServer.StartAsync("Sqlite", "--RateLimiting:PermitsPerMinute=3");

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 4; i++)
        {
            using var response = await server.Http.GetAsync("ping");
            statuses.Add(response.StatusCode);
        }
        using var refused = await server.Http.GetAsync("get-countries");

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        Assert.StartsWith("[ERROR] ", await refused.Content.ReadAsStringAsync());
    }
}
