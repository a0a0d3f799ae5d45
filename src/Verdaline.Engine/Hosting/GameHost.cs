using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Input;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;
using Verdaline.Engine.Tweens;

namespace Verdaline.Engine.Hosting;

/// <summary>
/// The frame loop shared by the desktop and headless hosts. Each <see cref="Step"/>: clocks advance,
/// work posted from other threads runs, input is routed, routines resume, tweens advance, per-frame updates run. Drawing is the host's.
/// </summary>
public class GameHost
{
    /// <param name="dispatcher">Given when a device made before the host (an HTTP client) must post to it.</param>
    public GameHost(DeviceSet devices, FrameDispatcher? dispatcher = null)
    {
        Devices = devices;
        Dispatcher = dispatcher ?? new FrameDispatcher();
        Clock = new GameClock();
        Routines = new RoutineScheduler(Clock);
        Tweens = new TweenRunner(Clock);
        Graph = new SceneGraph(Clock, Routines, Tweens, devices);
        Input = new InputRouter(Graph);
    }

    public DeviceSet Devices { get; }
    public GameClock Clock { get; }
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public SceneGraph Graph { get; }
    public InputRouter Input { get; }
    public FrameDispatcher Dispatcher { get; }
    public IGameApp? App { get; private set; }
    /// <summary>The command-line choices the host was started with.</summary>
    public LaunchOptions Options { get; init; } = new();

    /// <summary>Set by the game to ask the host to close (Escape, quit button).</summary>
    public bool QuitRequested { get; private set; }

    private Func<bool>? _alone;

    public void Run(IGameApp app)
    {
        App = app;
        app.Start(this);
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Raised once the game has loaded everything its first screen of play needs.</summary>
    public event Action? Loaded;

    public void ReportLoaded() => Loaded?.Invoke();

    /// <summary>True while work given to <see cref="RunAlone"/> goes on.</summary>
    public bool IsRunningAlone => _alone is not null;

    /// <summary>
    /// Until <paramref name="slice"/> returns true, each frame runs it and nothing else: the clocks stand still and
    /// no posted work, input, routine, tween or update runs, so for the game the work takes no time, however
    /// many frames it spans. Drawing goes on.
    /// </summary>
    public void RunAlone(Func<bool> slice)
    {
        if (_alone is not null) throw new InvalidOperationException("Work already runs alone");
        _alone = slice;
    }

    public void Step(float realDelta)
    {
        if (_alone is { } alone)
        {
            RunAloneSlice(alone);
            return;
        }
        Clock.Advance(realDelta);
        Dispatcher.RunPending();
        Input.ProcessQueued();
        Routines.Update();
        Tweens.Update();
        Graph.UpdateAll(Clock.Frame);
    }

    // Work that fails stops there, as a failing routine does, and the frames go on.
    private void RunAloneSlice(Func<bool> alone)
    {
        try
        {
            if (!alone()) return;
        }
        catch (Exception e)
        {
            DebugHelper.LogException(e);
        }
        _alone = null;
    }
}
