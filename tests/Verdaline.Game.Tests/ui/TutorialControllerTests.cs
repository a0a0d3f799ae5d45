using System.Globalization;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

/// <summary>The steps that move on by themselves, a step the database lacks, the earnings line, and the authority's messages in the bubble.</summary>
[Collection(GameStatics.NAME)]
public sealed class TutorialControllerTests
{
    private static TutorialController Tutorial(PlayedGame game) => game.App.GameController!.Tutorial!;

    [Fact]
    public void A_new_game_starts_the_tutorial_with_the_clock_paused_and_the_main_buttons_hidden()
    {
        using var game = new PlayedGame(newGame: true);
        var tutorial = Tutorial(game);
        Assert.Equal(TutorialController.FIRST_STEP, tutorial.Index);
        Assert.True(TimeManager.IsPaused);
        Assert.False(game.Host.Find("BeltButton").ActiveSelf);
        game.Run(TutorialController.CLIMATE_DELAY + 1f);
        Assert.Equal(DBManager.TutorialDB.Get(-2)!.Text, tutorial.View!.BubbleText.Text);
        Assert.True(tutorial.View.Bubble.ActiveSelf);
    }

    [Fact]
    public void Step_5_gives_way_to_step_6_at_once()
    {
        using var game = new PlayedGame(newGame: true);
        var tutorial = Tutorial(game);
        tutorial.ManualStartStep(5, false);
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
        record.Score = 40f;
        record.Money = 10f;
        tutorial.ManualStartStep(22, false);
        game.Run(1f);
        Assert.Null(tutorial.CurrentStep);
        // The 110 points missing of level 1's 150 end it, the score starting level 2 at 0; 50 coins are given.
        Assert.Equal(2, record.Level);
        Assert.Equal(0f, record.Score);
        Assert.Equal(60f, record.Money);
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
        tutorial.ManualStartStep(31, false);
        game.Run(5f);
        Assert.Equal(31, tutorial.Index);
        Assert.Null(tutorial.CurrentStep);
        Assert.False(tutorial.View!.Bubble.ActiveSelf);
        Assert.False(tutorial.View.Background.Node.ActiveSelf);
        Assert.True(TimeManager.IsPaused);
        Assert.False(UserDataManager.UserData.HasFinishedTutorial);
    }

    [Theory]
    [InlineData(1234f, 56.7f, "1234 points et 56 pièces")]
    [InlineData(24f, 16f, "24 points et 16 pièces")]
    [InlineData(0f, 0f, "0 points et 0 pièces")]
    public void Step_4_tells_the_belt_earnings_in_plain_numbers(float score, float money, string expected)
    {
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
        tutorial.OnOKPressedEvent += (_, _) => pressed++;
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
        Assert.False(Verdaline.Game.Server.NetworkController.IsServerSet);
        game.Run(TutorialController.CLIMATE_DELAY + 1f);
        tutorial.ManualStartStep(0, false);
        game.Run(1f);
        game.Host.Click(tutorial.View!.OKButton.Node);
        game.Run(1f);
        Assert.Equal(0, tutorial.Index);
        Assert.True(game.Host.Find(PanelIds.MESSAGE_BOX).ActiveInHierarchy);

        game.Host.Click(PanelIds.MESSAGE_BOX + "/Box/OKButton");
        game.Run(2f);
        Assert.Equal(1, tutorial.Index);
        Assert.Equal(DBManager.TutorialDB.Get(1)!.Text, tutorial.View.BubbleText.Text);
    }
}
