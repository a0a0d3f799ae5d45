using Verdaline.Engine.Input;
using Verdaline.Engine.Scene;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

[Collection(GameStatics.NAME)]
public sealed class NavigationTests
{
    public static TheoryData<string, bool> Panels => new()
    {
        { "VegetablePanel", true },
        { "ComposterPanel", true },
        { "MessageBoxPanel", true },
        { "ShopPanel", false },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Only_the_vegetable_and_composter_panels_and_the_message_box_keep_the_main_screen(string panel, bool keepsMain)
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);
        var navigation = screen.Navigation;
        navigation.ActionsQueuePanel!.SetActive(true);

        navigation.OnDisplayPanel(screen.Game.Host.Find(panel));
        screen.Run(0.7);

        Assert.Equal(keepsMain, navigation.MainPanel!.ActiveSelf);
        Assert.Equal(keepsMain, navigation.ActionsQueuePanel.ActiveSelf);
        Assert.False(navigation.Terrain!.IsTouchEnabled);
        Assert.False(navigation.IsDisplayingTerrain);
    }

    [Fact]
    public void Hiding_with_no_current_panel_does_nothing_and_raises_nothing()
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);
        var raised = 0;
        screen.Navigation.OnHideCurrentPanelEndedEvent += (_, _) => raised++;

        screen.Navigation.OnHideCurrentPanel();
        screen.Run(1.0);

        Assert.Equal(0, raised);
        Assert.True(screen.Navigation.MainPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void Hiding_brings_garden_touch_back_only_when_it_was_on_or_is_forced(bool touchBefore, bool force, bool touchAfter)
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);
        var navigation = screen.Navigation;
        if (!touchBefore) navigation.Terrain!.DisableTouch();
        var raised = 0;
        navigation.OnHideCurrentPanelEndedEvent += (_, _) => raised++;
        navigation.OnDisplayPanel(navigation.ShopPanel);
        screen.Run(0.7);

        navigation.OnHideCurrentPanel(force);
        screen.Run(0.3);
        Assert.Equal(0, raised);
        screen.Run(0.5);

        Assert.Equal(1, raised);
        Assert.Null(navigation.CurrentPanel);
        Assert.False(navigation.ShopPanel!.ActiveSelf);
        Assert.True(navigation.MainPanel!.ActiveSelf);
        Assert.Equal(touchAfter, navigation.Terrain!.IsTouchEnabled);
        Assert.True(navigation.IsDisplayingTerrain);
    }

    [Fact]
    public void Without_a_tutorial_panel_the_garden_coming_back_still_lets_the_hints_and_interruptions_through()
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);
        var navigation = screen.Navigation;
        var checks = new List<bool>();
        var interruptions = 0;
        navigation.QuickHelpCheck = forced =>
        {
            checks.Add(forced);
            return false;
        };
        navigation.DisruptiveDisplaysCheckRequested += (_, _) => interruptions++;

        navigation.OnDisplayPanel(navigation.ShopPanel);
        screen.Run(0.7);
        navigation.OnHideCurrentPanel();
        screen.Run(0.7);
        Assert.Equal([false], checks);
        Assert.Equal(1, interruptions);

        navigation.BeltPanel = new Node("BeltPanel");
        screen.Game.Host.Graph.UiRoot.AddChild(navigation.BeltPanel);
        navigation.HideBelt();

        Assert.Equal([false, true], checks);
    }

    [Fact]
    public void The_title_shows_at_start_then_fades_away()
    {
        var screen = new ScreenFixture();
        var title = screen.Navigation.TitlePanel!;
        screen.Run(1.0);
        Assert.True(title.ActiveSelf);

        screen.Run(2.0);

        Assert.False(title.ActiveSelf);
    }
}
