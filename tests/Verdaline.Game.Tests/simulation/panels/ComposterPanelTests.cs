/*
 * Clicks the composter panel's buttons in a game built by CareGame and checks the money, stocks,
 * composter values, queued orders and messages that follow. Apart from the camera and belt tests,
 * which build their own game, the tests start from Open, which prepares the game, shows the panel
 * and hands back the first composter. A test then sets the record, the buckets or the composter
 * directly, clicks a button by its node path and reads the effects. An accepted operation changes
 * the values at the click and leaves an order in the gardener's queue; a refused one has to show
 * its message and leave the values alone.
 */
using Verdaline.Game.Ui;
using Verdaline.Game.Actions;
using Verdaline.Game.Core;
using Verdaline.Game.Simulation;
using Verdaline.Game.Simulation.Panels;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Simulation.Panels;

public sealed class ComposterPanelTests
{
    /// <summary>
    /// Node path of the card; a test appends the rest, as in "ComposterPanel/Card/" +
    /// "Actions/BrewButton".
    /// </summary>
    private const string PANEL = "ComposterPanel/Card/";

    /// <summary>
    /// Level, tools and composters are set before Start, and Care opens the panel last, so anything
    /// a test changes afterwards happens with the panel already on screen. The tools are a params
    /// tail: to pass one, the settings and the number of composters must be given too.
    /// </summary>
    private static (CareGame Game, ComposterInstance Composter) Open(int level, Settings? settings = null, int composters = 1, params int[] tools)
    {
        var game = new CareGame(settings);
        game.SetWorkshopLevel(level);
        game.Own(tools);
        // Spaced 3 apart along the first coordinate: three composters stand at 14, 17 and 20.
        for (var i = 0; i < composters; i++) game.AddComposter(14 + 3 * i, 14);
        game.Start();
        game.Care(CareGame.COMPOSTER_NAME);
        return (game, game.Terrain.ComposterInstances[0]);
    }

    public static TheoryData<int, bool, bool> Levels => new()
    {
        // level, C-matter with C/N and efficiency shown, moisture and oxygen with watering and upturning shown
        { 1, false, false },
        { 2, true, false },
        { 3, true, true },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_workshop_level_decides_what_the_panel_offers(int level, bool carbon, bool deepest)
    {
        var (game, _) = Open(level);
        var view = game.ComposterPanel.View;

        Assert.True(view.NMatsPanel!.ActiveSelf);
        Assert.True(view.BrewButton!.Node.ActiveSelf);
        Assert.True(view.CollectButton!.Node.ActiveSelf);
        // These four parts must switch together: hidden at level 1, shown at levels 2 and 3.
        Assert.All(new[] { view.CMatsPanel!, view.CMatsAction!, view.CNGaugePanel!, view.EfficiencyPanel! }, part => Assert.Equal(carbon, part.ActiveSelf));
        Assert.All(new[] { view.MoistureGaugePanel!, view.OxygenGaugePanel!, view.WaterAction!, view.UpturnAction! }, part => Assert.Equal(deepest, part.ActiveSelf));
        // A gauge not simulated at this level stands full and silent; the C/N of a new composter is the ideal 1.0.
        Assert.Equal(carbon ? "100.0 %" : "", view.CNGauge!.Text);
        // Only the ending is compared at level 3, because the oxygen decays as the cycle runs and
        // its figure may already have moved.
        if (deepest) Assert.EndsWith(" %", view.OxygenGauge!.Text);
        else Assert.Equal("", view.OxygenGauge!.Text);
    }

    [Fact]
    public void Each_gauge_reaches_twice_its_perfect_value()
    {
        // Both ideals are set explicitly so the maxima can be seen to follow the settings: 2 x 1.5
        // = 3 for the C/N and 2 x 0.35 = 0.7 for the moisture. The oxygen gauge and the two bucket
        // gauges end at 1.
        var (game, _) = Open(3, new Settings { ComposterIdealCNRatio = 1.5f, ComposterWaterIdealRate = 0.35f });
        var view = game.ComposterPanel.View;

        Assert.Equal([3f, 0.7f, 1f, 1f, 1f], new[] { view.CNGauge, view.MoistureGauge, view.OxygenGauge, view.BioBucketGauge, view.DryBucketGauge }.Select(g => g!.MaxValue));
    }

    public static TheoryData<string> OperationsDuringAnUpturn => new()
    {
        "NMatsPanel/Button", "CMatsPanel/Button", "Actions/BrewButton", "Actions/WaterButton", "Actions/UpturnButton", "Actions/CollectButton",
    };

    [Theory]
    [MemberData(nameof(OperationsDuringAnUpturn))]
    public void A_running_upturn_refuses_every_operation_even_with_a_better_turner(string button)
    {
        // The tools, filled buckets, fresh matter and ripe compost are supplied so that the
        // upturn, and not something missing, is what each button is refused for. The turner and
        // the fork are both owned, since having the better one must not allow a second upturn.
        var (game, composter) = Open(3, null, 1, CareGame.TURNER, CareGame.FORK, CareGame.CLAW, CareGame.CAN, CareGame.SHOVEL);
        game.BioBucket.CurrentVolume = 5;
        game.DryBucket.CurrentVolume = 5;
        composter.UnBrewedNMatsVolume = 2f;
        composter.MatureCompostVolume = 30f;
        composter.OxygenRate = 0.2f;
        // A remaining duration above zero is what marks the upturn as running; no click on the
        // upturn button is needed to get there.
        composter.UpturnRemainingDuration = 12f;

        game.Click(PANEL + button);

        Assert.Equal(ComposterController.UPTURN_IN_PROGRESS, game.ErrorShown);
        Assert.Equal(0, game.Queue.Size);
        // The refusal has to come before anything is taken: a check made after emptying a bucket
        // would show here as a lost dose.
        Assert.Equal((5, 5), (game.BioBucket.CurrentVolume, game.DryBucket.CurrentVolume));
        Assert.Equal(2f, composter.UnBrewedNMatsVolume);
        Assert.Equal(30f, composter.MatureCompostVolume, 2);
        // Only the slow decay of the cycle, no upturn's rise.
        Assert.Equal(0.2f, composter.OxygenRate, 2);
    }

    [Fact]
    public void An_upturn_takes_the_best_turner_owned_and_keeps_the_composter_busy_for_its_time()
    {
        var (game, composter) = Open(3, null, 1, CareGame.TURNER, CareGame.FORK);
        composter.OxygenRate = 0.2f;

        game.Click(PANEL + "Actions/UpturnButton");

        // Upturn2 is the fork's order, so with both tools owned the choice must fall on the fork,
        // not on the turner that was listed first.
        Assert.Equal(1, game.QueuedOf(ActionTypeEnum.Upturn2));
        // The fork works 20 s, less the second the cycle may have counted since; the oxygen rises by the upturn's 0.5.
        Assert.InRange(composter.UpturnRemainingDuration, 19f, 20f);
        // 0.2 + 0.5 = 0.7, to two decimals because the decay may already have taken a little. The
        // rise is immediate and does not wait for the gardener to arrive.
        Assert.Equal(0.7f, composter.OxygenRate, 2);
        Assert.True(game.ComposterPanel.View.UpturnMessage!.ActiveSelf);
    }

    public static TheoryData<int, float, float, float, string> DryMatterPurchases => new()
    {
        // dose, money, money after, unbrewed C-matter after, message: 10 coins a unit for a load of 2
        { 2, 100f, 80f, 2f, "" },
        { 2, 15f, 15f, 0f, ComposterController.NOT_ENOUGH_MONEY },
        // A whole-bucket dose of an empty bucket buys one unit, never a load of -1 that pays the player.
        { -1, 100f, 90f, 1f, "" },
    };

    [Theory]
    [MemberData(nameof(DryMatterPurchases))]
    public void An_empty_dry_bucket_is_filled_by_buying_a_load_that_goes_into_the_composter(int dose, float money, float moneyAfter, float unbrewed, string message)
    {
        // Level 2 is the lowest that shows the dry matter panel. With a dose of 2 the load costs 2
        // x 10 = 20 coins, so 100 falls to 80 and 15 is not enough.
        var (game, composter) = Open(2, new Settings { CMatsCostInMoney = 10, ComposterCMatsVolumeByAdd = dose });
        game.Record.Money = money;
        game.DryBucket.CurrentVolume = 0;

        game.Click(PANEL + "CMatsPanel/Button");

        Assert.Equal(moneyAfter, game.Record.Money);
        Assert.Equal(unbrewed, composter.UnBrewedCMatsVolume);
        // The bought load goes straight into the composter, so the bucket is still empty
        // afterwards, whether the purchase went through or not.
        Assert.Equal(0, game.DryBucket.CurrentVolume);
        // One order for a paid load, none for a refused one: the unbrewed volume expected by the
        // row tells which case it is.
        Assert.Equal(unbrewed > 0f ? 1 : 0, game.QueuedOf(ActionTypeEnum.OtherActionOnComposter));
        Assert.Equal(message, game.ErrorShown);
    }

    /// <summary>
    /// A dose of -1 stands for the whole bucket, and the player must read "Tout" rather than the
    /// number.
    /// </summary>
    public static TheoryData<int, int, string, string> DoseTags => new()
    {
        // N-matter dose, C-matter dose, N tag, C tag (the dry bucket holds matter, so the C tag is a dose too)
        { 1, 3, "1", "3" },
        { -1, -1, "Tout", "Tout" },
    };

    [Theory]
    [MemberData(nameof(DoseTags))]
    public void The_buttons_tell_a_whole_bucket_dose_in_words(int nDose, int cDose, string nTag, string cTag)
    {
        var (game, _) = Open(2, new Settings { ComposterNMatsVolumeByAdd = nDose, ComposterCMatsVolumeByAdd = cDose });
        game.DryBucket.CurrentVolume = 4;
        // The bucket was filled after the panel opened, so the panel is refreshed by hand before
        // its tags are read; with an empty bucket the C tag would not be a dose.
        game.ComposterPanel.UpdateData(false);
        var view = game.ComposterPanel.View;

        Assert.Equal((nTag, cTag), (view.NMatsCostText!.Text, view.CMatsCostText!.Text));
    }

    public static TheoryData<bool, float, float> Waterings => new()
    {
        // collector owned, money after, water after: 3 coins a unit unless the collector's water is used
        { false, 97f, 10f },
        { true, 100f, 9f },
    };

    [Theory]
    [MemberData(nameof(Waterings))]
    public void Watering_without_the_collector_is_always_paid_even_with_water_in_store(bool collector, float moneyAfter, float waterAfter)
    {
        var (game, composter) = Open(3, new Settings { WaterCostInMoney = 3 }, 1, CareGame.CAN);
        // Added once the panel is open, so the panel must take account of a tool gained while it
        // is showing.
        if (collector) game.Own(CareGame.COLLECTOR);
        game.Record.WaterVolume = 10f;
        var moisture = composter.WaterRate;

        game.Click(PANEL + "Actions/WaterButton");

        // Without the collector one unit is bought, 100 - 3 = 97, and the 10 in store stay; with
        // it the money stays and the store gives the unit, 10 - 1 = 9. The moisture rises by the
        // same 0.02 either way.
        Assert.Equal(moneyAfter, game.Record.Money);
        Assert.Equal(waterAfter, game.Record.WaterVolume);
        Assert.Equal(moisture + 0.02f, composter.WaterRate, 3);
        Assert.Equal(1, game.QueuedOf(ActionTypeEnum.OtherActionOnComposter));
    }

    public static TheoryData<float, string, float> PoursNearTheWetMalus => new()
    {
        // moisture before, message, moisture after: the wet malus starts at 2 x 0.4 x 0.85 = 0.68, a pour adds 0.02,
        // so water is refused above 0.66, well inside the moisture's range of 0 to 2 x 0.4 = 0.8
        { 0.65f, "", 0.67f },
        { 0.67f, ComposterController.TOO_WET, 0.67f },
        { 0.8f, ComposterController.TOO_WET, 0.8f },
    };

    [Theory]
    [MemberData(nameof(PoursNearTheWetMalus))]
    public void A_pour_that_would_pass_the_wet_malus_is_refused(float moisture, string message, float moistureAfter)
    {
        var (game, composter) = Open(3, null, 1, CareGame.CAN);
        // Enough money for the water, so that a refusal can only be about the moisture.
        game.Record.Money = 100f;
        composter.WaterRate = moisture;

        game.Click(PANEL + "Actions/WaterButton");

        // From 0.65 the pour ends at 0.67, under 0.68, and is accepted; from 0.67 it would end at
        // 0.69 and is refused, leaving the moisture where it was.
        Assert.Equal(message, game.ErrorShown);
        Assert.Equal(moistureAfter, composter.WaterRate, 3);
    }

    [Fact]
    public void Collecting_into_a_full_store_is_refused_and_changes_nothing()
    {
        var (game, composter) = Open(1, null, 1, CareGame.SHOVEL);
        // With the default settings a store of 100 is full, so none of the 70 ripe units can go
        // in.
        game.Record.CompostVolume = 100f;
        composter.MatureCompostVolume = 70f;
        // The score is won by collecting, so a refused collection must keep it waiting with the
        // compost.
        composter.ScoreToWinAfterCollecting = 12f;

        game.Click(PANEL + "Actions/CollectButton");

        Assert.Equal("Ton réservoir à compost est plein !", game.ErrorShown);
        Assert.Equal((70f, 12f, 100f), (composter.MatureCompostVolume, composter.ScoreToWinAfterCollecting, game.Record.CompostVolume));
        Assert.Equal(0, game.Queue.Size);
    }

    [Fact]
    public void Too_little_mature_compost_names_the_minimum_with_its_unit()
    {
        // One unit under the minimum. The 60 in the message comes from this setting, and the
        // player sees it as a whole number.
        var (game, composter) = Open(1, new Settings { MinVolumeForCompostCollect = 60f }, 1, CareGame.SHOVEL);
        composter.MatureCompostVolume = 59f;

        game.Click(PANEL + "Actions/CollectButton");

        Assert.Equal("Il faut avoir au minimum 60 U de compost mûr !", game.ErrorShown);
    }

    [Fact]
    public void Next_from_the_last_of_three_composters_shows_the_first_and_one_composter_has_no_arrows()
    {
        var (game, _) = Open(1, null, 3);
        var panel = game.ComposterPanel;
        var composters = game.Terrain.ComposterInstances;

        // The panel opens on index 0, so going back wraps to index 2, the last; the next click
        // wraps forward to 0 again.
        game.Click(PANEL + "PreviousButton");
        Assert.Same(composters[2], panel.Instance);
        game.Click(PANEL + "NextButton");
        Assert.Same(composters[0], panel.Instance);
        Assert.Equal(0, panel.CurrentIndex);

        var (single, _) = Open(1);
        Assert.False(single.ComposterPanel.View.NextButton!.Node.ActiveSelf);
        Assert.False(single.ComposterPanel.View.PreviousButton!.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_the_panel_gives_the_camera_its_zoom_back_by_its_button_or_the_navigation(bool button)
    {
        // Open is not used here because the zoom has to be read before the panel takes hold of the
        // camera.
        var game = new CareGame();
        game.AddComposter();
        game.Start();
        var before = game.TerrainView.ZoomPercent;

        game.Care(CareGame.COMPOSTER_NAME);
        // The camera gets a second to reach the panel's zoom and, after leaving, two seconds to
        // return; reading it straight after the click could catch it on the way.
        game.Run(1.0);
        Assert.Equal(ComposterController.ZOOM, game.TerrainView.ZoomPercent, 2);
        if (button) game.Click(PANEL + "CloseButton");
        else game.Navigation.OnHideCurrentPanel();
        game.Run(2.0);

        Assert.Equal(before, game.TerrainView.ZoomPercent, 2);
        Assert.Null(game.Navigation.CurrentPanel);
    }

    [Fact]
    public void The_tutorial_steps_let_only_their_button_answer_and_ask_for_the_next_step()
    {
        var (game, composter) = Open(2, new Settings { CMatGivenDuringTutorial = 2, MatureCompostVolumeGivenDuringTutorial = 25 });
        var panel = game.ComposterPanel;
        var tutorial = new RecordingTutorial();
        game.BioBucket.CurrentVolume = 0;
        // The hint about ripe compost is made unread again. The last assertion relies on it:
        // outside the lesson, an unread hint keeps the collect button hidden.
        game.Record.QuickHelpMessagesIdSeen?.Remove(2);

        panel.StartTutorialStep(tutorial, 1);
        // Starting the step hands out what the lesson needs: 25 ripe units and 2 of dry matter
        // from the settings, and 3 in the bio bucket that was emptied above.
        Assert.Equal((25f, 3, 2), (composter.MatureCompostVolume, game.BioBucket.CurrentVolume, game.DryBucket.CurrentVolume));
        Assert.Equal([true, false, false, false, false, false], panel.View.OperationButtons.Select(b => b!.Interactable));
        // The lesson ends on the collect button: it shows, greyed, before the hint about ripe compost has been read.
        Assert.True(panel.View.CollectButton!.Node.ActiveSelf);
        // Three clicks must ask for the next step only once; otherwise an impatient player would
        // skip steps of the lesson.
        for (var i = 0; i < 3; i++) game.Click(PANEL + "NMatsPanel/Button");
        Assert.Equal((2, true), Assert.Single(tutorial.Steps));
        // The close button must not answer either during the lesson, so the panel is still the
        // current one.
        game.Click(PANEL + "CloseButton");
        Assert.Same(game.Navigation.Panels.Node(PanelIds.COMPOSTER), game.Navigation.CurrentPanel);

        panel.EndTutorial();
        Assert.All(panel.View.OperationButtons, b => Assert.True(b!.Interactable));
        // Ending the tutorial unlocks the buttons; this refresh then applies the ordinary rules
        // for which of them show.
        panel.UpdateData(true);
        Assert.False(panel.View.CollectButton.Node.ActiveSelf);
    }

    [Fact]
    public void The_belts_composter_button_opens_the_panel_on_the_first_composter()
    {
        var game = new CareGame();
        game.AddComposter(14, 14);
        // A second composter makes the choice of the first one mean something.
        game.AddComposter(17, 14);
        game.Start();
        game.Navigation.DisplayBelt();
        game.Run(1.0);

        game.Click("Monitor Button");
        game.Run(1.0);

        Assert.Same(game.ComposterPanel.Node, game.Navigation.CurrentPanel);
        Assert.Same(game.Terrain.ComposterInstances[0], game.ComposterPanel.Instance);
        Assert.Equal("BAC EN BOIS", game.ComposterPanel.View.Title!.Text);
    }

    /// <summary>
    /// Notes the steps asked for without starting them, so the panel stays in the step under test.
    /// </summary>
    private sealed class RecordingTutorial : IPanelTutorial
    {
        public List<(int Step, bool Relative)> Steps { get; } = new();

        public void StartStep(int stepNb, bool relative) => Steps.Add((stepNb, relative));
    }
}
