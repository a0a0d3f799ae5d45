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
    /// <summary>The terrain, the navigation and the displays it made.</summary>
    public sealed record Parts(TerrainController Terrain, NavigationController Navigation, ResourceDisplays Displays);

    /// <summary>Builds it in named steps, for a start-up that spreads them over frames; <paramref name="built"/> gets the parts at the end.</summary>
    public static IEnumerable<string> Steps(SceneGraph graph, Node scene, Node controllers, InputRouter? input, Action? quit, Node? actionsQueue,
        Action<Parts> built)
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
        yield return "terrain and main screen";
        var contextualActions = Simulation.Panels.GardenPanels.Build(ui, controllers, navigation, terrain);
        var shop = Shop.View.ShopPanelBuilder.Build(ui, controllers, navigation, terrain, null);
        var improve = Shop.View.UpgradePanelsBuilder.BuildImprove(ui, controllers, navigation, terrain, null, shop, contextualActions);
        Shop.View.UpgradePanelsBuilder.BuildInfo(ui, controllers, navigation);
        yield return "garden and shop panels";
        displays.Notifications = OverlayPanels.Notification(ui);
        // The belt, when shown, covers the gauge: the strip then stays over the belt's header, off the mats.
        displays.Notifications.WaterGaugeInSight = () =>
            (displays.WaterGaugeParent?.ActiveInHierarchy ?? false) && !(navigation.Panels.Node(PanelIds.BELT)?.ActiveSelf ?? false);
        shop.Notifications = improve.Notifications = displays.Notifications;
        terrain.MainPanel = navigation.Panels.Node(PanelIds.MAIN);
        terrain.ShowError = text => displays.Notifications?.DisplayError(text, true, Shop.ShopController.ERROR_DURATION, false);
        var settings = SettingsPanels.Build(ui, controllers, navigation, displays.Notifications);
        PlayOptionsPanel.Build(ui, navigation);
        NewAchievementAnnouncer.Follow(navigation, settings.NewAchievement);
        MainButtonBindings.Bind(navigation, displays.Notifications);
        yield return "settings panels";
        displays.PointsAnimationsPanel = OverlayPanels.Points(ui).Node;
        var panels = navigation.Panels;
        panels.Register(new GamePanel(PanelIds.MESSAGE_BOX, OverlayPanels.MessageBox(ui, controllers).Node, PanelLayerEnum.OverMainScreen));
        panels.Register(new GamePanel(PanelIds.NEW_LEVEL, OverlayPanels.NewLevel(ui, controllers, displays.ScoreGauge?.Node).Node));
        HelpPanelController.Build(ui, navigation);
        panels.Register(new GamePanel(PanelIds.GIFT, OverlayPanels.Gift(ui, navigation.Buttons?.ShopButton).Node, PanelLayerEnum.OverMainScreen) { HidesActionQueue = false });
        // Lines written from a settings, help or message panel are read over it.
        displays.Notifications.Node.Parent?.SetAsLastSibling();
        panels.Register(new GamePanel(PanelIds.TITLE, OverlayPanels.Title(ui)) { HiddenAtStart = false });
        if (actionsQueue is not null)
            panels.Register(new GamePanel(PanelIds.ACTIONS_QUEUE, actionsQueue, PanelLayerEnum.OverMainScreen) { HiddenAtStart = false });
        controllers.AddComponent(displays);
        controllers.AddComponent(new LargerTexts());
        controllers.AddComponent(navigation);
        built(new Parts(terrain, navigation, displays));
        yield return "overlays";
    }
}
