/*
 * Tests the notification strip and the message box. Each test builds its own ScreenFixture and
 * works on the real controllers or nodes found in its scene. Results are read from the strip's
 * position, alpha, text and drawing order, or from the navigation's current panel and the garden's
 * touch. Assertions placed straight after a call see what it did at once; those after a Run see
 * what time has done since.
 */
using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

public sealed class MessagesTests
{
    [Fact]
    public void An_offset_error_after_a_plain_one_comes_back_to_the_first_place_then_lowers()
    {
        var screen = new ScreenFixture();
        var strip = screen.Game.Host.Find(OverlayPanels.NOTIFICATION_PANEL);
        var notifications = strip.GetComponent<NotificationController>()!;
        // The last position is measured from this one: the second error must land at first plus
        // ERROR_OFFSET, whatever the first error did to the strip.
        var first = strip.LocalPosition;

        notifications.DisplayError("Tu n'as pas assez d'argent !", false, 3f, false);
        Assert.Equal(first, strip.LocalPosition);
        notifications.DisplayError("Tu n'as pas assez d'argent !", false, 3f, true);

        Assert.Equal(first + new Vector2(0f, NotificationController.ERROR_OFFSET), strip.LocalPosition);
        // No time has run since the two calls: the strip has already moved while its text is still
        // empty, so the message cannot be read back right after DisplayError.
        Assert.Equal("", notifications.Text!.Text);
    }

    /// <summary>
    /// A duration of 0 means no time limit, so the line is still opaque after 10 s. With 2 s, it is
    /// opaque at 0.5 s and gone at 3 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 10.0, 1f)]
    [InlineData(2f, 0.5, 1f)]
    [InlineData(2f, 3.0, 0f)]
    public void A_notification_stays_its_duration_or_until_hidden_when_it_has_none(float duration, double after, float alpha)
    {
        var screen = new ScreenFixture();
        var strip = screen.Game.Host.Find(OverlayPanels.NOTIFICATION_PANEL);
        var notifications = strip.GetComponent<NotificationController>()!;

        notifications.Display("Bienvenue !", false, duration);
        screen.Run(after);

        Assert.Equal(alpha, notifications.Group!.Alpha, 2);
        // The text outlives the fade: in the last case alpha is 0 and the text is still there, so
        // alpha, not the text, tells whether a notification is in sight.
        Assert.Equal("Bienvenue !", notifications.Text!.Text);
    }

    [Fact]
    public void At_ten_times_the_speed_a_line_stays_its_duration_in_real_seconds()
    {
        var screen = new ScreenFixture();
        var notifications = screen.Game.Host.Find(OverlayPanels.NOTIFICATION_PANEL).GetComponent<NotificationController>()!;
        // A duration counted on this faster clock would be over after 0.3 s of run time; the
        // checks at 2.0 s and 3.5 s bracket the 3 s asked for.
        screen.Game.Host.Graph.Clock.TimeScale = 10f;

        notifications.DisplayError("Tu n'as pas assez d'argent !", false, 3f, false);
        screen.Run(2.0);
        Assert.Equal(1f, notifications.Group!.Alpha, 2);
        screen.Run(1.5);
        Assert.Equal(0f, notifications.Group!.Alpha, 2);
    }

    [Fact]
    public void A_line_goes_under_the_water_gauge_while_it_is_in_sight_and_stays_up_over_the_belt_or_without_it()
    {
        var screen = new ScreenFixture();
        var strip = screen.Game.Host.Find(OverlayPanels.NOTIFICATION_PANEL);
        var notifications = strip.GetComponent<NotificationController>()!;
        var water = screen.Displays.WaterGaugeParent!;
        var card = water.Find("WaterCard")!;
        var first = strip.LocalPosition;

        water.SetActive(true);
        notifications.Display("Ajoute des matières sèches au compost.", false, 3f);
        // Local Y 64 is taken as the card's bottom edge. Y grows downwards in this comparison, so
        // a strip top at or beyond it lies under the gauge.
        var gaugeBottom = card.LocalToWorld(new Vector2(0f, 64f)).Y;
        Assert.True(strip.LocalToWorld(Vector2.Zero).Y >= gaugeBottom, $"strip top {strip.LocalToWorld(Vector2.Zero).Y}, gauge bottom {gaugeBottom}");

        // The gauge stays active here, so it is the belt's panel being shown that sends the next
        // line back to the first position.
        screen.Navigation.Panels.Node(PanelIds.BELT)!.SetActive(true);
        notifications.DisplayError("Tu aurais dû le placer dans le bac : Verre !", false, 3f, false);
        Assert.Equal(first, strip.LocalPosition);

        screen.Navigation.Panels.Node(PanelIds.BELT)!.SetActive(false);
        water.SetActive(false);
        notifications.DisplayError("Tu n'as pas assez d'argent !", false, 3f, false);
        Assert.Equal(first, strip.LocalPosition);
    }

    [Fact]
    public void A_line_is_drawn_over_the_settings_and_share_panels()
    {
        var screen = new ScreenFixture();
        var ui = screen.Game.Host.Graph.UiRoot;
        var strip = screen.Game.Host.Find(OverlayPanels.NOTIFICATION_PANEL);
        // Climbs to the ancestor directly under the UI root, because sibling indexes compare only
        // between children of one parent. The node must sit below that root, or the climb reaches
        // a null parent and throws.
        int Place(Node node) { while (node.Parent != ui) node = node.Parent!; return node.SiblingIndex; }

        foreach (var panel in new[] { PanelIds.SHARE, PanelIds.SETTINGS, PanelIds.HELP, PanelIds.MESSAGE_BOX })
            Assert.True(Place(strip) > Place(screen.Navigation.Panels.Node(panel)!), panel);
    }

    [Fact]
    public void A_one_button_box_shows_only_ok_and_runs_its_action_then_closes()
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);
        var box = screen.Game.Host.Find(OverlayPanels.MESSAGE_BOX_PANEL).GetComponent<MessageBoxController>()!;
        var yes = 0;
        screen.Navigation.OnDisplayPanel(box.Node);
        box.Setup("Bravo", "Ton compost est prêt.", () => yes++, null, 1, "Oui", "Non");
        // The second Setup must replace the first one's action: if the two piled up, the single
        // click below would leave yes at 2 instead of 1.
        box.Setup("Bravo", "Ton compost est prêt.", () => yes++, null, 1, "Oui", "Non");

        Assert.False(box.YesButton!.Node.ActiveSelf);
        Assert.False(box.NoButton!.Node.ActiveSelf);
        Assert.True(box.OKButton!.Node.ActiveSelf);
        screen.Run(0.7);
        screen.Game.Host.Click(box.OKButton.Node);
        screen.Run(1.0);

        Assert.Equal(1, yes);
        Assert.False(box.Node.ActiveSelf);
        Assert.Null(screen.Navigation.CurrentPanel);
    }

    [Fact]
    public void A_box_set_up_on_its_own_covers_the_garden_and_its_answer_closes_it()
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);
        var box = screen.Game.Host.Find(OverlayPanels.MESSAGE_BOX_PANEL).GetComponent<MessageBoxController>()!;
        var no = 0;

        // No OnDisplayPanel call comes first: Setup itself has to make the box the current panel
        // and turn the garden's touch off, and both are checked before any more time runs.
        box.Setup("Supprimer ?", "Veux-tu vraiment enlever ce légume ?", null, () => no++, 2, "Oui", "Non");
        Assert.Same(box.Node, screen.Navigation.CurrentPanel);
        Assert.False(screen.Navigation.Terrain!.IsTouchEnabled);
        screen.Run(0.7);
        screen.Game.Host.Click("NoButton");
        screen.Run(1.0);

        Assert.Equal(1, no);
        Assert.False(box.Node.ActiveSelf);
        Assert.Null(screen.Navigation.CurrentPanel);
        Assert.True(screen.Navigation.Terrain.IsTouchEnabled);
    }

    [Fact]
    public void A_box_with_no_buttons_is_an_error_and_wires_nothing()
    {
        var screen = new ScreenFixture();
        var box = screen.Game.Host.Find(OverlayPanels.MESSAGE_BOX_PANEL).GetComponent<MessageBoxController>()!;
        // The capture starts before Setup, which answers a count of 0 with a logged error and no
        // exception.
        using var log = new CapturedLog();

        box.Setup("Titre", "Texte", () => { }, null, 0, "Oui", "Non");

        Assert.Contains("Error: MessageBoxController wrong nb of buttons", log.Lines);
    }
}
