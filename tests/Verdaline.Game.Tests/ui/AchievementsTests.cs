/*
 * Checks how achievements are granted, stored, reported to the native services and listed on their
 * panel. The first class works on static state: its constructor installs a database of 26 numbered
 * achievements and resets the player record, then each test drives AchievementsManager,
 * UserDataManager or a screen and compares the ids in the record, mostly in winning order. Tests
 * that build a ScreenFixture install their database after it. The second class plays a scripted
 * game on the belt, saves it and reloads it from the same preference store.
 */
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Input;
using Verdaline.Game.Belt;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

public sealed class AchievementsTests
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the game exists by the time the
    /// achievements are replaced. xUnit builds a new instance for each test case, which gives each
    /// case a fresh game and a reset record.
    /// </summary>
    private readonly TestGame _game = new();

    public AchievementsTests() => UseTwentySixAchievements();

    /// <summary>
    /// The database and the record are static and outlive a test, so both are set again here. Ids
    /// run from 1 to 26 without a gap, which the expected lists below rely on.
    /// </summary>
    private static void UseTwentySixAchievements()
    {
        DBManager.AchievementDB = new AchievementDB
        {
            Database = Enumerable.Range(1, 26).Select(id => new AchievementModel { Id = id, Name = "Trophée " + id }).ToList(),
        };
        UserDataManager.UserData.Reset();
    }

    private static AchievementsManager Manager => AchievementsManager.Instance;
    private static UserData Record => UserDataManager.UserData;
    /// <summary>
    /// Keeps the order of the record's list, so comparisons with it check the order of winning as
    /// well as the ids. The list must not be null when this is read.
    /// </summary>
    private static List<int> Owned => Record.AchievementsList!.Select(a => a.Id).ToList();

    /// <summary>
    /// Each row gives a method name, a number of calls and the ids expected afterwards. The first
    /// three rows surround a threshold: 14 sorts grant nothing, the 15th grants achievement 1 and
    /// the 16th does not grant it again. The row of 200 sorts crosses the thresholds of 1 to 4 in
    /// one run.
    /// </summary>
    public static TheoryData<string, int, int[]> Counters => new()
    {
        { nameof(AchievementsManager.IncreaseGoodSorting), 14, [] },
        { nameof(AchievementsManager.IncreaseGoodSorting), 15, [1] },
        { nameof(AchievementsManager.IncreaseGoodSorting), 16, [1] },
        { nameof(AchievementsManager.IncreaseGoodSorting), 200, [1, 2, 3, 4] },
        { nameof(AchievementsManager.IncreaseBioWastByYear), 9, [] },
        { nameof(AchievementsManager.IncreaseBioWastByYear), 30, [15, 16, 17] },
        { nameof(AchievementsManager.IncreaseDryBioWastByYear), 20, [18, 19] },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void A_counter_grants_its_achievements_as_it_reaches_each_threshold(string operation, int calls, int[] granted)
    {
        // Reflection lets one test serve several counters. The lookup finds public methods without
        // regard to parameters, and the null argument list below requires that the method take
        // none.
        var method = typeof(AchievementsManager).GetMethod(operation)!;
        for (var i = 0; i < calls; i++) method.Invoke(Manager, null);

        Assert.Equal(granted, Owned);
    }

    [Fact]
    public void A_counter_already_past_a_threshold_does_not_grant_it_and_a_new_year_starts_the_garden_counters_again()
    {
        // Writing the counters directly puts them on their thresholds without a grant. The next
        // calls move them to 16 and 11, past 15 and 10, so nothing is won: a grant needs the
        // increase to land on the threshold itself.
        Record.GoodSorting = 15;
        Record.BioWastByYear = 10;
        Manager.IncreaseGoodSorting();
        Manager.IncreaseBioWastByYear();
        Assert.Empty(Owned);

        // The counter stood at 11. After the reset, ten increases land on 10 again and win
        // achievement 15, which would be out of reach for the rest of the year otherwise.
        Manager.ResetBioWastByYear();
        for (var i = 0; i < 10; i++) Manager.IncreaseBioWastByYear();
        Assert.Equal([15], Owned);
    }

    /// <summary>
    /// An efficiency of 0.95 counts as high and 0.9499 does not. Two such composters earn 12, three
    /// earn 13 and four earn 14, each without the lower ones. One or five earn nothing: in the
    /// first row all five count, while in the second the last one drops out and leaves four.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.95f, 0.96f, 1f, 0.99f, 0.95f }, new int[0])]
    [InlineData(new[] { 0.95f, 0.96f, 1f, 0.99f, 0.9499f }, new[] { 14 })]
    [InlineData(new[] { 0.95f, 0.5f, 1f, 0.99f }, new[] { 13 })]
    [InlineData(new[] { 0.95f, 0.95f }, new[] { 12 })]
    [InlineData(new[] { 1f, 0.94f }, new int[0])]
    public void Exactly_two_three_or_four_composters_at_high_efficiency_earn_the_production_achievements(float[] efficiencies, int[] granted)
    {
        // The composters go straight into the record, with no grant on the way, so the single
        // validation below judges the final set.
        foreach (var efficiency in efficiencies) Record.TerrainData.ComposterInstances.Add(new ComposterInstance { Efficiency = efficiency });

        Manager.ValidateGoodProduction();

        Assert.Equal(granted, Owned);
    }

    [Fact]
    public void The_level_money_building_and_tool_events_grant_their_achievements()
    {
        // The maximum house level matches the two house levels defined next. Level ids start at 0
        // and levels at 1, so house level id 1 is level 2, the highest.
        DBManager.Settings.MaxHouseLevel = 2;
        DBManager.HouseLevelsDB = new HouseLevelsDB { Database = [new HouseLevel { Id = 0, Level = 1 }, new HouseLevel { Id = 1, Level = 2 }] };
        DBManager.WorkshopLevelsDB = new WorkshopLevelsDB
        {
            Database = [new WorkshopLevel { Id = 0, Level = 1 }, new WorkshopLevel { Id = 1, Level = 2 }, new WorkshopLevel { Id = 2, Level = 3 }],
        };
        var terrain = Record.TerrainData;
        terrain.HouseInstance = new HouseInstance { HouseLevelId = 0 };
        terrain.WorkshopInstance = new WorkshopInstance { WorkshopLevelId = 0 };

        // Each of these stops one step short: 9999 of money, the middle one of three workshop
        // levels, and tool 11. None may grant anything.
        UserDataManager.AddMoney(9999f);
        UserDataManager.SetBuildingLevel(terrain.WorkshopInstance, 1);
        UserDataManager.AddTool(11);
        Assert.Empty(Owned);

        // One more unit of money wins 7, the last workshop level 8, the last house level 6 and
        // tool 12 wins 9. The loop then adds exactly the score the current level still needs,
        // until level 5 wins 22.
        UserDataManager.AddMoney(1f);
        UserDataManager.SetBuildingLevel(terrain.WorkshopInstance, 2);
        UserDataManager.SetBuildingLevel(terrain.HouseInstance, 1);
        UserDataManager.AddTool(12);
        while (Record.Level < 5) UserDataManager.AddScore(Record.ScoreNeededForFinishingCurrentLevel);

        // The ids stand in the order of the events above, so a swapped pair of ids would fail here
        // even though the set is the same.
        Assert.Equal([7, 8, 6, 9, 22], Owned);
    }

    [Fact]
    public void Decorations_count_when_every_one_is_placed_vegetables_when_every_one_of_the_player_s_climate_is()
    {
        // Two decorations are needed for theirs, but a single vegetable is enough: the second one
        // belongs to the tropical climate while the player's is temperate.
        DBManager.DecorationsDB = new DecorationsDB { Database = [new Decoration { Id = 1 }, new Decoration { Id = 2 }] };
        DBManager.VegetablesDB = new VegetablesDB
        {
            Database =
            [
                new Vegetable { Id = 1, Climat = [ClimatEnum.tempere] },
                new Vegetable { Id = 2, Climat = [ClimatEnum.tropical] },
            ],
        };
        Record.Climat = ClimatEnum.tempere;

        // One decoration of two wins nothing. The only temperate vegetable then wins 21, and the
        // second decoration wins 10, which explains the order of the expected list.
        UserDataManager.AddToGarden(new DecorationInstance { DecorationId = 1 });
        Assert.Empty(Owned);
        UserDataManager.AddToGarden(new VegetableInstance { VegetableId = 1 });
        UserDataManager.AddToGarden(new DecorationInstance { DecorationId = 2 });

        Assert.Equal([21, 10], Owned);
    }

    [Fact]
    public void The_three_climates_chosen_one_after_the_other_earn_the_climate_achievement()
    {
        // The controller is attached to a bare node, so the selection is exercised without
        // building its panel.
        var climate = new Engine.Scene.Node("Climat").AddComponent(new Verdaline.Game.Server.ClimatPanelController());
        // Choosing the same climate twice must not count as two different ones. The achievement
        // comes with the change to tropical.
        climate.OnClimatSelected("continental");
        climate.OnClimatSelected("continental");
        Assert.Empty(Owned);

        climate.OnClimatSelected("tropical");

        Assert.Equal([AchievementsManager.CLIMATES_ACHIEVEMENT_ID], Owned);
    }

    [Fact]
    public void Granting_the_last_regular_achievement_grants_the_final_one_in_the_same_call_and_nothing_twice()
    {
        // Filling the list directly leaves out 5 and 26 without triggering the check for the final
        // achievement. The player then owns 24, one short of the 25 regular ones.
        Record.AchievementsList!.AddRange(DBManager.AchievementDB.Database.Where(a => a.Id is not (5 or 26)));

        // This call adds 5, which completes 1 to 25 and so brings 26 as well. The second call
        // finds both owned and must leave the list as it is.
        Manager.ValidateEndTutoriel();
        Manager.ValidateEndTutoriel();

        // The regular ids keep their inserted order, followed by 5 and then 26. The comparison
        // covers the whole list, so a duplicate would make it fail.
        Assert.Equal(Enumerable.Range(1, 25).Where(id => id != 5).Append(5).Append(26), Owned);
    }

    [Fact]
    public void A_signed_out_player_keeps_the_achievement_and_it_is_never_reported_even_after_signing_in()
    {
        var native = _game.Host.Native;
        // Achievement 1 is won before the sign-in. It enters the record, yet no report for it
        // appears in the native calls checked below.
        for (var i = 0; i < 15; i++) Manager.IncreaseGoodSorting();
        native.SignIn((_, _) => { });
        Manager.ValidateEndTutoriel();
        // From here a report is still attempted but fails. The log is captured from this point on,
        // so its lines concern the later validations alone.
        native.ReportSucceeds = false;
        using var log = new CapturedLog();
        // The first validation finds a level below 5 and does nothing. The second grants 22, which
        // stays in the record although its report fails.
        Manager.ValidatePlayerLevel();
        Record.Level = 5;
        Manager.ValidatePlayerLevel();

        Assert.Equal([1, 5, 22], Owned);
        // The call list includes the failed attempt for 22, while the native achievements hold the
        // successful 5 alone. Achievement 1 is in neither, so signing in does not send earlier
        // wins.
        Assert.Equal(["SignIn", "ReportAchievement: 5 100", "ReportAchievement: 22 100"], native.Calls);
        Assert.Equal(new Dictionary<string, double> { ["5"] = 100 }, native.Achievements);
        Assert.Equal(["Warning: Request to report progress of achievement with GID= 22 failed.", "Warning: Error= Connexion perdue"], log.Lines);
    }

    [Fact]
    public void The_screen_lists_owned_achievements_first_in_winning_order_then_the_missing_ones_and_empties_when_hidden()
    {
        var screen = new ScreenFixture();
        UseTwentySixAchievements();
        // 9 goes in before 2 on purpose: sorting the owned entries by id would then give a
        // different order from the winning order.
        Record.AchievementsList!.AddRange([DBManager.AchievementDB.Get(9)!, DBManager.AchievementDB.Get(2)!]);
        var panel = screen.Navigation.Panels.Node(PanelIds.ACHIEVEMENT)!;
        var controller = panel.GetComponent<AchievementPannelContoler>()!;

        screen.Navigation.OpenPanel(PanelIds.ACHIEVEMENT);

        int[] expected = [9, 2, 1, 3, 4, 5, 6, 7, 8, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26];
        Assert.Equal(expected, controller.Entries.Select(e => e.Achievement.Id));
        Assert.Equal([true, true, false], controller.Entries.Take(3).Select(e => e.Owned));
        // The tiles follow the entries, so child 1 is the second owned achievement and child 2 the
        // first missing one. These two neighbours check the colour on both sides of the boundary.
        Assert.Equal(controller.HaveColor, controller.Content!.Children[1].Color);
        Assert.Equal(controller.NotHaveColor, controller.Content.Children[2].Color);
        Assert.Equal(26, controller.Content.Children.Count);

        // Hiding the panel must drop both the entries and their tiles, or a later opening could
        // add a second set to the first.
        panel.SetActive(false);
        Assert.Empty(controller.Entries);
        Assert.Empty(controller.Content.Children);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.25f)]
    public void Every_trophy_name_ends_above_its_tile_s_border_at_either_text_size(float textScale)
    {
        var screen = new ScreenFixture();
        DBManager.AchievementDB = new AchievementDB
        {
            Database = ((string[])["Maître des branches", "Jardinier du monde", "Légende du jardin", "Niveau 5"])
                .Select((name, i) => new AchievementModel { Id = i + 1, Name = name }).ToList(),
        };
        var graph = screen.Game.Host.Graph;
        // The scale is set before the panel opens, so the tiles are created and laid out with it.
        graph.TextScale = textScale;
        screen.Navigation.OpenPanel(PanelIds.ACHIEVEMENT);
        var controller = screen.Navigation.Panels.Node(PanelIds.ACHIEVEMENT)!.GetComponent<AchievementPannelContoler>()!;

        foreach (var tile in controller.Content!.Children)
        {
            var name = tile.Find("Name")!;
            // The layout holds the lines after wrapping. The bottom of the name is the label's
            // position plus the offset of its last line plus one line height, so a name that wraps
            // onto more lines reaches lower.
            var block = name.GetComponent<Engine.UI.Label>()!.Layout();
            // The tile's border and shadow take its last 10 px.
            Assert.InRange(name.LocalPosition.Y + block.Lines[^1].Offset.Y + block.LineHeight, 0f, AchievementPannelContoler.EntrySize.Y - 10f);
            // Width is checked line by line, since one long word can overflow a tile even when the
            // height fits. The tile's name is passed as the failure message.
            Assert.True(block.Lines.All(l => l.Width <= AchievementPannelContoler.EntrySize.X - 12f), tile.Name);
        }
    }

    [Fact]
    public void A_tap_on_a_trophy_tells_what_it_asks_in_place_of_the_services_line_until_the_screen_opens_again()
    {
        var screen = new ScreenFixture();
        DBManager.AchievementDB = new AchievementDB
        {
            Database = [new AchievementModel { Id = 1, Name = "Apprenti trieur", Description = "Réussir 15 bons tris d'affilée, sans erreur." }, new AchievementModel { Id = 5, Name = "Premiers pas" }],
        };
        var host = screen.Game.Host;
        var panel = screen.Navigation.Panels.Node(PanelIds.ACHIEVEMENT)!;
        var controller = panel.GetComponent<AchievementPannelContoler>()!;
        // Simulated time must pass before the button is clicked, and again afterwards, so that the
        // screen has settled when its texts are read.
        screen.Run(3.0);
        host.Click("AchivementButton");
        screen.Run(1.0);
        Assert.Equal((false, true), (controller.HintText!.Node.ActiveSelf, controller.ServicesText!.Node.ActiveSelf));

        // The hint joins name and description with a colon, and takes the place of the services
        // line.
        host.Click(controller.Content!.Find("Achievement1")!);
        Assert.Equal(("Apprenti trieur : Réussir 15 bons tris d'affilée, sans erreur.", true, false),
            (controller.HintText.Text, controller.HintText.Node.ActiveSelf, controller.ServicesText.Node.ActiveSelf));
        // This achievement has no description, so the hint is the bare name without a dangling
        // separator.
        host.Click(controller.Content.Find("Achievement5")!);
        Assert.Equal("Premiers pas", controller.HintText.Text);

        // A hint belongs to one opening of the panel. Closing and reopening brings the services
        // line back even though a trophy was tapped before.
        panel.SetActive(false);
        screen.Navigation.OpenPanel(PanelIds.ACHIEVEMENT);
        Assert.Equal((false, true), (controller.HintText.Node.ActiveSelf, controller.ServicesText.Node.ActiveSelf));
    }
}

/// <summary>Achievements won in the whole game on the shipped content.</summary>
public sealed class AchievementsPlayThroughTests
{
    [Fact]
    public void Fifteen_bonus_sorts_win_the_first_achievement_shown_back_on_the_garden_and_listed_once_after_a_reload()
    {
        // The store outlives the first game, which is disposed at the end of its using block
        // before the second one reads what was saved.
        var store = new Engine.Hosting.Headless.MemoryPreferenceStore();
        using (var game = new PlayedGame(startSeconds: 0f, store: store))
        {
            // These local functions look the objects up at each use. The controller is still null
            // when the scenario is written and appears during play, so a value captured now would
            // be of no use.
            GameController Controller() => game.App.GameController!;
            BeltController Belt() => Controller().Belt!;
            Engine.Scene.Node Popup() => game.Host.Find("NewAchivementPanel");
            // Asks DropJudge which bucket accepts the mat, rather than naming one, so the test
            // does not depend on how bins are arranged. Buckets without a configuration are
            // skipped, and First throws if none accepts the mat.
            void DropRight(HeadlessHost host)
            {
                var mat = Belt().Mats[0];
                var bucket = new[] { Belt().View.BioBucket, Belt().View.DryBucket, Belt().View.RegularTrash }.Concat(Belt().DynamicBuckets)
                    .First(b => b.Configuration is { } c && DropJudge.Judge(c, mat.Mat!, false) == DropVerdictEnum.Good);
                bucket.OnMatDropped(mat, false);
            }
            // The steps are queued here and run when Play is called. Each wait has a frame limit,
            // so a condition that stays false ends the scenario instead of hanging it.
            var scenario = new Scenario(game.Host)
                .WaitUntil("the game scene is built", () => game.App.GameController is not null, maxFrames: 100)
                .WaitUntil("the title is gone", () => Controller().Navigation is { IsDisplayingTerrain: true, IsShowingTitle: false }, maxFrames: 100)
                .Do("feed peelings", _ => Belt().UseRules(new BeltRules { ScriptedMatIds = Enumerable.Repeat(6, 16).ToList() }))
                .Do("open the belt", host => host.Click("BeltButton"));
            for (var i = 1; i <= 16; i++)
            {
                // A for loop shares one variable among all its lambdas. They run after the loop
                // has ended, when i is 17, so each pass needs its own copy.
                var sorted = i;
                scenario = scenario
                    .WaitUntil($"mat {sorted} comes onto the belt", () => Belt().Mats.Count > 0, maxFrames: 600)
                    .Do($"sort mat {sorted} right", DropRight)
                    .WaitUntil($"sort {sorted} is counted", () => UserDataManager.UserData.GoodSorting == sorted, maxFrames: 2)
                    .Do($"check the achievements after {sorted}", _ =>
                        Assert.Equal(sorted >= 15 ? [1] : [], UserDataManager.UserData.AchievementsList!.Select(a => a.Id)));
            }
            // The achievement was won at the 15th sort, but its popup must wait until the belt is
            // closed. The steps check that it is hidden first, then leave the belt and wait for
            // it.
            scenario
                .Do("check nothing interrupts the belt", _ => Assert.False(Popup().ActiveSelf))
                .Do("leave the belt", host => host.PressKey(Key.Escape))
                .WaitUntil("the new achievement shows", () => Popup().ActiveSelf, maxFrames: 40)
                .Wait("it grows to its size", 1.0)
                .Do("close it", host => host.Click("AchievementOKButton"))
                .WaitUntil("the garden is bare again", () => Controller().Navigation!.CurrentPanel is null, maxFrames: 20)
                .Play();

            var title = Popup().Find("Card")!.Find("Title")!.GetComponent<Engine.UI.Label>()!.Text;
            Assert.Equal("Apprenti trieur", title);
            // A game whose tutorial is not over starts again from the beginning at the next start.
            UserDataManager.UserData.HasFinishedTutorial = true;
            Assert.True(UserDataManager.Save());
        }

        // Reopening the store gives the second game the saved preferences, so the achievement
        // below must come from the save and not from memory.
        using var reloaded = new PlayedGame(store: store.Reopen());
        reloaded.Host.Click("AchivementButton");
        reloaded.Run(1f);

        var screen = reloaded.Host.Find("AchivementPanel").GetComponent<AchievementPannelContoler>()!;
        Assert.Equal((1, true), (screen.Entries[0].Achievement.Id, screen.Entries[0].Owned));
        // Comparing the sorted ids with 1 to 26 proves that each is listed once: a duplicate or a
        // gap would break the sequence.
        Assert.Equal(Enumerable.Range(1, 26), screen.Entries.Select(e => e.Achievement.Id).Order());
        Assert.Equal(1, screen.Entries.Count(e => e.Owned));
    }
}
