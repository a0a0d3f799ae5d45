using System.Collections;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Scene;
using Verdaline.Game.Actions;
using Verdaline.Game.Ui;
using Verdaline.Game.World.Hero;

namespace Verdaline.Game.Core;

/// <summary>The game as the host runs it: the loading screen, then the game scene.</summary>
public sealed class VerdalineApp : IGameApp
{
    public const string GAME_SCENE_NAME = "GameScene";
    public const string CONTROLLERS_NAME = "Controllers";

    private readonly GameStartOptions _options;
    private GameHost? _host;
    private Node? _loadingScreen;
    private Node? _mainNode;

    public VerdalineApp(GameStartOptions options) => _options = options;

    public Main? Main => _mainNode?.GetComponent<Main>();

    public GameController? GameController => Main?.GameController;

    public void Start(GameHost host)
    {
        _host = host;
        GameSession.Begin(host, _options.DataDir);
        _loadingScreen = LoadingScreen.Create(_options, ShowGameScene);
        host.Graph.UiRoot.AddChild(_loadingScreen);
    }

    public void OnApplicationPause(bool paused) => Main?.OnApplicationPause(paused);

    /// <summary>Normal end: the start-up object is destroyed, which saves.</summary>
    public void OnQuit()
    {
        if (_mainNode is not null) DebugHelper.LogInfo("Saving the game before quitting");
        _mainNode?.Destroy();
        _mainNode = null;
    }

    private void ShowGameScene(LoadedContent content) => _host!.Routines.Start(BuildGameScene(content), this);

    /// <summary>The game scene built under the loading screen, then shown.</summary>
    private IEnumerator BuildGameScene(LoadedContent content)
    {
        var screen = _loadingScreen?.GetComponent<LoadingScreen>();
        _mainNode = GameSceneBuilder.Build(_host!, content, quit: _host!.RequestQuit).Main!.Node;
        if (_options.Speed is { } speed) GameController?.SetSpeedFactor(speed);
        screen?.ShowBuilding(1f);
        yield return null;
        _loadingScreen?.Destroy();
        _loadingScreen = null;
        _host.ReportLoaded();
    }
}
