using Verdaline.Engine.UI;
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
        Assert.Equal("0", game.Game.Store.Committed[PlayOptions.BELT_PACE_KEY]);
        var pace = game.Host.Find(PlayOptionsPanel.PANEL_NAME).GetComponent<PlayOptionsPanel>()!;
        Assert.Equal(ScreenWidgets.BUTTON, pace.PaceButtons[BeltPaceEnum.Slower].NormalPicture);
    }
}
