using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Security;
using Verdaline.Server.Tests.Infrastructure;
using Verdaline.Shared.Logs;
using Verdaline.Shared.Protocol;

namespace Verdaline.Server.Tests;

/// <summary>
/// Two server instances on one PostgreSQL database, the players' requests shared between them: every device
/// is one player whichever instance it reaches, and every log arrives once, in the order each player sent it.
/// </summary>
public class TwoInstancesTests
{
    private const int DEVICES = 12;
    private const int LOGS_PER_DEVICE = 10;

    [Theory]
    [OnPostgres]
    public async Task Players_shared_by_two_instances_lose_and_double_no_log(string provider)
    {
        // The instances hash device ids with the same key, as a deployment behind one address must.
        var key = $"--{DeviceIdHasher.SETTING}=" + Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
        await using var first = await RunningServer.StartAsync(provider, key);
        await using var second = await RunningServer.StartBesideAsync(first, key);
        RunningServer[] instances = [first, second];
        var devices = Enumerable.Range(0, DEVICES).Select(i => $"device-{i}-{Guid.NewGuid()}").ToArray();

        // Each device's first registration reaches both instances at once.
        var ids = await Task.WhenAll(devices.Select(async device =>
        {
            var both = await Task.WhenAll(instances.Select(instance => Register(instance, device)));
            Assert.Equal(both[0], both[1]);
            return both[0];
        }));
        await Task.WhenAll(ids.Select((id, d) => SendLogs(instances, id, d)));

        await using var db = first.OpenDatabase();
        Assert.Equal(DEVICES, await db.Players.CountAsync());
        var stored = await db.PlayerLogs.Where(l => l.Event == "Sorted").OrderBy(l => l.Id)
            .Select(l => new { l.PlayerId, l.EventValue }).ToListAsync();
        Assert.Equal(DEVICES * LOGS_PER_DEVICE, stored.Count);
        foreach (var id in ids)
            Assert.Equal(Enumerable.Range(0, LOGS_PER_DEVICE).Select(i => i.ToString()), stored.Where(l => l.PlayerId == id).Select(l => l.EventValue));
    }

    private static async Task<int> Register(RunningServer instance, string device)
    {
        var (status, body) = await instance.PostAsync("post-create-or-update-player",
            ("PlayerDeviceId", device), ("Platform", "Desktop"), ("IdCollectivity", "1"), ("PostalCode", "75000"), ("City", "Paris"), ("Country", "France"));
        Assert.True(int.TryParse(body, out var id), $"registration answered {status} {body}");
        return id;
    }

    /// <summary>One log after the other, as the game sends its queue, each to the other instance than the last.</summary>
    private static async Task SendLogs(RunningServer[] instances, int playerId, int device)
    {
        for (var i = 0; i < LOGS_PER_DEVICE; i++)
        {
            var log = new PlayerLog { IdPlayer = playerId, Event = "Sorted", EventValue = i.ToString(), Timestamp = new DateTime(2026, 5, 2, 9, 0, i), PlayerLevel = 2 };
            var fields = PlayerLogForm.ToFields(log).Select(f => (f.Key, f.Value)).ToArray();
            var (_, body) = await instances[(device + i) % 2].PostAsync("post-log", fields);
            Assert.Equal(ProtocolTexts.SUCCESS_RESPONSE, body);
        }
    }
}
