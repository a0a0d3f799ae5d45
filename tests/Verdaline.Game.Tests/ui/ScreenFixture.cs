using Verdaline.Engine.Scene;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.World.View;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

/// <summary>The game screen laid out on a clean headless game, with every panel slot a later screen fills stood in for.</summary>
public sealed class ScreenFixture
{
    public ScreenFixture()
    {
        Game = new TerrainFixture();
        Controllers = new Node(VerdalineApp.CONTROLLERS_NAME);
        var scene = new Node(VerdalineApp.GAME_SCENE_NAME);
        Game.Host.Graph.WorldRoot.AddChild(scene);
        scene.AddChild(Controllers);
        GameScreen.Build(Game.Host.Graph, scene, Controllers, Game.Host.Input, () => Quits++);
        Navigation.Panels.Register(new GamePanel(PanelIds.SHOP, Panel("ShopPanel")));
        Navigation.Panels.Register(new GamePanel(PanelIds.ACTIONS_QUEUE, Panel("ActionsQueuePanel"), PanelLayerEnum.OverMainScreen) { HiddenAtStart = false });
    }

    public TerrainFixture Game { get; }
    public Node Controllers { get; }
    public int Quits { get; private set; }
    public NavigationController Navigation => Controllers.GetComponent<NavigationController>()!;
    public ResourceDisplays Displays => Controllers.GetComponent<ResourceDisplays>()!;

    public void Run(double seconds) => Game.Host.Advance(seconds);

    private Node Panel(string name)
    {
        var panel = new Node(name);
        Game.Host.Graph.UiRoot.AddChild(panel);
        panel.AddComponent(new Engine.UI.FadeGroup());
        panel.SetActive(false);
        return panel;
    }
}
