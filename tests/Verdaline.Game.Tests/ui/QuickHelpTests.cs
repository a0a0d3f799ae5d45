/*
 * Makes hints due by changing the static UserDataManager record of a running PlayedGame, then
 * checks which one comes and when. Some tests ask QuickHelpConditions or NextMessage directly;
 * others let the controller's periodic check come round, or call CheckForQuickHelpMessage with
 * true to force one. A shown message uses the tutorial's view, so it is that view's OK button that
 * the tests click. The game must be built before the record is changed, since starting it loads
 * the record.
 */
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation.Panels;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

/// <summary>The quick-help messages: when each is due, their order, once each, never in the tutorial, and the help panel that lists them again.</summary>
[Collection(GameStatics.NAME)]
public sealed class QuickHelpTests
{
    /// <summary>
    /// With all of these added, the workshop hint depends on money alone; taking one of them away
    /// again must undo it.
    /// </summary>
    private static readonly int[] WorkshopOneTools = [0, 1, 2, 4, 8, 9, 12];

    /// <summary>A saved game past the tutorial with no hint read yet.</summary>
    private static PlayedGame Game()
    {
        var game = new PlayedGame();
        // PlayedGame saves its record with the messages marked as read, so the list is emptied
        // here, after the start that loads it.
        UserDataManager.UserData.QuickHelpMessagesIdSeen!.Clear();
        return game;
    }

    private static QuickHelpMessageController QuickHelp(PlayedGame game) =>
        game.Host.Find(VerdalineApp.CONTROLLERS_NAME).GetComponent<QuickHelpMessageController>()!;

    [Theory]
    // The workshop's level 2 costs 150 coins; the hint waits for 1.1 times that, 165.
    [InlineData(164f, false)]
    [InlineData(165f, true)]
    public void The_workshop_hint_waits_for_every_tool_and_a_margin_over_the_price(float money, bool due)
    {
        using var game = Game();
        foreach (var tool in WorkshopOneTools) UserDataManager.AddTool(tool);
        UserDataManager.UserData.Money = money;
        Assert.Equal(due, QuickHelpConditions.Holds(3));
        // The money is unchanged, so in the 165 case the missing tool alone makes the condition
        // fail.
        UserDataManager.UserData.TerrainData.WorkshopInstance!.ToolsIds!.Remove(9);
        Assert.False(QuickHelpConditions.Holds(3));
    }

    [Fact]
    public void The_house_hint_never_comes_before_the_dry_matter_one()
    {
        using var game = Game();
        var record = UserDataManager.UserData;
        record.TerrainData.WorkshopInstance!.WorkshopLevelId = DBManager.WorkshopLevelsDB.GetByLevelNb(2)!.Id;
        record.Money = 1000f;
        Assert.True(UserDataManager.CanImproveHouse);
        // The house can be paid for, yet message 5 does not hold: below, it comes up only once the
        // dry-matter tool is owned and message 8 has been read.
        Assert.False(QuickHelpConditions.Holds(5));
        // Workshop 2 is due first (message 4); once seen, nothing else is due without the silo.
        Assert.Equal(4, QuickHelpMessageController.NextMessage()?.Id);
        UserDataManager.SetQuickHelpMessageSeen(4);
        Assert.Null(QuickHelpMessageController.NextMessage());
        UserDataManager.AddTool(DBManager.Settings.DryMatsBucketToolId);
        // Owning the tool makes message 8 due, and reading it lets 5 through, so the order here is
        // 4, 8, 5 and does not follow the ids.
        Assert.Equal(8, QuickHelpMessageController.NextMessage()?.Id);
        UserDataManager.SetQuickHelpMessageSeen(8);
        Assert.Equal(5, QuickHelpMessageController.NextMessage()?.Id);
    }

    [Fact]
    public void A_due_message_waits_while_the_insect_quiz_is_open()
    {
        using var game = Game();
        var quickHelp = QuickHelp(game);
        var quiz = game.Host.Find(InsectsController.NODE_NAME).GetComponent<InsectsController>()!;
        UserDataManager.PlayerCollectedCompostAtLeastOnce = true;
        // The quiz opens on its own, over the bare garden, as a due quiz does.
        quiz.Node.SetActive(true);
        // The check interval plus a second lets the periodic check come round, so a null Shown
        // means that the message was held back, not that nobody had looked yet.
        game.Run(DBManager.Settings.QuickHelpMessagesCheckFrequency + 1f);
        Assert.Null(quickHelp.Shown);
        Assert.False(quickHelp.CheckForQuickHelpMessage(true));
        Assert.False(game.App.GameController!.Tutorial!.View!.Panel.ActiveSelf);

        quiz.Close();
        game.Run(DBManager.Settings.QuickHelpMessagesCheckFrequency + 1f);
        Assert.Equal(10, quickHelp.Shown?.Id);

        // The other way round: a quiz that falls due while the message shows waits for its OK.
        UserDataManager.UserData.TerrainData.WorkshopInstance!.WorkshopLevelId = DBManager.WorkshopLevelsDB.GetByLevelNb(2)!.Id;
        // With one month left, the single IncrementMonth below makes the quiz due while message 10
        // is still on screen.
        UserDataManager.UserData.MonthsBeforeMinigame = 1;
        game.App.GameController.IncrementMonth();
        game.Run(1f);
        Assert.False(quiz.Node.ActiveSelf);
        game.Host.Click(game.App.GameController.Tutorial.View.OKButton.Node);
        game.Run(2f);
        Assert.True(quiz.Node.ActiveSelf);
    }

    [Fact]
    public void A_due_message_shows_in_the_guide_s_bubble_once_and_its_OK_leaves_its_notification()
    {
        using var game = Game();
        var quickHelp = QuickHelp(game);
        var tutorial = game.App.GameController!.Tutorial!;
        UserDataManager.PlayerCollectedCompostAtLeastOnce = true;
        game.Run(DBManager.Settings.QuickHelpMessagesCheckFrequency + 1f);
        Assert.Equal(10, quickHelp.Shown?.Id);
        Assert.Equal(DBManager.QuickHelpMessagesDB.Get(10)!.Text, tutorial.View!.BubbleText.Text);
        Assert.False(game.App.GameController.Terrain!.IsTouchEnabled);

        game.Host.Click(tutorial.View.OKButton.Node);
        game.Run(1f);
        // The OK click marks the message as read, writes its notification, closes the bubble and
        // gives the garden its touch back. Once read, the message does not return even when a
        // check is forced.
        Assert.True(UserDataManager.DoesPlayerHasSeenQuickHelpMessage(10));
        Assert.Equal(DBManager.QuickHelpMessagesDB.Get(10)!.NotificationText, game.Host.Find(OverlayPanels.NOTIFICATION_PANEL).GetComponent<NotificationController>()!.Text!.Text);
        Assert.False(tutorial.View.Panel.ActiveSelf);
        Assert.True(game.App.GameController.Terrain.IsTouchEnabled);
        Assert.False(quickHelp.CheckForQuickHelpMessage(true));

        game.Host.Click("HelpButton");
        game.Run(1f);
        var help = game.Host.Find(HelpPanelController.NODE_NAME).GetComponent<HelpPanelController>()!;
        // The list of read messages was emptied at the start and one has been read since, so the
        // help panel has exactly one entry.
        Assert.Equal([DBManager.QuickHelpMessagesDB.Get(10)!.Text!], help.Entries);
    }

    [Fact]
    public void After_a_message_is_read_the_next_due_one_waits_its_rest_even_when_the_belt_closes()
    {
        using var game = Game();
        var quickHelp = QuickHelp(game);
        var tutorial = game.App.GameController!.Tutorial!;
        // Two messages are made due together: workshop level 2 brings message 4 and the collected
        // compost message 10. Message 4 goes first, which leaves 10 to wait out the rest.
        UserDataManager.UserData.TerrainData.WorkshopInstance!.WorkshopLevelId = DBManager.WorkshopLevelsDB.GetByLevelNb(2)!.Id;
        UserDataManager.PlayerCollectedCompostAtLeastOnce = true;
        game.Run(DBManager.Settings.QuickHelpMessagesCheckFrequency + 1f);
        Assert.Equal(4, quickHelp.Shown?.Id);

        game.Host.Click(tutorial.View!.OKButton.Node);
        // Stops five seconds short of the rest, when even a forced check has to refuse although
        // message 10 is due.
        game.Run(QuickHelpMessageController.REST_AFTER_MESSAGE - 5f);
        Assert.False(quickHelp.CheckForQuickHelpMessage(true));
        Assert.Null(quickHelp.Shown);

        // The first 5 s use up the rest; the check interval and one more second then give the
        // periodic check time to find message 10.
        game.Run(5f + DBManager.Settings.QuickHelpMessagesCheckFrequency + 1f);
        Assert.Equal(10, quickHelp.Shown?.Id);
    }

    [Fact]
    public void No_message_shows_during_the_tutorial_even_when_forced()
    {
        using var game = new PlayedGame(newGame: true);
        UserDataManager.PlayerCollectedCompostAtLeastOnce = true;
        // Proves that a message is due, so the refusal on the next line comes from the tutorial
        // and not from having nothing to show.
        Assert.NotNull(QuickHelpMessageController.NextMessage());
        Assert.False(QuickHelp(game).CheckForQuickHelpMessage(true));
        // Even with the record marked finished, a step on screen holds the hints back.
        UserDataManager.UserData.HasFinishedTutorial = true;
        // Runs past CLIMATE_DELAY so that a tutorial step is on screen when the check is forced
        // again.
        game.Run(TutorialController.CLIMATE_DELAY + 1f);
        Assert.False(QuickHelp(game).CheckForQuickHelpMessage(true));
        Assert.Null(QuickHelp(game).Shown);
    }
}
