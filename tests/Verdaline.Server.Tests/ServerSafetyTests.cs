/*
 * Starts real servers on Sqlite and checks what they do with device ids and with plain HTTP. The
 * device id tests register a player by HTTP, then look at the captured log lines or at the hash
 * stored in the database. RegisterDevice does the post and the database read, and
 * RegisterOnFreshStart wraps it in a server that lives for one registration. The last test binds a
 * server to an address of this machine other than loopback and expects its requests to be refused.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Verdaline.Server.Security;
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

        // These two checks give the last one its meaning: without a registration that was accepted
        // and logged, the absence of the id would prove nothing.
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains(logs.Lines, line => line.Contains("registered", StringComparison.Ordinal));
        Assert.DoesNotContain(logs.Lines, line => line.Contains(device, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Without_a_configured_key_device_ids_are_hashed_with_a_key_the_server_makes_once_and_keeps()
    {
        var dataDirectory = Directory.CreateTempSubdirectory("verdaline-key-test-").FullName;
        try
        {
            const string device = "device-kept-key-0b51";
            // The first server is disposed before the second starts, so the data directory is what
            // links the two runs. Equal ids and hashes then mean that the second start read the
            // stored key and found the same player.
            var (firstId, firstHash) = await RegisterOnFreshStart(dataDirectory, device);
            var key = await File.ReadAllTextAsync(Path.Combine(dataDirectory, DeviceIdHasher.KEY_FILE_NAME));
            var (secondId, secondHash) = await RegisterOnFreshStart(dataDirectory, device);

            Assert.Matches("^[0-9A-F]{64}$", key);
            Assert.Equal((firstId, firstHash), (secondId, secondHash));
            // The file holds the key as 64 hex digits, which are decoded to 32 bytes before
            // hashing. The digits themselves are not the key.
            Assert.Equal(Convert.ToHexStringLower(HMACSHA256.HashData(Convert.FromHexString(key), Encoding.UTF8.GetBytes(device))), firstHash);
            // Rules out a plain SHA-256 of the id, which could be recomputed without the key.
            Assert.NotEqual(Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(device))), firstHash);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(dataDirectory, DeviceIdHasher.KEY_FILE_NAME)));
        }
        finally
        {
            // Pooled connections can keep the database file open after their server is gone, so
            // they are closed before the directory is deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    [Fact]
    public async Task A_configured_key_is_the_one_used()
    {
        await using var server = await RunningServer.StartAsync("Sqlite", "--Privacy:DeviceIdKey=our-own-key");

        var (_, hash) = await RegisterDevice(server, "device-configured-key-77c2");

        // A configured key is used as the UTF-8 bytes of its text, unlike the key file, whose hex
        // digits are decoded first.
        Assert.Equal(Convert.ToHexStringLower(HMACSHA256.HashData("our-own-key"u8, "device-configured-key-77c2"u8)), hash);
    }

    private static async Task<(int Id, string Hash)> RegisterOnFreshStart(string dataDirectory, string device)
    {
        await using var server = await RunningServer.StartAsync("Sqlite", $"--Server:DataDir={dataDirectory}");
        return await RegisterDevice(server, device);
    }

    private static async Task<(int Id, string Hash)> RegisterDevice(RunningServer server, string device)
    {
        // The body of a successful answer is the player's id as a bare number. Any other text
        // makes int.Parse throw, which fails the calling test here.
        var (_, body) = await server.PostAsync("post-create-or-update-player",
            ("PlayerDeviceId", device), ("Platform", "Desktop"), ("IdCollectivity", "0"), ("PostalCode", ""), ("City", ""), ("Country", ""));
        var id = int.Parse(body);
        await using var db = server.OpenDatabase();
        return (id, (await db.Players.SingleAsync(p => p.Id == id)).DeviceIdHash);
    }

    [OutsideAddressFact]
    public async Task Plain_HTTP_is_refused_to_clients_that_are_not_this_machine()
    {
        var address = OutsideAddress.Find()!;
        // Port 0 lets the system choose a free port.
        await using var server = await RunningServer.StartAsync("Sqlite", "--urls", $"http://{address}:0");

        using var outside = await server.Http.GetAsync("get-countries");
        using var console = await server.Http.GetAsync("console/login");

        Assert.Equal(HttpStatusCode.Forbidden, outside.StatusCode);
        Assert.Equal("[ERROR] HTTPS required.", await outside.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.Forbidden, console.StatusCode);
    }
}
