using System.Collections;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Core;

/// <summary>
/// The start-up object of the game scene: registers the content, loads the player record, starts the
/// preferences and the calendar clock, runs the game controller's initialisation (all in the steps the
/// scene builder runs), and saves when the application is paused, every minute of play, and when the scene ends.
/// </summary>
public sealed class Main : Component
{
    public const string NODE_NAME = "Main";
    /// <summary>Seconds of play between two saves, so an abrupt end loses at most this much.</summary>
    public const float AUTOSAVE_PERIOD = 60f;

    private readonly LoadedContent _content;
    private GameController? _gameController;

    public Main(Node controllers, LoadedContent content)
    {
        Controllers = controllers;
        _content = content;
    }

    /// <summary>The scene object that carries the game controller.</summary>
    public Node Controllers { get; }

    public GameController? GameController => _gameController;

    public override void OnEnable() => StartRoutine(Autosave());

    /// <summary>Sent to the background: stamp the time and save; coming back does nothing.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        UserDataManager.Exit();
        PlayerLogsManager.Save();
    }

    public override void OnDestroy()
    {
        TimeManager.Exit();
        UserDataManager.Exit();
        PlayerLogsManager.Exit();
        UserPreferencesManager.Exit();
    }

    /// <summary>
    /// The first wake-up, in named steps the scene builder runs once the start-up object is in the scene: the
    /// content registered, the record read, the managers started and the scene brought up from the record.
    /// </summary>
    public IEnumerable<string> WakeSteps()
    {
        _content.Register();
        GameSession.Current.LockContent();
        Graph.ReferenceResolution = DBManager.Settings.ReferenceResolution;
        SoundManager.Init(_content.Sounds);
        _gameController = Controllers.GetComponent<GameController>();
        if (_gameController is null) DebugHelper.LogError("Main: no game controller on " + Controllers.Path);
        yield return "content";
        UserDataManager.Init(_gameController);
        yield return "record";
        PlayerLogsManager.Init(_gameController?.Network);
        UserPreferencesManager.Init();
        TimeManager.Init();
        Graph.Tweens.DefaultEase = Ease.Linear;
        yield return "managers";
        if (_gameController is { IsActive: true } gameController)
        {
            foreach (var step in gameController.InitSteps(false)) yield return step;
            gameController.StartRoutine(gameController.ZoomInAfterInit());
        }
        StartRoutine(SoundsAndSignIn());
    }

    private IEnumerator SoundsAndSignIn()
    {
        yield return Wait.Seconds(1f);
        SoundManager.PlayAmbianceLoop();
        yield return Wait.Seconds(1f);
        SoundManager.PlayBackgroundMusic();
        Graph.Devices.Native.SignInSilently((success, error) =>
        {
            if (success)
            {
                DebugHelper.Log("Sign-In Successfully");
                DebugHelper.Log("Local User Details : " + Graph.Devices.DeviceInfo.PlatformName + " player");
            }
            else
            {
                DebugHelper.Log("Sign-In Failed with error " + error);
            }
        });
    }

    /// <summary>Saves after a minute of real time or a minute of game time, whichever ends first.</summary>
    private IEnumerator Autosave()
    {
        var clock = Graph.Clock;
        while (true)
        {
            var real = clock.RealTimeSinceStartup;
            var game = clock.Time;
            yield return Wait.Until(() => clock.RealTimeSinceStartup - real >= AUTOSAVE_PERIOD || clock.Time - game >= AUTOSAVE_PERIOD);
            UserDataManager.Checkpoint();
            PlayerLogsManager.Save();
        }
    }
}
