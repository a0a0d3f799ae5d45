using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

public sealed class MainButtonsTests
{
    public static TheoryData<string, string> WaitingButtons => new()
    {
        { "AchivementButton", "Tes trophées arrivent bientôt : chaque exploit y sera gardé." },
        { "HelpButton", "L'aide arrive bientôt : les règles du tri et du compost." },
        { "SettingsButton", "Les réglages arrivent bientôt : le son, la musique, ta commune." },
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

    [Fact]
    public void The_trophies_of_a_signed_in_player_are_the_platform_s_own()
    {
        using var game = new PlayedGame();
        Assert.True(game.Host.Native.IsSignedIn);

        game.Host.Click("AchivementButton");

        Assert.Contains("ShowAchievements", game.Host.Native.Calls);
        Assert.Equal("", game.Host.Find(OverlayPanels.NOTIFICATION_PANEL).GetComponent<NotificationController>()!.Text!.Text);
    }

    [Fact]
    public void A_button_whose_panel_is_there_opens_it_without_a_notice()
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);

        screen.Game.Host.Click("ShopButton");
        screen.Run(1.0);

        Assert.Same(screen.Navigation.Panels.Node(PanelIds.SHOP), screen.Navigation.CurrentPanel);
        Assert.True(screen.Navigation.Panels.Node(PanelIds.SHOP)!.ActiveSelf);
        Assert.Equal("", screen.Game.Host.Find(OverlayPanels.NOTIFICATION_PANEL).GetComponent<NotificationController>()!.Text!.Text);
    }
}
