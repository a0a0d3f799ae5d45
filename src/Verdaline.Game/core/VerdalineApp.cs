using System.Collections;
using System.Diagnostics;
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

    /// <summary>
    /// The game scene built under the loading screen, in steps: at once where the host gives no step budget, else
    /// one or a few a frame with the bar moving through them, the rest of the game standing still meanwhile.
    /// </summary>
    private void ShowGameScene(LoadedContent content)
    {
        var host = _host!;
        var screen = _loadingScreen?.GetComponent<LoadingScreen>();
        GameScene? built = null;
        var steps = new StepRunner(GameSceneBuilder.Steps(host, scene => built = scene, content, quit: host.RequestQuit), GameSceneBuilder.STEPS.Count);
        if (host.Devices.StepBudget is not { } budget)
        {
            steps.RunAll();
            Show(built!, screen);
            return;
        }
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var longest = TimeSpan.Zero;
        steps.StepDone += (name, took) => DebugHelper.LogInfo(FormattableString.Invariant($"Scene step {name}: {took.TotalMilliseconds:0} ms"));
        host.RunAlone(() =>
        {
            frames++;
            var frame = Stopwatch.StartNew();
            steps.RunFor(budget);
            if (frame.Elapsed > longest) longest = frame.Elapsed;
            screen?.ShowBuilding(steps.Share);
            if (!steps.IsDone) return false;
            DebugHelper.LogInfo(FormattableString.Invariant(
                $"Game scene built in {clock.ElapsedMilliseconds} ms over {frames} frames, at most {longest.TotalMilliseconds:0} ms of it in one frame"));
            Show(built!, screen);
            return true;
        });
    }

    private void Show(GameScene scene, LoadingScreen? screen)
    {
        _mainNode = scene.Main!.Node;
        if (_options.Speed is { } speed) GameController?.SetSpeedFactor(speed);
        screen?.ShowBuilding(1f);
        _host!.Routines.Start(ShowWhenDrawn(), this);
    }

    /// <summary>The full bar drawn once, then the game scene shown.</summary>
    private IEnumerator ShowWhenDrawn()
    {
        yield return null;
        _loadingScreen?.Destroy();
        _loadingScreen = null;
        _host!.ReportLoaded();
    }
}
