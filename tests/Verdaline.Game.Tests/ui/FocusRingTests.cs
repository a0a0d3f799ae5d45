/*
 * Checks keyboard focus: which controls the ring can reach, in what order, and what the keys do to
 * the one it holds. The tests press keys through the host and read the FocusRing component found
 * on the controllers node. Focus is kept between key presses, so each expected value depends on
 * the whole sequence before it. An open question or belt limits the ring to its own controls, and
 * a focused text field or slider takes typing or arrows.
 */
using Verdaline.Engine.Input;
using Verdaline.Engine.UI;
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.Server;
using Verdaline.Shared.Geography;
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

        // The garden's buttons are still in the scene behind the question, but must not be listed
        // while it is open.
        Assert.Equal(["YesButton", "NoButton"], focus.Reachable().Select(c => c.Node.Name));
        game.Host.PressKey(Key.Tab);
        Assert.True(ring.ActiveSelf);
        Assert.Equal("YesButton", focus.Focused!.Node.Name);
        // With the first Tab this makes four: Yes, No, around to Yes, and No again. Enter then
        // presses No, which closes the question without quitting.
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
    public void Shift_Tab_goes_back_from_the_last_and_around_and_Shift_alone_keeps_the_ring()
    {
        using var game = new PlayedGame();
        game.Host.PressKey(Key.Escape);
        game.Run(1f);
        var focus = game.Host.Find(VerdalineApp.CONTROLLERS_NAME).GetComponent<FocusRing>()!;
        var ringed = new List<string>();
        // Records the focused name after each key, so the whole walk can be compared at once.
        // "none" marks a lost focus instead of raising an error.
        void Press(Key key, bool shift = false)
        {
            game.Host.PressKey(key, shift);
            ringed.Add(focus.Focused?.Node.Name ?? "none");
        }

        // With nothing focused, Shift+Tab starts from the last control, No, then goes to Yes and
        // around to No. Tab moves forward around to Yes, and Shift alone leaves it there.
        Press(Key.Tab, shift: true);
        Press(Key.Tab, shift: true);
        Press(Key.Tab, shift: true);
        Press(Key.Tab);
        Press(Key.Shift);

        Assert.Equal(["NoButton", "YesButton", "NoButton", "YesButton", "YesButton"], ringed);
    }

    [Fact]
    public void The_home_town_code_field_is_in_the_tab_order_and_takes_the_typing_while_ringed()
    {
        var game = new AuthorityGame();
        game.Record.IdPlayer = 5;
        game.Start();
        // The answer must be registered before Enter asks for the towns at the end of the test.
        game.Server.On(AuthorityGame.CITIES, AuthorityGame.Towns(new City("Marseille", 2)));
        game.OpenCustomize();
        game.Customize.OnCountryClicked(game.Customize.CountryButtons.Single(b => b.Country!.Name == "France").Country!);
        var host = game.Care.Host;
        var focus = host.Find(VerdalineApp.CONTROLLERS_NAME).GetComponent<FocusRing>()!;
        var field = game.Customize.PostalCodeField!;
        Assert.Equal("75000", field.Text);

        // The limit of ten keeps the test from looping forever if the field is missing from the
        // tab order; the assertion below then fails.
        for (var i = 0; i < 10 && focus.Focused != field; i++) host.PressKey(Key.Tab);
        Assert.True(field.IsFocused);
        // Five deletions empty the field of "75000", one for each digit.
        for (var i = 0; i < 5; i++) host.PressKey(Key.Backspace);
        // A number key chooses a bin on the belt, but here it must neither drop the focus nor
        // enter text. The characters come from Type, so the field holds "13001" with no extra 1.
        host.PressKey(Key.Digit1);
        host.Type("13001");
        Assert.Equal(("13001", field), (field.Text, focus.Focused));

        // Tab moves on to the OK button, and the field must stop taking text: the 7 typed now is
        // lost.
        host.PressKey(Key.Tab);
        host.Type("7");
        Assert.Equal(("13001", false), (field.Text, field.IsFocused));
        Assert.Same(game.Customize.PostalCodeOKButton, focus.Focused);

        // Going back to the field and pressing Enter there submits the code without touching OK,
        // and the town from the server's answer appears.
        host.PressKey(Key.Tab, shift: true);
        host.PressKey(Key.Enter);
        game.Run(0.2);

        Assert.Equal("Marseille", game.Customize.TownButtons.Single().Text!.Text);
    }

    [Fact]
    public void On_the_belt_the_ring_reaches_its_buttons_and_a_number_key_takes_it_away_to_choose_a_bin()
    {
        using var game = new PlayedGame();
        var focus = game.Host.Find(VerdalineApp.CONTROLLERS_NAME).GetComponent<FocusRing>()!;
        game.Host.Click("BeltButton");
        game.Run(1f);

        // The button that opened the belt must be out of reach while the belt covers the garden.
        var names = focus.Reachable().Select(c => c.Node.Name).ToList();
        Assert.Contains("Close Button", names);
        Assert.Contains("Monitor Button", names);
        Assert.DoesNotContain("BeltButton", names);

        game.Host.PressKey(Key.Tab);
        Assert.NotNull(focus.Focused);
        // The key both removes the ring and chooses the first shown bin. Without the removal,
        // Enter would press the ringed button instead of dropping a mat.
        game.Host.PressKey(Key.Digit1);

        Assert.Null(focus.Focused);
        var belt = game.Host.Find(BeltController.NODE_NAME).GetComponent<BeltController>()!;
        Assert.Equal(belt.ShownBuckets()[0], belt.ChosenBucket);

        // Ten times the speed, as a tester plays: Enter, which the ring no longer holds, drops the first waiting mat.
        game.Host.Clock.TimeScale = 10f;
        game.Run(1.5f);
        var first = belt.FirstWaitingMat();
        Assert.NotNull(first);
        game.Host.PressKey(Key.Enter);
        Assert.Equal(1, Verdaline.Game.Player.UserDataManager.UserData.BeltData.NbMatsSorted);
        Assert.True(first.IsUncontrolled);
    }

    [Fact]
    public void A_ringed_slider_moves_by_a_tenth_with_the_arrows()
    {
        using var game = new PlayedGame();
        var focus = game.Host.Find(VerdalineApp.CONTROLLERS_NAME).GetComponent<FocusRing>()!;
        // A slider in front of everything (the settings' volume row is hidden without a window).
        var slider = UiFactory.Slider(game.Host.Graph.UiRoot, "Test Slider", new System.Numerics.Vector2(400f, 300f), new System.Numerics.Vector2(200f, 12f), 0.5f,
            Engine.Mathematics.Color.White, Engine.Mathematics.Color.White);
        // One frame runs before the new slider is looked for among the reachable controls. Its
        // presence is asserted first because the loop that follows has no limit and would not end
        // without it.
        game.Host.RunFrame();
        Assert.Contains(slider, focus.Reachable());
        while (focus.Focused != slider) game.Host.PressKey(Key.Tab);

        // Two steps of a tenth take the value from 0.5 to 0.3. The comparison uses three decimals
        // because the subtractions are not exact in floating point.
        game.Host.PressKey(Key.Left);
        game.Host.PressKey(Key.Left);

        Assert.Equal(0.3f, slider.Value, 3);
        Assert.Same(slider, focus.Focused);
    }
}
