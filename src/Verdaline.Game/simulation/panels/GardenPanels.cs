using Verdaline.Engine.Scene;
using Verdaline.Game.Actions;
using Verdaline.Game.Core;
using Verdaline.Game.Ui;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>The garden's care screens over the main screen: the selected object's buttons, the composter and vegetable panels, the insect quiz.</summary>
public static class GardenPanels
{
    /// <returns>The selected object's buttons, which other panels close.</returns>
    public static ContextualActionsController Build(Node uiRoot, Node controllers, NavigationController navigation, TerrainController terrain)
    {
        var game = controllers.GetComponent<GameController>();
        var contextualActions = ContextualActionsPanel.Build(uiRoot, navigation, terrain);
        ComposterPanelBuilder.Build(uiRoot, controllers, game, navigation, terrain);
        VegetablePanelBuilder.Build(uiRoot, controllers, game, navigation, terrain);
        InsectsPanelBuilder.Build(uiRoot, controllers, game, navigation);
        return contextualActions;
    }
}
