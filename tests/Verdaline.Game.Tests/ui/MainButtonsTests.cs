/*
 * Checks the main screen's buttons on a ScreenFixture that first runs for three seconds. One test
 * clicks a button through the host and follows it to the navigation's current panel; the other
 * compares the world-space boxes of two badges.
 */
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

public sealed class MainButtonsTests
{
    [Theory]
    [InlineData("ShopButton", PanelIds.SHOP)]
    [InlineData("AchivementButton", PanelIds.ACHIEVEMENT)]
    [InlineData("SettingsButton", PanelIds.SETTINGS)]
    [InlineData("HelpButton", PanelIds.HELP)]
    public void A_button_whose_panel_is_there_opens_it_without_a_notice(string button, string panel)
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);

        screen.Game.Host.Click(button);
        screen.Run(1.0);

        Assert.Same(screen.Navigation.Panels.Node(panel), screen.Navigation.CurrentPanel);
        Assert.True(screen.Navigation.Panels.Node(panel)!.ActiveSelf);
        // The text must still be empty, so a click that opened the panel but also displayed a
        // message would fail here.
        Assert.Equal("", screen.Game.Host.Find(OverlayPanels.NOTIFICATION_PANEL).GetComponent<NotificationController>()!.Text!.Text);
    }

    [Fact]
    public void The_shop_s_badge_and_the_belt_s_badge_do_not_overlap()
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);
        var host = screen.Game.Host;
        static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Box(Verdaline.Engine.Scene.Node node) =>
            (node.LocalToWorld(System.Numerics.Vector2.Zero), node.LocalToWorld(node.Visual!.Size));

        var shop = Box(host.Find("ShopButton").Find("BadgePanel")!.Find("AlertImage")!);
        var belt = Box(host.Find("BeltButton").Find("Badge Panel")!);

        // One separated axis is enough, and the <= allows a shared edge: a box ending at X 10 is
        // apart from one starting at 10.
        var apart = shop.Max.X <= belt.Min.X || belt.Max.X <= shop.Min.X || shop.Max.Y <= belt.Min.Y || belt.Max.Y <= shop.Min.Y;
        Assert.True(apart, $"shop badge {shop}, belt badge {belt}");
    }
}
