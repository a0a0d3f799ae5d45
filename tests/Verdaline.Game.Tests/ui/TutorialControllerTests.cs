/*
 * Plays the tutorial on a headless game and checks which step it is on, what its bubble says and
 * where its arrow points. A test starts a PlayedGame, as a new game for the tutorial proper or a
 * played one for what may follow it, often jumps ahead with ManualStartStep, and runs game time
 * before it looks. The player record, the database and the clock are static, so the tests read and
 * change them directly. Helpers turn nodes into world rectangles to tell whether the bubble, the
 * guide or the arrow covers something.
 */
using System.Globalization;
using System.Numerics;
using Verdaline.Engine.Input;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Actions;
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Server.View;
using Verdaline.Game.Simulation;
using Verdaline.Game.Simulation.Panels;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;
using Verdaline.Game.World;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Tests.Ui;

/// <summary>
/// The steps that move on by themselves, a step the database lacks, the earnings line, the authority's messages in
/// the bubble, the climate choice, the vegetable hint and where the arrow points.
/// </summary>
[Collection(GameStatics.NAME)]
public sealed class TutorialControllerTests
{
    /// <summary>A new game taken past the climate to the first belt lesson, the belt open.</summary>
    private static TutorialController OpenFirstBeltLesson(PlayedGame game)
    {
        var tutorial = Tutorial(game);
        // Waits until the climate dialog is due and then leaves it by starting step 1 directly, so
        // no climate is chosen on this path.
        game.Run(TutorialController.CLIMATE_DELAY + 1f);
        tutorial.ManualStartStep(1, false);
        game.Run(1f);
        // OK puts the bubble away; opening the belt is then what moves the tutorial from step 1 to
        // step 2.
        game.Host.Click(tutorial.View!.OKButton.Node);
        game.Run(1f);
        game.Host.Click("BeltButton");
        game.Run(1.5f);
        return tutorial;
    }

    /// <summary>
    /// The vegetable hint comes once the first quick help about vegetables is read and before the one about
    /// harvests; the lettuce stands in the middle of the screen, clear of the main buttons.
    /// </summary>
    private static void PlantALettuceAwaitingItsHint(PlayedGame game)
    {
        var record = UserDataManager.UserData;
        // Everything except message 1 counts as read, which is the state between the two quick
        // helps. The list is replaced as a whole, so whatever the game had marked before does not
        // matter.
        record.QuickHelpMessagesIdSeen = DBManager.QuickHelpMessagesDB.Database.Select(m => m.Id).Where(id => id != 1).ToList();
        record.TerrainData.VegetableInstances.Add(new VegetableInstance(2, new TileCoordinates(20, 20)));
        // The lettuce has only been added to the data so far; the refresh gives the terrain a tile
        // that can be clicked.
        game.App.GameController!.RefreshTerrain(false, true);
    }

    /// <summary>
    /// Needs a game that has got as far as its GameController; before that the access throws, which
    /// is why the test of the first dialog waits in a loop before calling it.
    /// </summary>
    private static TutorialController Tutorial(PlayedGame game) => game.App.GameController!.Tutorial!;

    [Fact]
    public void A_new_game_starts_the_tutorial_with_the_clock_paused_and_the_main_buttons_hidden()
    {
        using var game = new PlayedGame(newGame: true);
        var tutorial = Tutorial(game);
        Assert.Equal(TutorialController.FIRST_STEP, tutorial.Index);
        Assert.True(TimeManager.IsPaused);
        Assert.False(game.Host.Find("BeltButton").ActiveSelf);
        // The step is current from the start, but its dialog comes only after the delay, hence the
        // index is checked before this run and the bubble after it.
        game.Run(TutorialController.CLIMATE_DELAY + 1f);
        // The steps ahead of the first belt lesson are numbered -2, -1 and 0, so -2 is the climate
        // step.
        Assert.Equal(DBManager.TutorialDB.Get(-2)!.Text, tutorial.View!.BubbleText.Text);
        Assert.True(tutorial.View.Bubble.ActiveSelf);
    }

    [Fact]
    public void Step_5_gives_way_to_step_6_at_once()
    {
        using var game = new PlayedGame(newGame: true);
        var tutorial = Tutorial(game);
        tutorial.ManualStartStep(5, false);
        // Nothing is clicked in these 0.2 seconds, so step 5 has to hand over by itself.
        game.Run(0.2f);
        Assert.Equal(6, tutorial.Index);
        Assert.Equal(DBManager.TutorialDB.Get(6)!.Text, tutorial.View!.BubbleText.Text);
        Assert.True(game.Host.Find("ShopButton").ActiveSelf);
    }

    [Fact]
    public void Step_22_ends_by_itself_with_the_first_level_and_the_tutorial_money()
    {
        using var game = new PlayedGame(newGame: true);
        var tutorial = Tutorial(game);
        var record = UserDataManager.UserData;
        // Both values start above zero, so the checks can tell points and coins that are added
        // from ones that are simply set: 10 coins plus 50 must give 60.
        record.Score = 40f;
        record.Money = 10f;
        tutorial.ManualStartStep(22, false);
        game.Run(1f);
        Assert.Null(tutorial.CurrentStep);
        // The 110 points missing of level 1's 150 end it, the score starting level 2 at 0; 50 coins are given.
        Assert.Equal(2, record.Level);
        Assert.Equal(0f, record.Score);
        Assert.Equal(60f, record.Money);
        // CurrentStep is already null while Index stays at 22: the step is over, but the next one
        // waits for OK on the new-level panel.
        Assert.Equal(22, tutorial.Index);
        game.Run(1f);
        game.Host.Click(OverlayPanels.NEW_LEVEL_PANEL + "/Card/OKButton");
        game.Run(0.5f);
        Assert.Equal(23, tutorial.Index);
    }

    [Fact]
    public void A_step_beyond_the_database_shows_nothing_and_waits()
    {
        using var game = new PlayedGame(newGame: true);
        var tutorial = Tutorial(game);
        game.Run(TutorialController.CLIMATE_DELAY + 1f);
        // Index takes the number although the database has no such step, so Index alone does not
        // tell whether a step is showing; CurrentStep does.
        tutorial.ManualStartStep(31, false);
        game.Run(5f);
        Assert.Equal(31, tutorial.Index);
        Assert.Null(tutorial.CurrentStep);
        Assert.False(tutorial.View!.Bubble.ActiveSelf);
        Assert.False(tutorial.View.Background.Node.ActiveSelf);
        // Running out of steps is not the same as finishing: the clock stays paused and the record
        // does not mark the tutorial as done.
        Assert.True(TimeManager.IsPaused);
        Assert.False(UserDataManager.UserData.HasFinishedTutorial);
    }

    /// <summary>
    /// The rows pin the number format: 56.7 coins are cut to 56 and not rounded to 57, 1234 has no
    /// thousands separator, and zero earnings still make a full sentence.
    /// </summary>
    [Theory]
    [InlineData(1234f, 56.7f, "1234 points et 56 pièces")]
    [InlineData(24f, 16f, "24 points et 16 pièces")]
    [InlineData(0f, 0f, "0 points et 0 pièces")]
    public void Step_4_tells_the_belt_earnings_in_plain_numbers(float score, float money, string expected)
    {
        // French formatting would show up in the sentence if numbers were grouped or given
        // decimals. The old culture is put back in finally, so a failed assertion does not leave
        // it set for later tests on this thread.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
        try
        {
            using var game = new PlayedGame(newGame: true);
            var tutorial = Tutorial(game);
            UserDataManager.UserData.Score = score;
            UserDataManager.UserData.Money = money;
            tutorial.ManualStartStep(4, false);
            game.Run(0.5f);
            var text = tutorial.View!.BubbleText.Text;
            // The earnings are added on a new line after the step's own text, so the database text
            // has to stay whole in front of them.
            Assert.StartsWith(DBManager.TutorialDB.Get(4)!.Text + "\n", text, StringComparison.Ordinal);
            Assert.EndsWith("En triant tes déchets tu as gagné " + expected + " d'or !", text, StringComparison.Ordinal);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void OK_on_an_authority_message_ends_no_step()
    {
        using var game = new PlayedGame(newGame: true);
        var tutorial = Tutorial(game);
        game.Run(TutorialController.CLIMATE_DELAY + 1f);
        tutorial.ManualStartStep(-1, false);
        game.Run(1f);
        var pressed = 0;
        // Counting the event proves that the click reached the bubble; without it, an index still
        // at -1 would prove nothing.
        tutorial.OnOKPressedEvent += (_, _) => pressed++;
        // The message takes over the bubble while step -1 is under way, and the spaces around its
        // text must be gone when it shows.
        tutorial.DisplayCollectivityNotification("  La collecte des sapins a lieu samedi.  ", null);
        game.Run(1f);
        Assert.Equal("La collecte des sapins a lieu samedi.", tutorial.View!.BubbleText.Text);
        game.Host.Click(tutorial.View.OKButton.Node);
        game.Run(1f);
        Assert.Equal(1, pressed);
        Assert.Equal(-1, tutorial.Index);
        Assert.False(tutorial.View.Bubble.ActiveSelf);
    }

    [Fact]
    public void With_no_server_the_home_town_step_goes_through_the_real_panel_to_the_next_step()
    {
        using var game = new PlayedGame(newGame: true);
        var tutorial = Tutorial(game);
        // States the precondition: the message box expected below is the answer to having no
        // server.
        Assert.False(Verdaline.Game.Server.NetworkController.IsServerSet);
        game.Run(TutorialController.CLIMATE_DELAY + 1f);
        tutorial.ManualStartStep(0, false);
        game.Run(1f);
        // This OK does not end step 0. It brings up the panel's message, and the index stays at 0
        // until that message gets an OK of its own.
        game.Host.Click(tutorial.View!.OKButton.Node);
        game.Run(1f);
        Assert.Equal(0, tutorial.Index);
        Assert.True(game.Host.Find(PanelIds.MESSAGE_BOX).ActiveInHierarchy);

        game.Host.Click(PanelIds.MESSAGE_BOX + "/Box/OKButton");
        game.Run(2f);
        Assert.Equal(1, tutorial.Index);
        Assert.Equal(DBManager.TutorialDB.Get(1)!.Text, tutorial.View.BubbleText.Text);
    }

    [Theory]
    [InlineData("TropicalButton", ClimatEnum.tropical, "ground/ground-6")]
    [InlineData("ContinentalButton", ClimatEnum.continental, "ground/ground-5")]
    [InlineData("TempereButton", ClimatEnum.tempere, "ground/ground-0")]
    public void The_first_step_waits_on_a_climate_card_which_sets_the_climate_and_relays_the_ground(string button, ClimatEnum climat, string ground)
    {
        using var game = new PlayedGame(newGame: true);
        var tutorial = Tutorial(game);
        game.Run(TutorialController.CLIMATE_DELAY + 1f);
        Assert.True(game.Host.Find(ClimatPanelBuilder.NODE_NAME).ActiveInHierarchy);
        // The bubble has no OK: only a card ends the step.
        Assert.False(tutorial.View!.OKButton.Node.ActiveInHierarchy);

        // The path follows from the row, since a button sits in the card of the same name:
        // TropicalButton lies in TropicalCard.
        game.Host.Click(ClimatPanelBuilder.NODE_NAME + "/" + button.Replace("Button", "Card", StringComparison.Ordinal) + "/" + button);
        game.Run(1.5f);
        var record = UserDataManager.UserData;
        Assert.Equal(climat, record.Climat);
        // The choice must be entered in two places, as the current climate and in the record's
        // list of climates.
        Assert.Contains(climat, record.ClimatList!);
        var terrain = game.App.GameController!.Terrain!.GroundContainer;
        // A garden tile and a meadow tile far left of the garden both take the climate's ground.
        foreach (var (x, y) in new[] { (0, 0), (-6, 3) })
            Assert.Equal(ground, (terrain.Find(TerrainTiles.GroundName(x, y))!.Visual as SpriteVisual)!.Picture);
        Assert.False(game.Host.Find(ClimatPanelBuilder.NODE_NAME).ActiveSelf);
        Assert.Equal(-1, tutorial.Index);
        Assert.Equal(DBManager.TutorialDB.Get(-1)!.Text, tutorial.View.BubbleText.Text);
        // The button missing during the climate choice has to come back, or step -1 could not be
        // ended.
        Assert.True(tutorial.View.OKButton.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Before_the_first_dialog_the_garden_is_neither_dimmed_nor_covered_by_an_empty_bubble()
    {
        using var game = new PlayedGame(newGame: true, startSeconds: 0.1f);
        // Steps by tenths of a second to catch the tutorial soon after it reaches its first step.
        // The 100 tries limit the wait to about ten seconds; a tutorial that never came would then
        // fail in the next line.
        for (var i = 0; i < 100 && game.App.GameController?.Tutorial is not { Index: TutorialController.FIRST_STEP }; i++) game.Run(0.1f);
        var view = Tutorial(game).View!;
        var waited = 0f;
        // Counts game time until the bubble shows and checks before each tenth that nothing is
        // dimmed yet. The limit of twice the delay keeps a bubble that never comes from looping
        // for ever.
        for (; waited < 2f * TutorialController.CLIMATE_DELAY && !view.Bubble.ActiveInHierarchy; waited += 0.1f)
        {
            Assert.False(view.Background.Node.ActiveInHierarchy);
            game.Run(0.1f);
        }
        // The step may have begun up to a tenth of a second before counting started, and the
        // bubble is seen only at whole tenths, so the range leaves some slack on both sides.
        Assert.InRange(waited, TutorialController.CLIMATE_DELAY - 0.2f, TutorialController.CLIMATE_DELAY + 0.5f);
        Assert.Equal(DBManager.TutorialDB.Get(-2)!.Text, view.BubbleText.Text);
        game.Run(1f);
        // Unlike the bubble, the dimming is given another second to reach its full opacity.
        Assert.Equal(TutorialView.DIM_OPACITY, view.Background.Node.Alpha, 3);
    }

    [Fact]
    public void The_vegetable_hint_waits_on_the_first_production_button_shows_once_and_gives_the_garden_back()
    {
        // The hint belongs to play after the tutorial, so the game is not a new one.
        using var game = new PlayedGame();
        var tutorial = Tutorial(game);
        PlantALettuceAwaitingItsHint(game);
        var panel = game.App.GameController!.Navigation!.Panels.Node(PanelIds.VEGETABLE)!.GetComponent<VegetableController>()!;

        OpenTheLettuce(game);
        Assert.Equal(30, tutorial.Index);
        Assert.Equal(DBManager.TutorialDB.Get(30)!.Text, tutorial.View!.BubbleText.Text);
        // The close button is away while the hint is up and returns when the step ends, so the
        // arrow's button is the one the panel offers.
        Assert.False(panel.View.CloseButton!.Node.ActiveInHierarchy);
        var production = panel.View.ProductionButtons[0]!.Node;
        AssertArrowPointsAt(tutorial, production);

        // Through the dimmed background, the production button ends the step as OK would.
        game.Host.Click(production);
        game.Run(1f);
        // This flag is what remains of the hint once it is done. The second opening at the end of
        // the test shows that it keeps the hint from returning.
        Assert.True(tutorial.HasViewVegetableArrow);
        Assert.False(tutorial.View.Panel.ActiveSelf);
        Assert.False(TimeManager.IsPaused);
        Assert.True(panel.View.CloseButton.Node.ActiveInHierarchy);
        // The panel's clear background still shows the garden, and the hint about the arrow is gone with it.
        Assert.Equal(0f, panel.View.BackgroundButton!.Node.Color.A);
        var strip = game.Host.Find(OverlayPanels.NOTIFICATION_PANEL);
        // The strip may keep its last text after fading, so the hint counts as shown only when the
        // strip is visible and still holds that text.
        var hintShown = strip.GetComponent<FadeGroup>()!.Alpha > 0f && strip.Find("Text")!.GetComponent<Label>()!.Text == TutorialController.DEFAULT_HINT;
        Assert.False(hintShown);
        // Ending the hint does not yet bring the main buttons back; they return only when the
        // vegetable's panel is closed.
        Assert.False(game.Host.Find("BeltButton").ActiveSelf);

        game.Host.Click(panel.View.CloseButton.Node);
        game.Run(1f);
        Assert.True(game.Host.Find("BeltButton").ActiveSelf);
        OpenTheLettuce(game);
        Assert.False(tutorial.View.Panel.ActiveSelf);
        Assert.False(TimeManager.IsPaused);
    }

    [Fact]
    public void Leaving_the_vegetable_s_panel_by_the_back_key_takes_its_hint_away_and_the_belt_opens_for_free_play()
    {
        using var game = new PlayedGame();
        var tutorial = Tutorial(game);
        PlantALettuceAwaitingItsHint(game);
        OpenTheLettuce(game);
        Assert.Equal(30, tutorial.Index);

        // The back key works even while the hint is waiting. It must close the panel and also
        // count the hint as seen, just as pressing the production button does.
        game.Host.PressKey(Key.Escape);
        game.Run(2f);
        Assert.False(game.App.GameController!.Navigation!.Panels.Node(PanelIds.VEGETABLE)!.ActiveSelf);
        Assert.Null(game.App.GameController.Navigation.CurrentPanel);
        Assert.False(tutorial.View!.Panel.ActiveSelf);
        Assert.False(TimeManager.IsPaused);
        Assert.True(tutorial.HasViewVegetableArrow);
        // With its step gone the arrow has to be back at its parking height, not left hanging
        // where the panel was.
        Assert.Equal(TutorialController.PARKED_Y, tutorial.View.Arrow.LocalPosition.Y);

        game.Host.Click("BeltButton");
        game.Run(1.5f);
        var belt = game.App.GameController.Belt!;
        Assert.True(belt.View.Panel.ActiveSelf);
        // The belt must open with the ordinary rules; the interrupted hint may not make it start a
        // lesson.
        Assert.Same(BeltRules.FreePlay, belt.Rules);
        Assert.False(tutorial.View.Panel.ActiveSelf);
    }

    /// <summary>
    /// Steps 1, 3 and 11 belong to the guided part and are refused in a played game, while 19 and
    /// 28 may still start.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(11, false)]
    [InlineData(28, true)]
    [InlineData(19, true)]
    public void After_the_tutorial_only_its_short_steps_may_start(int step, bool starts)
    {
        using var game = new PlayedGame();
        var tutorial = Tutorial(game);
        var before = tutorial.Index;
        tutorial.ManualStartStep(step, false);
        game.Run(1f);
        // A refused start must leave the index as it was, so it is compared with the value read
        // beforehand. The panel and the paused clock follow the same answer: both on when the step
        // starts, both off when it is refused.
        Assert.Equal(starts ? step : before, tutorial.Index);
        Assert.Equal(starts, tutorial.View!.Panel.ActiveSelf);
        Assert.Equal(!starts, !TimeManager.IsPaused);
    }

    /// <summary>
    /// Both purchases take the same route: the arrow first points at the shop button, and opening
    /// the shop moves on one step, 6 to 7 or 23 to 24, with the arrow now at the offer.
    /// </summary>
    [Theory]
    [InlineData(6, "CompostersList", "ShopItem Composter 0")]
    [InlineData(23, "VegetablesList", "ShopItem Vegetable 2")]
    public void In_a_guided_purchase_the_arrow_points_at_the_buy_button_of_the_asked_offer(int step, string list, string item)
    {
        using var game = new PlayedGame(newGame: true);
        var tutorial = Tutorial(game);
        game.Run(TutorialController.CLIMATE_DELAY + 1f);
        tutorial.ManualStartStep(step, false);
        game.Run(1f);
        AssertArrowPointsAt(tutorial, game.Host.Find("ShopButton"));
        game.Host.Click(tutorial.View!.OKButton.Node);
        game.Run(1f);
        game.Host.Click("ShopButton");
        game.Run(1.5f);
        Assert.Equal(step + 1, tutorial.Index);
        var buy = game.Host.Graph.UiRoot.FindPath("ShopPanel/Card/" + list + "/Content/" + item + "/BuyButton")!;
        // Compared as the same node, since a buy button is found by its place under a particular
        // offer and its name alone would not tell which one is meant.
        Assert.Same(buy, tutorial.ArrowTargetControl());
        AssertArrowPointsAt(tutorial, buy);
    }

    [Fact]
    public void The_belt_arrow_comes_from_the_left_and_leaves_the_belt_button_and_its_badge_uncovered()
    {
        using var game = new PlayedGame(newGame: true);
        var tutorial = Tutorial(game);
        game.Run(TutorialController.CLIMATE_DELAY + 1f);
        tutorial.ManualStartStep(1, false);
        game.Run(1f);
        var belt = game.Host.Find("BeltButton");
        AssertArrowPointsAt(tutorial, belt);
        var arrow = tutorial.View!.Arrow;
        // Prepend adds the button itself to its children, and only active parts with an image can
        // be covered. The arrow's right edge, its x plus ARROW_SIZE, may touch the left edge of
        // each but not pass it, so a badge sticking out to the left counts too.
        foreach (var part in belt.Children.Prepend(belt).Where(n => n.ActiveInHierarchy && n.GetComponent<Image>() is not null))
            Assert.True(arrow.WorldPosition.X + TutorialView.ARROW_SIZE <= part.WorldPosition.X, part.Name + " is under the arrow");
    }

    [Fact]
    public void Over_the_belt_the_guide_leaves_the_mats_and_the_bins_in_sight_and_off_it_he_comes_back_down()
    {
        using var game = new PlayedGame(newGame: true);
        var tutorial = OpenFirstBeltLesson(game);
        Assert.Equal(2, tutorial.Index);
        var view = tutorial.View!;
        // Measured now, while the belt layout is in use; the garden layout that comes back at the
        // end of the test has other positions.
        var bubble = WorldRect(view.BubbleCard.Node);
        var guide = WorldRect(view.Mascot);
        var belt = game.App.GameController!.Belt!.View.Panel;
        var strip = belt.Find("Belt Strip")!;
        // The first child represents the strip in this list and is given the whole band across the
        // screen in the loop below; the bins follow with their visible, drawn parts.
        var covered = new List<Node> { strip.Children[0] };
        covered.AddRange(Descendants(belt.Find("Buckets Panel")!).Where(n => n.ActiveInHierarchy && n.Visual is not null));
        // Guards the list itself: without at least one bin name that has text, the loop could pass
        // on bins that were never filled in.
        Assert.Contains(covered, n => n.Name == "Name" && n.GetComponent<Label>()!.Text.Length > 0);
        foreach (var node in covered)
        {
            // The strip is taken as the full width of 1280 and BELT_HEIGHT high, so mats are in
            // the clear anywhere along it, not just where the child's own box lies.
            var rect = node == strip.Children[0] ? new RectF(0f, strip.WorldPosition.Y, 1280f, BeltPanelBuilder.BELT_HEIGHT) : WorldRect(node);
            Assert.False(Overlap(rect, bubble), node.Path + " is under the bubble");
            Assert.False(Overlap(rect, guide), node.Path + " is under the guide");
        }
        // The text and its OK stay within the bubble.
        Assert.True(Inside(WorldRect(view.BubbleText.Node), bubble));
        Assert.True(Inside(WorldRect(view.OKButton.Node), bubble));

        // The next bubble comes as the belt leaves: back at the bottom left, at full size.
        tutorial.ManualStartStep(4, false);
        game.Run(1.5f);
        Assert.Equal(DialogLayout.Garden.BubbleSize, view.BubbleCard.Size);
        Assert.Equal(DialogLayout.Garden.BubbleHome.Y, WorldRect(view.BubbleCard.Node).Top, 1);
    }

    [Fact]
    public void On_the_belt_the_arrow_of_the_emptying_step_points_at_the_household_bin_s_empty_button_from_its_side()
    {
        using var game = new PlayedGame(newGame: true);
        var tutorial = OpenFirstBeltLesson(game);
        // The household bin is full enough, as the first sorting lesson leaves it.
        var settings = DBManager.Settings;
        var belt = game.App.GameController!.Belt!;
        UserDataManager.UserData.BeltData.GetCapacityByBucket(settings.BeltRegularMatsBucketId)!.CurrentVolume = (int)settings.TutorialRegularTrashVolumeToGoToNextStep;
        // The order matters: the mats go first, then the rules of the second lesson come in, and
        // CheckData runs last so that the volume written straight into the record is judged under
        // those rules.
        belt.ClearMats();
        belt.UseRules(BeltTutorialSteps.SecondStep(settings));
        belt.CheckData();
        tutorial.ManualStartStep(3, false);
        game.Run(1.5f);
        // An arrow whose button lies under the bubble is held back, and OK sends the bubble away
        // and lets it in. Either way the same check follows, so the test does not depend on where
        // the bubble happens to lie.
        if (tutorial.IsArrowWaitingForBubble)
        {
            game.Host.Click(tutorial.View!.OKButton.Node);
            game.Run(1f);
        }
        var empty = belt.View.RegularTrash.Parts.EmptyButton.Node;
        Assert.True(empty.ActiveInHierarchy);
        AssertArrowPointsAt(tutorial, empty);
        // Pointing at the button is not enough, as the arrow could still lie across it and hide
        // what has to be pressed.
        Assert.False(Overlap(WorldRect(tutorial.View!.Arrow), WorldRect(empty)));
    }

    [Theory]
    [InlineData(13, true)]
    [InlineData(14, true)]
    [InlineData(16, false)]
    public void On_the_composter_steps_an_arrow_whose_button_the_bubble_hides_waits_for_the_bubble_to_go(int step, bool hidden)
    {
        using var game = new PlayedGame(newGame: true);
        var tutorial = Tutorial(game);
        game.Run(TutorialController.CLIMATE_DELAY + 1f);
        // The test jumps over the purchase, so the composter these steps speak of is put straight
        // into the record, before the step starts.
        UserDataManager.UserData.TerrainData.ComposterInstances.Add(new ComposterInstance(0, new TileCoordinates(12, 12)));
        tutorial.ManualStartStep(step, false);
        game.Run(1.5f);
        var view = tutorial.View!;
        Assert.True(view.Bubble.ActiveInHierarchy);
        var composter = game.App.GameController!.Navigation!.Panels.Node(PanelIds.COMPOSTER)!.GetComponent<ComposterController>()!.View;
        // The target is known even while the arrow waits off screen, so it can be compared before
        // there is an arrow to measure.
        var target = tutorial.ArrowTargetControl()!;
        Assert.Same(step switch { 13 => composter.NMatsButton!.Node, 14 => composter.CMatsButton!.Node, _ => composter.BrewButton!.Node }, target);
        var bubble = WorldRect(view.BubbleCard.Node);
        // Checks the row's own premise: at steps 13 and 14 the bubble covers the button, at 16 it
        // does not. If the layout changed, this would fail before the branches below tested the
        // wrong case.
        Assert.Equal(hidden, Overlap(WorldRect(target), bubble));
        if (hidden)
        {
            // Drawn over the bubble, the arrow would point at nothing the child can see: it is not on screen yet.
            Assert.False(Overlap(WorldRect(view.Arrow), new RectF(0f, 0f, 1280f, 720f)));
        }
        else
        {
            AssertArrowPointsAt(tutorial, target);
            Assert.False(Overlap(WorldRect(view.Arrow), bubble));
        }

        // This OK only removes the bubble. The step goes on, and in all three cases the arrow must
        // now be at its button, whether it waited or was there already.
        game.Host.Click(view.OKButton.Node);
        game.Run(1f);
        Assert.False(view.Bubble.ActiveInHierarchy);
        Assert.Equal(step, tutorial.Index);
        AssertArrowPointsAt(tutorial, target);
    }

    private static RectF WorldRect(Node node)
    {
        // Two opposite corners go through LocalToWorld, so the position and scale of the parents
        // count. Min and Abs then put them in order whichever comes out smaller: x values of 300
        // and 100 give a left edge of 100 and a width of 200. Two corners are enough only as long
        // as the node is not rotated.
        var box = UiBox.RectOf(node);
        var topLeft = node.LocalToWorld(new Vector2(box.Left, box.Bottom));
        var bottomRight = node.LocalToWorld(new Vector2(box.Right, box.Top));
        return new RectF(MathF.Min(topLeft.X, bottomRight.X), MathF.Min(topLeft.Y, bottomRight.Y), MathF.Abs(bottomRight.X - topLeft.X), MathF.Abs(bottomRight.Y - topLeft.Y));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: one
    /// ending at x = 100 and one starting there are clear of each other.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;

    /// <summary>
    /// Edges may coincide here, so a text as wide as its bubble still counts as inside.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.Left >= outer.Left && inner.Right <= outer.Right && inner.Bottom >= outer.Bottom && inner.Top <= outer.Top;

    [Fact]
    public void The_vegetable_hint_seen_once_does_not_come_back_when_the_game_starts_again()
    {
        var store = new Engine.Hosting.Headless.MemoryPreferenceStore();
        // The block disposes the first game before the store is reopened, so the second one can
        // know of the hint only from what was saved.
        using (var game = new PlayedGame(store: store))
        {
            PlantALettuceAwaitingItsHint(game);
            OpenTheLettuce(game);
            Assert.Equal(30, Tutorial(game).Index);
            // Pressing the production button is what marks the hint as seen; saving before that
            // would keep a record in which it is still due.
            game.Host.Click(game.App.GameController!.Navigation!.Panels.Node(PanelIds.VEGETABLE)!.GetComponent<VegetableController>()!.View.ProductionButtons[0]!.Node);
            game.Run(1f);
            Assert.True(UserDataManager.Save());
        }

        using var again = new PlayedGame(store: store.Reopen());
        // The helper expects exactly one vegetable, so this also proves that the lettuce itself
        // was saved and loaded.
        OpenTheLettuce(again);
        Assert.False(Tutorial(again).View!.Panel.ActiveSelf);
        Assert.False(TimeManager.IsPaused);
    }

    /// <summary>
    /// Goes depth first, each child ahead of its own descendants, and leaves out the node that was
    /// passed in.
    /// </summary>
    private static IEnumerable<Node> Descendants(Node node) => node.Children.SelectMany(c => Descendants(c).Prepend(c));

    private static void OpenTheLettuce(PlayedGame game)
    {
        // Single throws unless the garden holds exactly one vegetable, so a caller has to have the
        // lettuce planted and nothing else.
        var tile = game.App.GameController!.Terrain!.VegetablesContainer.Children.Single();
        game.Host.Click(tile);
        game.Run(0.5f);
        var actions = game.Host.Find(ContextualActionsController.NODE_NAME).GetComponent<ContextualActionsController>()!;
        // The button is found by its action and not by its place; First throws when the lettuce
        // does not offer it.
        game.Host.Click(actions.Buttons.First(b => b.Action == ContextualActionEnum.MonitorVegetable).Node);
        game.Run(1.5f);
    }

    /// <summary>
    /// The arrow's tip (the middle of its right edge, of its left edge when the step mirrors it) sits just beside
    /// the control, within its height.
    /// </summary>
    private static void AssertArrowPointsAt(TutorialController tutorial, Node control)
    {
        var arrow = tutorial.View!.Arrow;
        // Read from the current step, so the tutorial must already be on the step whose arrow is
        // being checked.
        var flipped = DBManager.TutorialDB.Get(tutorial.Index)!.IsArrowFlipped;
        // The size comes from the control's image, so a control without one cannot be checked here
        // and throws.
        var size = control.GetComponent<Image>()!.Size;
        // A mirrored arrow stretches to the left of its position. If ARROW_SIZE were 90, an arrow
        // at x = 100 would have its tip at 190, or at 10 when mirrored, in both cases 45 below its
        // y value's start.
        var tip = arrow.WorldPosition + new Vector2(flipped ? -TutorialView.ARROW_SIZE : TutorialView.ARROW_SIZE, TutorialView.ARROW_SIZE / 2f);
        var left = control.WorldPosition;
        Assert.InRange(tip.Y, left.Y, left.Y + size.Y);
        // The widest gap allowed is two thirds of the arrow. With a size of 90 that is 60, so for
        // a control starting at x = 250 an unmirrored tip may lie from 190 to 250, never past the
        // edge.
        const float near = 2f * TutorialView.ARROW_SIZE / 3f;
        if (flipped) Assert.InRange(tip.X, left.X + size.X, left.X + size.X + near);
        else Assert.InRange(tip.X, left.X - near, left.X);
    }
}
