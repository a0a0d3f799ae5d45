using Verdaline.Game.Player;
using Verdaline.Game.Ui;
using Verdaline.Game.Simulation.Panels;

namespace Verdaline.Game.Core;

/// <summary>The game controller's way into the garden panels.</summary>
public partial class GameController
{
    /// <summary>The composter panel on the garden's first composter (the belt's composter button, the tutorial).</summary>
    public void MonitorFirstComposter()
    {
        var navigation = Navigation;
        var panel = navigation?.Panels.Node(PanelIds.COMPOSTER);
        var first = UserDataManager.UserData.TerrainData.ComposterInstances.FirstOrDefault();
        if (navigation is null || panel?.GetComponent<ComposterController>() is not { } composterPanel || first is null) return;
        navigation.OnDisplayPanel(panel);
        composterPanel.Setup(first, false);
    }
}
