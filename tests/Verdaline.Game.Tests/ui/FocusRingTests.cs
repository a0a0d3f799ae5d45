using Verdaline.Engine.Input;
using Verdaline.Engine.UI;
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

/// <summary>Tab and Enter reach every button a pointer could press, and only those.</summary>
public sealed class FocusRingTests
{
    [Fact]
    public void Tab_rings_only_the_question_s_buttons_in_reading_order_and_Enter_presses_the_one_ringed()
    {
        using var game = new PlayedGame();
        var ring = game.Host.Graph.UiRoot.Find("Focus Ring")!;
        game.Host.PressKey(Key.Escape);
        game.Run(1f);
        var focus = game.Host.Find(VerdalineApp.CONTROLLERS_NAME).GetComponent<FocusRing>()!;

        Assert.Equal(["YesButton", "NoButton"], focus.Reachable().Select(c => c.Node.Name));
        game.Host.PressKey(Key.Tab);
        Assert.True(ring.ActiveSelf);
        Assert.Equal("YesButton", focus.Focused!.Node.Name);
        game.Host.PressKey(Key.Tab);
        game.Host.PressKey(Key.Tab);
        game.Host.PressKey(Key.Tab);
        Assert.Equal("NoButton", focus.Focused!.Node.Name);

        game.Host.PressKey(Key.Enter);
        game.Run(1f);

        Assert.False(game.Host.Find(OverlayPanels.MESSAGE_BOX_PANEL).ActiveSelf);
        Assert.False(game.Host.QuitRequested);
        Assert.False(ring.ActiveSelf);
    }

    [Fact]
    public void On_the_belt_the_ring_reaches_its_buttons_and_a_number_key_takes_it_away_to_choose_a_bin()
    {
        using var game = new PlayedGame();
        var focus = game.Host.Find(VerdalineApp.CONTROLLERS_NAME).GetComponent<FocusRing>()!;
        game.Host.Click("BeltButton");
        game.Run(1f);

        var names = focus.Reachable().Select(c => c.Node.Name).ToList();
        Assert.Contains("Close Button", names);
        Assert.Contains("Monitor Button", names);
        Assert.DoesNotContain("BeltButton", names);

        game.Host.PressKey(Key.Tab);
        Assert.NotNull(focus.Focused);
        game.Host.PressKey(Key.Digit1);

        Assert.Null(focus.Focused);
        var belt = game.Host.Find(BeltController.NODE_NAME).GetComponent<BeltController>()!;
        Assert.Equal(belt.ShownBuckets()[0], belt.ChosenBucket);
    }

    [Fact]
    public void A_ringed_slider_moves_by_a_tenth_with_the_arrows()
    {
        using var game = new PlayedGame();
        var focus = game.Host.Find(VerdalineApp.CONTROLLERS_NAME).GetComponent<FocusRing>()!;
        // A slider in front of everything (the settings' volume row is hidden without a window).
        var slider = UiFactory.Slider(game.Host.Graph.UiRoot, "Test Slider", new System.Numerics.Vector2(400f, 300f), new System.Numerics.Vector2(200f, 12f), 0.5f,
            Engine.Mathematics.Color.White, Engine.Mathematics.Color.White);
        game.Host.RunFrame();
        Assert.Contains(slider, focus.Reachable());
        while (focus.Focused != slider) game.Host.PressKey(Key.Tab);

        game.Host.PressKey(Key.Left);
        game.Host.PressKey(Key.Left);

        Assert.Equal(0.3f, slider.Value, 3);
        Assert.Same(slider, focus.Focused);
    }
}
