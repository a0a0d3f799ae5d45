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
        Assert.Equal("", screen.Game.Host.Find(OverlayPanels.NOTIFICATION_PANEL).GetComponent<NotificationController>()!.Text!.Text);
    }
}
