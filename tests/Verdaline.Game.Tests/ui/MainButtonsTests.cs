using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

public sealed class MainButtonsTests
{
    public static TheoryData<string, string> WaitingButtons => new()
    {
        { "HelpButton", "L'aide arrive bientôt : les règles du tri et du compost." },
    };

    [Theory]
    [MemberData(nameof(WaitingButtons))]
    public void A_button_whose_panel_is_not_there_yet_says_what_will_come(string button, string notice)
    {
        using var game = new PlayedGame();
        // As on a desktop, where no game service signs the player in.
        game.Host.Native.SignOut((_, _) => { });
        var notifications = game.Host.Find(OverlayPanels.NOTIFICATION_PANEL).GetComponent<NotificationController>()!;
        var sounds = game.Host.Sound.Plays.Count;

        game.Host.Click(button);
        game.Run(1f);

        Assert.Equal(notice, notifications.Text!.Text);
        Assert.Equal(1f, notifications.Group!.Alpha, 2);
        Assert.True(game.Host.Sound.Plays.Count > sounds);
        Assert.True(game.App.GameController is not null && game.Host.Find(MainScreen.MAIN_PANEL).ActiveSelf);
        game.Run(3f);
        Assert.Equal(0f, notifications.Group.Alpha, 2);
    }

    [Theory]
    [InlineData("ShopButton", PanelIds.SHOP)]
    [InlineData("AchivementButton", PanelIds.ACHIEVEMENT)]
    [InlineData("SettingsButton", PanelIds.SETTINGS)]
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
