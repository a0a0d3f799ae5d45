using Verdaline.Engine.Input;
using Verdaline.Engine.Scene;
using Verdaline.Game.Core;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Ui;

/// <summary>
/// Lays out the game scene's view: the terrain in the world, and over it the main screen, the notification
/// strip, the message box, the points animations, the new-level panel and the title, with the navigation
/// and the resource displays on the controllers' object.
/// </summary>
public static class GameScreen
{
    public static void Build(SceneGraph graph, Node scene, Node controllers, InputRouter? input, Action? quit)
    {
        var terrainNode = new Node(TerrainController.NODE_NAME);
        var terrain = terrainNode.AddComponent(new TerrainController());
        terrainNode.AddComponent(new SceneryAnimations());
        terrainNode.AddComponent(new IsometricCameraController());
        scene.AddChild(terrainNode);

        var ui = graph.UiRoot;
        var navigation = new NavigationController(input, quit) { Terrain = terrain };
        var displays = new ResourceDisplays { Navigation = navigation };
        MainScreen.Build(ui, displays, navigation);
        Simulation.Panels.GardenPanels.Build(ui, controllers, navigation, terrain);
        displays.Notifications = OverlayPanels.Notification(ui);
        MainButtonBindings.Bind(navigation, displays.Notifications);
        displays.PointsAnimationsPanel = OverlayPanels.Points(ui).Node;
        navigation.MessageBoxPanel = OverlayPanels.MessageBox(ui, controllers).Node;
        navigation.NewLevelPanel = OverlayPanels.NewLevel(ui, controllers, displays.ScoreGauge?.Node).Node;
        navigation.TitlePanel = OverlayPanels.Title(ui);
        navigation.ActionsQueuePanel = ui.Find(Actions.ActionsQueueView.NODE_NAME);
        controllers.AddComponent(displays);
        controllers.AddComponent(navigation);
    }
}
