using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Verdaline.Server.Tests.Infrastructure;

namespace Verdaline.Server.Tests;

public class ServerSafetyTests
{
    [Fact]
    public async Task Log_lines_never_hold_a_device_id_in_clear()
    {
        var logs = new CapturedLogs();
        await using var server = await RunningServer.StartAsync("Sqlite",
            (WebApplicationBuilder builder) => builder.Logging.AddProvider(logs), "--Logging:LogLevel:Default=Information");
        const string device = "device-in-clear-4f7a91";

        var (status, _) = await server.PostAsync("post-create-or-update-player",
            ("PlayerDeviceId", device), ("Platform", "Desktop"), ("IdCollectivity", "1"), ("PostalCode", "75000"), ("City", "Paris"), ("Country", "France"));

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains(logs.Lines, line => line.Contains("registered", StringComparison.Ordinal));
        Assert.DoesNotContain(logs.Lines, line => line.Contains(device, StringComparison.Ordinal));
    }

    [OutsideAddressFact]
    public async Task Plain_HTTP_is_refused_to_clients_that_are_not_this_machine()
    {
        var address = OutsideAddress.Find()!;
        await using var server = await RunningServer.StartAsync("Sqlite", "--urls", $"http://{address}:0");

        using var outside = await server.Http.GetAsync("get-countries");

        Assert.Equal(HttpStatusCode.Forbidden, outside.StatusCode);
        Assert.Equal("[ERROR] HTTPS required.", await outside.Content.ReadAsStringAsync());
    }
}
