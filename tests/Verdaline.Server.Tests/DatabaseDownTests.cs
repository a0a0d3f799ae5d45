using System.Net;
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
        await using var server = await RunningServer.StartAsync(provider, "--Caching:VersionSeconds=0");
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

        Assert.All(statuses, s => Assert.Equal(HttpStatusCode.ServiceUnavailable, s.Item2));
        Assert.Equal([("GetCountries", ServerErrorClassifier.SERVER_IN_MAINTENANCE)], game.Errors);
    }
}
