using Verdaline.Engine.Scene;
using Verdaline.Game.Player;

namespace Verdaline.Game.Server;

/// <summary>The climate choice of a tutorial step: the player's climate, then the climate achievements and the step's end.</summary>
public sealed class ClimatPanelController : Component
{
    /// <summary>The climate was set: the climate achievements are checked and the tutorial goes on.</summary>
    public event EventHandler<ClimatEnum>? ClimatSelected;

    public void OnClimatSelected(string climatStr)
    {
        var climat = climatStr switch
        {
            "tropical" => ClimatEnum.tropical,
            "continental" => ClimatEnum.continental,
            _ => ClimatEnum.tempere,
        };
        UserDataManager.UserData.ClimatStatus = climat;
        Ui.AchievementsManager.Instance.ValidateAllClimate();
        ClimatSelected?.Invoke(this, climat);
    }
}
