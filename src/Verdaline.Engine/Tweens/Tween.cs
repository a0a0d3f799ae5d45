using Verdaline.Engine.Scene;

namespace Verdaline.Engine.Tweens;

/// <summary>
/// An animation over time, a value tween or a <see cref="Sequence"/>. Each frame its progress is computed
/// from the clock's time since it was played, so the frame rate never changes where or when it ends.
/// A tween inside a sequence is driven by it: Kill, Pause, Play and Restart then act on the outermost sequence.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onUpdate;
    private double _playStart;
    private double _pausedElapsed;
    private bool _paused;
    private bool _active = true;

    private protected Tween(TweenRunner runner, object? target, Ease ease)
    {
        Runner = runner;
        Target = target;
        Ease = ease;
        _playStart = Now;
    }

    public TweenRunner Runner { get; }

    /// <summary>The object this tween animates (usually a node or a component), used to kill tweens by owner.</summary>
    public object? Target { get; }

    /// <summary>Seconds of one loop, delay excluded.</summary>
    public abstract float Duration { get; }

    public float Delay { get; private set; }
    /// <summary>Number of loops; -1 loops endlessly.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public Ease Ease { get; private set; }
    /// <summary>True when driven by the real clock, which goes on while the game is paused.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>The sequence that drives this tween, or null when the runner does.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>False once completed or killed.</summary>
    public bool IsActive => _active && (Parent?.IsActive ?? true);
    public bool IsPlaying => IsActive && !Root._paused;

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Loops * Duration;

    /// <summary>True once the delay has passed and the start values are taken.</summary>
    internal bool HasStarted { get; private set; }

    private Tween Root
    {
        get
        {
            Tween root = this;
            while (root.Parent is not null) root = root.Parent;
            return root;
        }
    }

    private double Now => IsRealTime ? Runner.Clock.RealTimeSinceStartup : Runner.Clock.Time;

    private double Elapsed => _paused ? _pausedElapsed : Now - _playStart;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    /// <param name="count">Number of loops; -1 (or any negative count) loops endlessly, 0 counts as 1.</param>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    /// <summary>Switches between the scaled game clock and the real clock, keeping the time already played.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        var elapsed = Elapsed;
        IsRealTime = realTime;
        _playStart = Now - elapsed;
        return this;
    }

    /// <summary>Called once at the end; never when killed without completing.</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Called after every frame's new value is applied.</summary>
    public Tween OnUpdate(Action action)
    {
        _onUpdate = action;
        return this;
    }

    /// <summary>Stops the tween for good. With <paramref name="complete"/> it first jumps to its end value and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (Parent is not null)
        {
            Root.Kill(complete);
            return;
        }
        if (!_active) return;
        if (complete) Finish();
        _active = false;
    }

    public Tween Pause()
    {
        var root = Root;
        if (root._paused) return this;
        root._pausedElapsed = root.Now - root._playStart;
        root._paused = true;
        return this;
    }

    public Tween Play()
    {
        var root = Root;
        if (!root._paused) return this;
        root._playStart = root.Now - root._pausedElapsed;
        root._paused = false;
        return this;
    }

    /// <summary>Puts the start values back and plays again from the beginning, delay included.</summary>
    public Tween Restart()
    {
        var root = Root;
        if (!root.IsActive) return this;
        root.Rewind();
        root._playStart = root.Now;
        root._pausedElapsed = 0;
        root._paused = false;
        return this;
    }

    /// <summary>True when this tween animates <paramref name="target"/> itself.</summary>
    internal virtual bool Targets(object target) => ReferenceEquals(Target, target);

    /// <summary>True when this tween animates the node, one of its components, or anything below it.</summary>
    internal virtual bool TargetsNodeOrBelow(Node node)
    {
        var owner = Target switch
        {
            Node n => n,
            Component c => c.AttachedNode,
            _ => null,
        };
        for (var n = owner; n is not null; n = n.Parent)
            if (n == node) return true;
        return false;
    }

    /// <summary>The runner's per-frame step for a tween it drives.</summary>
    internal void Advance() => GotoElapsed(Elapsed);

    /// <summary>Applies the state at <paramref name="elapsed"/> seconds since play (delay included).</summary>
    internal void GotoElapsed(double elapsed)
    {
        if (elapsed < Delay && !HasStarted) return;
        EnsureStarted();
        var position = Math.Max(0.0, elapsed - Delay);
        var duration = Duration;
        if (Loops > 0 && position >= (double)Loops * duration)
        {
            Finish();
            return;
        }
        var loop = 0;
        var t = 1f;
        if (duration > 0f)
        {
            var loops = Math.Floor(position / duration);
            loop = (int)Math.Min(loops, int.MaxValue - 1);
            t = (float)(position / duration - loops);
        }
        ApplyLoop(loop, t);
        if (IsActive) _onUpdate?.Invoke();
    }

    /// <summary>Takes the values the tween starts from.</summary>
    private protected virtual void OnStart() { }

    /// <summary>
    /// Shows the state of loop <paramref name="loop"/> at linear progress <paramref name="t"/> in [0, 1],
    /// already turned around for the backward loops of a yoyo; the ease is still to apply.
    /// </summary>
    private protected abstract void ApplyProgress(int loop, float t);

    /// <summary>Shows the start values again.</summary>
    private protected virtual void Rewind()
    {
        if (HasStarted) ApplyProgress(0, 0f);
    }

    private void EnsureStarted()
    {
        if (HasStarted) return;
        HasStarted = true;
        OnStart();
    }

    private void Finish()
    {
        EnsureStarted();
        ApplyLoop(Loops > 0 ? Loops - 1 : 0, 1f);
        if (!IsActive) return;
        _onUpdate?.Invoke();
        if (Parent is null) _active = false;
        _onComplete?.Invoke();
    }

    private void ApplyLoop(int loop, float t)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        ApplyProgress(loop, t);
    }
}
