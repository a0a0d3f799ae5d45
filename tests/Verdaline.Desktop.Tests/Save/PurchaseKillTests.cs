using System.Numerics;
using Verdaline.Desktop.Devices;
using Verdaline.Desktop.Tests.Window;
using Verdaline.Engine.Hosting;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Desktop.Tests.Save;

/// <summary>A composter bought in the real window, the program killed right after the confirmation: the purchase is kept.</summary>
[Collection(SaveCollection.NAME)]
public sealed class PurchaseKillTests : IDisposable
{
    private const string CONTENT_LOADED = "Content loaded after";
    // Where the player taps in the 1280 × 720 window: the shop button (second of the five main buttons), the
    // Buy button of the first card of the composters tab, and the confirm button beside the item floating
    // over the middle of the garden once the camera has zoomed to it.
    private static readonly Vector2 ShopButton = new(940f, 662f);
    private static readonly Vector2 FirstBuyButton = new(205f, 621f);
    private static readonly Vector2 ConfirmButton = new(725f, 307f);
    private readonly string _dataDir = Directory.CreateTempSubdirectory("verdaline-purchase-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private string StorePath => Path.Combine(_dataDir, Program.PREFERENCES_FILE);

    [SkippableFact]
    public async Task A_composter_confirmed_just_before_the_kill_is_in_the_store_and_in_the_garden_at_the_next_start()
    {
        var why = XServer.WhyUnavailable();
        Skip.If(why is not null, why);
        // The wooden composter costs 5 in the shipped content.
        Seed(money: 100f);

        var loaded = false;
        using (var game = GameProcess.Start(line => { if (line.Contains(CONTENT_LOADED)) loaded = true; }, "--data-dir", _dataDir))
        {
            await WaitFor(() => loaded, TimeSpan.FromSeconds(60));
            // The title fades and the camera settles on the garden.
            await Task.Delay(TimeSpan.FromSeconds(6));
            var window = XServer.FocusWindowOf(game);
            XServer.Click(window, ShopButton);
            await Task.Delay(TimeSpan.FromSeconds(2.5));
            XServer.Click(window, FirstBuyButton);
            await Task.Delay(TimeSpan.FromSeconds(2.5));
            XServer.Click(window, ConfirmButton);
            await Task.Delay(TimeSpan.FromSeconds(0.5));
            Assert.False(game.HasExited, "the game ended by itself");
            game.Kill();
            await game.WaitForExitAsync();
        }

        var killed = ReadStoredRecord();
        Assert.NotNull(killed);
        Assert.Single(killed.TerrainData.ComposterInstances);
        Assert.Equal(95f, killed.Money);

        var (exitCode, _) = await GameProcess.RunAsync("--data-dir", _dataDir, "--exit-after", "6");
        Assert.Equal(0, exitCode);
        var restarted = ReadStoredRecord();
        Assert.NotNull(restarted);
        Assert.True(restarted.HasFinishedTutorial, "the next start began a new game");
        var composter = Assert.Single(restarted.TerrainData.ComposterInstances);
        Assert.Equal(killed.TerrainData.ComposterInstances[0].Coordinates, composter.Coordinates);
        Assert.Equal(95f, restarted.Money);
    }

    private static async Task WaitFor(Func<bool> condition, TimeSpan limit)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < limit, "the game never loaded its content");
            await Task.Delay(100);
        }
    }

    private void Seed(float money)
    {
        var host = new HeadlessHost(startUtc: DateTimeOffset.UtcNow.UtcDateTime);
        GameSession.Begin(host, seed: 7);
        var record = new UserData();
        record.Reset();
        record.HasFinishedTutorial = true;
        record.Money = money;
        using var store = new SqlitePreferenceStore(StorePath);
        store.SetString(UserData.PREFERENCE_KEY, UserDataDocument.Write(record));
        Assert.True(store.Flush());
    }

    private UserData? ReadStoredRecord()
    {
        using var store = new SqlitePreferenceStore(StorePath);
        return UserDataDocument.TryRead(store.GetString(UserData.PREFERENCE_KEY), out _);
    }
}
