/*
 * Checks how the resource displays, the notification strip and the level panel answer to changes
 * in the player's resources. Most tests build a ScreenFixture, set the record directly to a
 * starting state, make a change through UserDataManager, a GameController or a composter, then run
 * frames so that the animations can play. Writing to the record alone announces nothing, so a test
 * that expects a display to react must go through one of those operations.
 */
using Verdaline.Engine.Devices;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.Ui;
using Verdaline.Game.Tests.Ui;

namespace Verdaline.Game.Tests.Core;

public sealed class ResourceDisplaysTests
{
    /// <summary>
    /// The step is a fifth of the difference without its fraction, and the last step lands on the
    /// exact amount. From 100 to 107 the step is 1, so 104 jumps to 107; from 100 to 103 it is 0,
    /// so nothing moves until the end.
    /// </summary>
    [Theory]
    [InlineData(100, 107, new[] { 101, 102, 103, 104, 107 })]
    [InlineData(100, 103, new[] { 100, 100, 100, 100, 103 })]
    [InlineData(100, 90, new[] { 98, 96, 94, 92, 90 })]
    public void Money_counts_up_in_five_steps_a_tenth_of_a_second_apart(int shown, int money, int[] sequence)
    {
        var screen = new ScreenFixture();
        var displays = screen.Displays;
        screen.Game.Record.Money = shown;
        // Lets the panel settle on the starting amount first, so that the second update counts
        // from a known value.
        displays.UpdateMoneyPanel();
        screen.Run(1.0);
        Assert.Equal(shown, displays.ShownMoney);

        // One frame now lasts exactly one step of the count, so each RunFrame shows the next
        // number.
        screen.Game.Host.FrameDelta = 0.1f;
        screen.Game.Record.Money = money;
        var seen = new List<int>();
        displays.UpdateMoneyPanel();
        // The first step is taken within the call itself, before any frame runs; the other four
        // need a frame each.
        seen.Add(displays.ShownMoney);
        for (var i = 0; i < 4; i++)
        {
            screen.Game.Host.RunFrame();
            seen.Add(displays.ShownMoney);
        }

        Assert.Equal(sequence, seen);
    }

    [Fact]
    public void Removing_more_money_than_owned_shows_zero_and_plays_the_coin()
    {
        var screen = new ScreenFixture();
        // The coin needs a clip under this name to be played; ten silent samples are enough.
        SoundManager.Init(new Dictionary<string, SoundClip> { ["CoinSound"] = new("CoinSound", new short[10], 44100, 1) });
        screen.Game.Record.Money = 5;

        UserDataManager.RemoveMoney(20);
        screen.Run(1.0);

        Assert.Equal(0, screen.Displays.ShownMoney);
        Assert.Contains(screen.Game.Host.Sound.Plays, p => p.Clip.Name == "CoinSound");
    }

    [Fact]
    public void The_gauges_follow_the_player_state_operations_and_not_the_record_alone()
    {
        var screen = new ScreenFixture();
        screen.Game.Record.CompostVolume = 0f;
        screen.Displays.RefreshAll();
        screen.Run(0.5);

        UserDataManager.AddScore(30f);
        UserDataManager.AddCompost(25f);
        // Written after AddCompost and before any frame, so a gauge that read the record while
        // drawing would show 40.
        screen.Game.Record.CompostVolume = 40f;
        screen.Run(1.0);

        Assert.Equal("30 / " + screen.Game.Record.ScoreNeededForFinishingCurrentLevel, screen.Displays.ScoreGauge!.Text);
        // The write straight on the record is not shown: nothing polls it.
        Assert.Equal("25 / 100", screen.Displays.CompostGauge!.Text);
    }

    [Fact]
    public void A_compost_collection_into_a_full_store_shows_the_full_store_message()
    {
        var screen = new ScreenFixture();
        screen.Game.Record.CompostVolume = 100f;
        var composter = new ComposterInstance { MatureCompostVolume = 10f, ScoreToWinAfterCollecting = 4f };

        var collected = composter.Collect();
        screen.Run(0.5);

        // Nothing fits into a store already at 100, so the collection reports 0 rather than the 10
        // that were mature.
        Assert.Equal(0f, collected.Compost);
        var strip = screen.Game.Host.Find("NotificationPanel").GetComponent<NotificationController>()!;
        Assert.Equal(ResourceDisplays.COMPOST_FULL, strip.ErrorText!.Text);
    }

    [Fact]
    public void The_water_gauge_hides_until_the_collector_is_owned_then_beats_twice()
    {
        var screen = new ScreenFixture();
        var parent = screen.Displays.WaterGaugeParent!;
        screen.Displays.RefreshAll();
        Assert.False(parent.ActiveSelf);

        screen.Game.Record.TerrainData.WorkshopInstance!.ToolsIds!.Add(screen.Game.Settings.WaterCollectorToolId);
        // Adding the tool to the record tells the display nothing. A change of 0 litres leaves the
        // store as it was but still makes the gauge check whether the collector is owned.
        UserDataManager.AddWater(0f, true);
        screen.Game.Host.FrameDelta = 0.05f;
        var peak = 0f;
        for (var i = 0; i < 40; i++)
        {
            screen.Game.Host.RunFrame();
            peak = MathF.Max(peak, parent.LocalScale.X);
        }

        Assert.True(parent.ActiveSelf);
        // The beat swells to 1.2 times the size, but a frame may fall just beside the top, hence
        // the lower bound of 1.15. Forty frames of 0.05 s give it two seconds to return to 1.
        Assert.InRange(peak, 1.15f, 1.2001f);
        Assert.Equal(1f, parent.LocalScale.X, 3);
    }

    [Fact]
    public void A_water_change_right_after_the_collector_appears_leaves_its_beat_running()
    {
        var screen = new ScreenFixture();
        var parent = screen.Displays.WaterGaugeParent!;
        screen.Displays.RefreshAll();
        screen.Game.Record.TerrainData.WorkshopInstance!.ToolsIds!.Add(screen.Game.Settings.WaterCollectorToolId);
        UserDataManager.AddWater(0f, true);
        screen.Game.Host.FrameDelta = 0.05f;
        screen.Game.Host.RunFrame();

        // Comes one frame into the beat. The peak is measured only from here on, so a beat cut
        // short or reset by this change would miss 1.15.
        UserDataManager.AddWater(1f, true);
        var peak = 0f;
        for (var i = 0; i < 40; i++)
        {
            screen.Game.Host.RunFrame();
            peak = MathF.Max(peak, parent.LocalScale.X);
        }

        Assert.InRange(peak, 1.15f, 1.2001f);
        Assert.Equal(1f, parent.LocalScale.X, 3);
    }

    /// <summary>
    /// The bucket holds 50. With 30 inside, adding 40 fills it to 50, yet the log line names the 40
    /// asked for, not the 20 that fitted.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 25, "25 N-Mats added")]
    [InlineData(true, 30, 40, "40 N-Mats added")]
    [InlineData(false, 10, 25, "25 C-Mats added")]
    public void The_test_controls_fill_a_compostable_bucket_up_to_its_capacity(bool bio, int before, int added, string line)
    {
        var screen = new ScreenFixture();
        var controller = screen.Scene.GameController;
        var settings = screen.Game.Settings;
        var buckets = screen.Game.Record.BeltData.BucketsCapacities;
        buckets.Clear();
        var bucket = new Verdaline.Game.Belt.CapacityByBucket(bio ? settings.BeltBioBucketId : settings.BeltDryMatsBucketId, 50, before);
        buckets.Add(bucket);
        using var log = new CapturedLog();

        if (bio) controller.AddNMats(added);
        else controller.AddCMats(added);

        Assert.Equal(Math.Min(before + added, 50), bucket.CurrentVolume);
        // The line is expected in debug builds only; the volume is checked in all builds.
        if (Verdaline.Engine.Diagnostics.DebugHelper.IsDebugBuild) Assert.Contains("Info: " + line, log.Lines);
        // With no bucket on the belt both calls must do nothing: neither throw nor create one.
        buckets.Clear();
        controller.AddNMats(5);
        controller.AddCMats(5);
        Assert.Empty(buckets);
    }

    [Fact]
    public void The_controllers_water_entry_warns_when_the_store_is_full()
    {
        var screen = new ScreenFixture();
        var controller = screen.Scene.GameController;
        var record = screen.Game.Record;
        // Leaves room for 1, so adding 5 must stop at the maximum and raise the warning. No frame
        // is run: the text is set during the call.
        record.WaterVolume = record.MaxWaterVolume - 1f;

        controller.AddWater(5);

        Assert.Equal(record.MaxWaterVolume, record.WaterVolume);
        Assert.Equal(ResourceDisplays.WATER_FULL, screen.Displays.Notifications!.ErrorText!.Text);
    }

    [Fact]
    public void The_controllers_money_entries_change_the_record_even_without_displays()
    {
        // Begins a session without building the screen, so the controller has no displays to
        // update.
        _ = new TestGame();
        var record = Verdaline.Game.Player.UserDataManager.UserData;
        record.Reset();
        var controller = new Verdaline.Engine.Scene.Node("Controllers").AddComponent(new GameController());
        record.Money = 10f;

        controller.AddMoney(5f);
        Assert.Equal(15f, record.Money);
        controller.RemoveMoney(20f);

        // 15 less 20 stops at 0 instead of leaving a debt.
        Assert.Equal(0f, record.Money);
    }

    [Fact]
    public void A_full_compost_store_says_so_at_every_change()
    {
        var screen = new ScreenFixture();
        screen.Game.Record.CompostVolume = 100f;

        // Adding nothing is enough: the message depends on the store being full, not on compost
        // being turned away.
        UserDataManager.AddCompost(0f);
        screen.Run(0.5);

        var strip = screen.Game.Host.Find("NotificationPanel").GetComponent<NotificationController>()!;
        Assert.Equal(ResourceDisplays.COMPOST_FULL, strip.ErrorText!.Text);
    }

    [Fact]
    public void Passing_a_level_shows_the_new_level_panel_with_its_message()
    {
        var screen = new ScreenFixture();
        screen.Displays.RefreshAll();

        // Exactly the needed score already passes the level; no point beyond it is required.
        UserDataManager.AddScore(screen.Game.Record.ScoreNeededForFinishingCurrentLevel);
        screen.Run(1.5);

        Assert.Same(screen.Navigation.Panels.Node(PanelIds.NEW_LEVEL), screen.Navigation.CurrentPanel);
        Assert.Equal("Tu as atteint le niveau 2 !", screen.Navigation.Panels.Node(PanelIds.NEW_LEVEL)!.GetComponent<NewLevelController>()!.Message);
        Assert.Equal("2", screen.Displays.LevelText!.Text);
    }
}
