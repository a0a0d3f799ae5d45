using System.Collections;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;

namespace Verdaline.Engine.Routines;

/// <summary>
/// Resumes routines once per frame when their waits are over. A routine yields null (next frame),
/// a <see cref="Wait"/>, another <see cref="Routine"/> (wait for it to end) or a nested enumerator.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameClock _clock;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _started = new();

    public RoutineScheduler(GameClock clock) => _clock = clock;

    public int Count => _routines.Count + _started.Count;

    /// <summary>Starts a routine; its first step runs at once, as the caller's frame allows.</summary>
    public Routine Start(IEnumerator body, object? owner = null)
    {
        var routine = new Routine(owner, body);
        Resume(routine);
        if (routine.IsRunning) _started.Add(routine);
        return routine;
    }

    public void Stop(Routine? routine) => routine?.Stop();

    public void StopAll(object owner)
    {
        foreach (var r in _routines) if (ReferenceEquals(r.Owner, owner)) r.Stop();
        foreach (var r in _started) if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    /// <summary>Stops the routines owned by the node or by any of its components or descendants.</summary>
    public void StopAllOfNode(Node node)
    {
        foreach (var r in _routines) if (IsOwnedBy(r, node)) r.Stop();
        foreach (var r in _started) if (IsOwnedBy(r, node)) r.Stop();
    }

    public void Update()
    {
        if (_started.Count > 0)
        {
            _routines.AddRange(_started);
            _started.Clear();
        }
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning) continue;
            if (routine.CurrentWait is { } wait ? !wait.IsOver(_clock) : _clock.FrameCount < routine.ResumeFrame) continue;
            Resume(routine);
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    private void Resume(Routine routine)
    {
        object? yielded;
        try
        {
            yielded = routine.Step();
        }
        catch (Exception e)
        {
            DebugHelper.LogException(e);
            routine.Stop();
            return;
        }
        if (!routine.IsRunning) return;
        if (yielded is Wait wait)
        {
            wait.Begin(_clock);
            routine.CurrentWait = wait;
            return;
        }
        if (yielded is not null) DebugHelper.LogWarning($"Routine yielded an unknown value {yielded}; waiting one frame");
        routine.CurrentWait = null;
        routine.ResumeFrame = _clock.FrameCount + 1;
    }

    private static bool IsOwnedBy(Routine routine, Node node)
    {
        var owner = routine.Owner switch
        {
            Node n => n,
            Component c => c.Node,
            _ => null,
        };
        for (var n = owner; n is not null; n = n.Parent)
            if (n == node) return true;
        return false;
    }
}
