using Verdaline.Engine.Hosting;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Actions;
using Verdaline.Game.Belt;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Game.Server.View;
using Verdaline.Game.Ui;
using Verdaline.Game.World.Hero;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Core;

/// <summary>
/// The one way a game scene is put together, for the program, the tests, the benchmarks and the tools: the
/// hero, the action queue, the controllers with the game controller, the terrain and the interface, the
/// belt, and (given the loaded content) the start-up object. Each part gets the others by reference.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>Begins a new game on the host with this content: a new session, the content registered, a new record.</summary>
    public static GameSession Start(GameHost host, Settings settings, CatalogueDatabases catalogue, string? dataDir = null, int? seed = null)
    {
        var session = GameSession.Begin(host, dataDir, seed);
        DBManager.Register(settings, catalogue);
        UserDataManager.UserData.Reset();
        return session;
    }

    /// <summary>A smaller game: the terrain view alone on the world.</summary>
    public static TerrainController BuildTerrain(GameHost host)
    {
        var node = new Node(TerrainController.NODE_NAME);
        var terrain = node.AddComponent(new TerrainController());
        host.Graph.WorldRoot.AddChild(node);
        return terrain;
    }

    /// <summary>A smaller game: the belt alone, on its own controllers, answering to the given services.</summary>
    public static BeltController BuildBelt(GameHost host, IBeltServices services)
    {
        var controllers = new Node(VerdalineApp.CONTROLLERS_NAME);
        host.Graph.WorldRoot.AddChild(controllers);
        controllers.AddComponent(new LargerTexts());
        return BeltPanelBuilder.Build(host.Graph.UiRoot, controllers, services);
    }

    /// <summary>A smaller game: the network controller alone.</summary>
    public static NetworkController BuildNetwork(GameHost host)
    {
        var node = new Node(VerdalineApp.CONTROLLERS_NAME);
        host.Graph.UiRoot.AddChild(node);
        return node.AddComponent(new NetworkController());
    }

    /// <summary>
    /// The steps of a whole game's build, in order, as <see cref="Steps"/> names them: the last ones are the start-up
    /// object's, which reads the record and brings the scene up from it.
    /// </summary>
    public static readonly IReadOnlyList<string> STEPS =
    [
        "gardener", "terrain and main screen", "garden and shop panels", "settings panels", "overlays", "belt",
        "server panels and tutorial", "content", "record", "managers", "ground", "garden objects", "displays",
        "server link and belt", "calendar, queue and camera",
    ];

    /// <param name="host">The host whose graph the scene goes into.</param>
    /// <param name="content">The loaded content: the start-up object registers it and starts the game. Null: the caller starts it.</param>
    /// <param name="heroTools">The hero's tool pictures; null: from the registered action types and the host's pictures.</param>
    /// <param name="quit">What a confirmed quit does.</param>
    public static GameScene Build(GameHost host, LoadedContent? content = null, List<ToolTemplate>? heroTools = null, Action? quit = null)
    {
        GameScene? built = null;
        foreach (var _ in Steps(host, scene => built = scene, content, heroTools, quit)) { }
        return built!;
    }

    /// <summary>
    /// <see cref="Build"/> in named steps, each yielded once it is done, for a start-up that spreads them over frames.
    /// The parts read one another in their first frame, so nothing of the scene may run before the last step.
    /// </summary>
    /// <param name="built">Gets the scene after the last step.</param>
    public static IEnumerable<string> Steps(GameHost host, Action<GameScene> built, LoadedContent? content = null,
        List<ToolTemplate>? heroTools = null, Action? quit = null)
    {
        var graph = host.Graph;
        var actionTypes = content?.Catalogue.ActionTypesDB ?? DBManager.ActionTypesDB;
        var (scene, controllers, gameController, hero, queue) =
            Gardener(host, heroTools is null ? HeroView.Create(actionTypes, graph.Devices.Pictures) : HeroView.Create(heroTools));
        var network = controllers.AddComponent(new NetworkController());
        graph.WorldRoot.AddChild(scene);
        yield return "gardener";
        GameScreen.Parts? parts = null;
        foreach (var step in GameScreen.Steps(graph, scene, controllers, host.Input, quit, queue.Node, made => parts = made)) yield return step;
        var screen = parts!;
        var belt = BeltScreen.Attach(graph.UiRoot, controllers);
        var ring = UiFactory.Panel(graph.UiRoot, "Focus Ring", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(64f), Engine.Mathematics.Color.White, BeltPanelBuilder.FOCUS_RING);
        ring.SetSlices(16f, 16f, 16f, 16f);
        ring.Node.ReceivesInput = false;
        var keys = controllers.AddComponent(new FocusRing(host.Input, ring));
        keys.UnusedKey += belt.OnKey;
        gameController.Connect(hero, queue, screen.Terrain, belt);
        gameController.Network = network;
        yield return "belt";
        ServerPanelsBuilder.Build(graph.UiRoot, controllers, screen.Navigation, network, gameController);
        gameController.Tutorial = TutorialController.Attach(graph.UiRoot, controllers, gameController, screen, belt);
        gameController.Tutorial.TownPanels = new TutorialTownPanels(gameController);
        yield return "server panels and tutorial";

        Main? main = null;
        if (content is not null)
        {
            var mainNode = new Node(Main.NODE_NAME);
            main = mainNode.AddComponent(new Main(controllers, content));
            scene.AddChild(mainNode);
            foreach (var step in main.WakeSteps()) yield return step;
        }
        built(new GameScene(scene, controllers, gameController, hero, queue, screen.Terrain, screen.Navigation, screen.Displays, belt, network, main, gameController.Tutorial));
    }

    /// <summary>A smaller game: the gardener, the action queue and the game controller, without terrain or belt.</summary>
    public static GardenerScene BuildGardener(GameHost host, List<ToolTemplate> heroTools)
    {
        var gardener = Gardener(host, HeroView.Create(heroTools));
        host.Graph.WorldRoot.AddChild(gardener.Scene);
        gardener.GameController.Connect(gardener.Hero, gardener.ActionsQueue, null, null);
        return gardener;
    }

    // The scene's parts read one another from their first frame, so they are all built before the scene goes in.
    private static GardenerScene Gardener(GameHost host, HeroController hero)
    {
        var scene = new Node(VerdalineApp.GAME_SCENE_NAME);
        scene.AddChild(hero.Node);
        var queue = ActionsQueueView.Create();
        host.Graph.UiRoot.AddChild(queue.Node);
        var controllers = new Node(VerdalineApp.CONTROLLERS_NAME);
        var gameController = controllers.AddComponent(new GameController());
        scene.AddChild(controllers);
        return new GardenerScene(scene, controllers, gameController, hero, queue);
    }
}
