/*
 * Runs the whole game in PlayedGame and clicks its way from the settings to the options panel. A
 * choice is then looked for in several places: the object it affects, the static PlayOptions
 * values and the keys committed to the store. Clicks that open a panel are followed by a second of
 * run time, while the option clicks are checked with no Run in between.
 */
using Verdaline.Engine.Input;
using Verdaline.Engine.UI;
using Verdaline.Game.Shop;
using Verdaline.Game.Belt;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

/// <summary>The options reached from the settings, through the real buttons, change the game at once.</summary>
public sealed class PlayOptionsPanelTests
{
    [Fact]
    public void The_settings_lead_to_the_options_whose_buttons_store_and_apply_each_choice()
    {
        using var game = new PlayedGame();
        var belt = game.Host.Find(BeltController.NODE_NAME).GetComponent<BeltController>()!;
        game.Host.Click("SettingsButton");
        game.Run(1f);
        game.Host.Click("PlayOptionsButton");
        game.Run(1f);
        Assert.True(game.Host.Find(PlayOptionsPanel.PANEL_NAME).ActiveSelf);

        game.Host.Click("SlowerPaceButton");
        game.Host.Click("ColourBlindToggle");
        game.Host.Click("ExplanationsToggle");

        Assert.Equal((0.6f, true, false), (belt.PaceFactor, PlayOptions.ColourBlindPalette, PlayOptions.ExplanationsOn));
        // The key holds the choice, not its effect: Slower is committed as the text 0 while the
        // belt works with the factor 0.6.
        Assert.Equal("0", game.Game.Store.Committed[PlayOptions.BELT_PACE_KEY]);
        var pace = game.Host.Find(PlayOptionsPanel.PANEL_NAME).GetComponent<PlayOptionsPanel>()!;
        Assert.Equal(ScreenWidgets.BUTTON, pace.PaceButtons[BeltPaceEnum.Slower].NormalPicture);
    }

    [Fact]
    public void Larger_texts_reach_the_open_panel_at_once_and_every_panel_opened_after()
    {
        using var game = new PlayedGame();
        game.Host.Click("SettingsButton");
        game.Run(1f);
        game.Host.Click("PlayOptionsButton");
        game.Run(1f);
        var title = game.Host.Find(PlayOptionsPanel.PANEL_NAME + "/Card/Title").GetComponent<Label>()!;
        // The size before the click is pinned first, so that 37.5 below measures the toggle's
        // effect on a panel already open.
        Assert.Equal(30f, title.Layout().FontSize);

        game.Host.Click("LargeTextToggle");

        // 30 × 1.25, the titles short enough for their boxes.
        Assert.Equal(37.5f, title.Layout().FontSize);
        Assert.Equal("1", game.Game.Store.Committed[PlayOptions.LARGE_TEXT_KEY]);
        // Escape leaves the options so that the shop can be opened afterwards: its title must come
        // out larger although it was not on screen when the toggle was clicked.
        game.Host.PressKey(Key.Escape);
        game.Run(1f);
        game.Host.Click("ShopButton");
        game.Run(1f);
        var shopTitle = game.Host.Find(ShopController.NODE_NAME + "/Card/TitlePanel/Title");
        Assert.True(shopTitle.ActiveInHierarchy);
        Assert.Equal(37.5f, shopTitle.GetComponent<Label>()!.Layout().FontSize);
    }
}
