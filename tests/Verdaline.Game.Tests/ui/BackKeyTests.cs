/*
 * Checks what Escape closes, answers or asks, depending on what is on screen. Each test opens
 * something in a played game, a bare screen fixture or a care game, presses the key, runs
 * simulated time so that the animations can finish, and then reads the panels and the quit
 * request. The key goes to the open belt, question or panel first, and brings up the quit question
 * when the garden is bare. A panel held by the tutorial stays open.
 */
using Verdaline.Engine.Input;
using Verdaline.Engine.UI;
using Verdaline.Game.Simulation.Panels;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Tests.Simulation.Panels;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

/// <summary>Escape on a desktop: it closes what is open first, and on the bare garden asks before leaving.</summary>
public sealed class BackKeyTests
{
    [Fact]
    public void Escape_on_the_belt_slides_it_away_and_leaves_the_game_running()
    {
        using var game = new PlayedGame();
        game.Host.Click("BeltButton");
        game.Run(1f);
        var belt = game.Host.Find("Belt Panel");
        Assert.True(belt.ActiveSelf);

        game.Host.PressKey(Key.Escape);
        game.Run(1f);

        Assert.False(belt.ActiveSelf);
        Assert.False(game.Host.QuitRequested);
        // The hidden message box shows that one key press did one thing: it closed the belt
        // without also asking to quit.
        Assert.False(game.Host.Find(OverlayPanels.MESSAGE_BOX_PANEL).ActiveSelf);
        Assert.True(game.Host.Find("BeltButton").ActiveInHierarchy);
    }

    [Fact]
    public void Escape_on_the_garden_asks_and_only_yes_quits()
    {
        using var game = new PlayedGame();
        var box = game.Host.Find(OverlayPanels.MESSAGE_BOX_PANEL);

        // The key alone must not quit. It opens the question, and the quit request is set by the
        // Yes button at the end of this test.
        game.Host.PressKey(Key.Escape);
        game.Run(1f);
        Assert.True(box.ActiveSelf);
        Assert.Equal("Quitter Verdaline ?", box.Find("Title")!.GetComponent<Label>()!.Text);
        Assert.False(game.Host.QuitRequested);

        game.Host.Click("NoButton");
        game.Run(1f);
        Assert.False(box.ActiveSelf);
        Assert.False(game.Host.QuitRequested);

        // A second Escape on the question answers it with No.
        game.Host.PressKey(Key.Escape);
        game.Run(1f);
        game.Host.PressKey(Key.Escape);
        game.Run(1f);
        Assert.False(box.ActiveSelf);
        Assert.False(game.Host.QuitRequested);

        game.Host.PressKey(Key.Escape);
        game.Run(1f);
        game.Host.Click("YesButton");
        Assert.True(game.Host.QuitRequested);
    }

    [Fact]
    public void Escape_during_a_tutorial_step_asks_over_the_guide()
    {
        using var game = new PlayedGame(newGame: true);
        var tutorial = game.App.GameController!.Tutorial!;
        // Time has to run past the climate delay before a step is started by hand. The bubble is
        // then checked as visible, since the test means nothing unless the guide is really on
        // screen.
        game.Run(TutorialController.CLIMATE_DELAY + 1f);
        tutorial.ManualStartStep(-1, false);
        game.Run(1f);
        Assert.True(tutorial.View!.Bubble.ActiveInHierarchy);

        game.Host.PressKey(Key.Escape);
        game.Run(1f);
        // The question's Yes is not under the guide's bubble nor his dimmed background: a tap on it quits.
        game.Host.Click(OverlayPanels.MESSAGE_BOX_PANEL + "/Box/YesButton");
        Assert.True(game.Host.QuitRequested);
    }

    [Fact]
    public void Escape_on_a_question_runs_its_no_and_on_a_result_its_ok()
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);
        var box = screen.Game.Host.Find(OverlayPanels.MESSAGE_BOX_PANEL).GetComponent<MessageBoxController>()!;
        var answers = new List<string>();

        // With two buttons, Escape counts as the second answer. The answers are collected in one
        // list, so a callback that ran twice or in the wrong order would show.
        box.Setup("Supprimer ?", "Veux-tu vraiment enlever ce légume ?", () => answers.Add("yes"), () => answers.Add("no"), 2, "Oui", "Non");
        screen.Run(0.7);
        screen.Game.Host.PressKey(Key.Escape);
        screen.Run(1.0);
        // With one button there is no second callback, so Escape must run the first one. The null
        // given for No must not be called.
        box.Setup("Bravo", "Ton compost est prêt.", () => answers.Add("ok"), null, 1, "Oui", "Non");
        screen.Run(0.7);
        screen.Game.Host.PressKey(Key.Escape);
        screen.Run(1.0);

        Assert.Equal(["no", "ok"], answers);
        Assert.Null(screen.Navigation.CurrentPanel);
        Assert.Equal(0, screen.Quits);
    }

    [Fact]
    public void Escape_on_a_panel_without_a_close_path_of_its_own_hides_it()
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);
        // Shows the shop directly through the navigation, so Escape meets an open panel without
        // going through the garden's buttons.
        screen.Navigation.OnDisplayPanel(screen.Navigation.Panels.Node(PanelIds.SHOP));
        screen.Run(0.7);

        screen.Game.Host.PressKey(Key.Escape);
        screen.Run(1.0);

        Assert.False(screen.Navigation.Panels.Node(PanelIds.SHOP)!.ActiveSelf);
        Assert.Null(screen.Navigation.CurrentPanel);
        Assert.Equal(0, screen.Quits);
    }

    [Fact]
    public void Escape_leaves_a_garden_panel_as_its_close_button_does_but_not_while_the_tutorial_holds_it()
    {
        var game = new CareGame();
        game.AddComposter();
        game.Start();
        // Taken before the composter is opened, because opening it can change the view. Leaving by
        // Escape has to restore this zoom, as the close button would.
        var zoom = game.TerrainView.ZoomPercent;
        game.Care(CareGame.COMPOSTER_NAME);
        game.Run(1.0);
        var panel = game.Navigation.CurrentPanel;
        Assert.NotNull(panel);

        // The started step makes the panel refuse to close, so the same panel must still be
        // current after Escape.
        game.ComposterPanel.StartTutorialStep(new SilentTutorial(), 1);
        game.Host.PressKey(Key.Escape);
        game.Run(1.0);
        Assert.Same(panel, game.Navigation.CurrentPanel);

        // Ending the tutorial releases the panel, and the same key now closes it. The longer run
        // leaves time for the zoom to return, which is compared to two decimals.
        game.ComposterPanel.EndTutorial();
        game.Host.PressKey(Key.Escape);
        game.Run(2.0);

        Assert.Null(game.Navigation.CurrentPanel);
        Assert.Equal(zoom, game.TerrainView.ZoomPercent, 2);
        Assert.False(game.Host.QuitRequested);
    }

    /// <summary>
    /// Stands in for the guide where the panel needs a tutorial to answer to. Its steps do nothing,
    /// so the hold on the panel comes from the panel's own state.
    /// </summary>
    private sealed class SilentTutorial : IPanelTutorial
    {
        public void StartStep(int stepNb, bool relative) { }
    }
}
