using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>The panels' purchases of water and matter, through the game's displays when there are some.</summary>
public static class PanelResources
{
    public static void RemoveMoney(GameController? game, float money)
    {
        if (game is not null)
        {
            game.RemoveMoney(money);
            return;
        }
        UserDataManager.UserData.RemoveMoney(money);
        SoundManager.PlayCoinSound();
    }

    public static void AddWater(GameController? game, float volume)
    {
        if (game?.Displays is { } displays) displays.AddWater(volume, true);
        else UserDataManager.UserData.AddWater(volume);
    }

    /// <summary>Score, compost, water and money shown again after an operation changed them in the record.</summary>
    public static void RefreshDisplays(GameController? game) => game?.Displays?.RefreshAll();
}
