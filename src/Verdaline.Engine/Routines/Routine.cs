using System.Collections;

namespace Verdaline.Engine.Routines;

/// <summary>A running routine: a step-by-step procedure resumed by the frame loop.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(object? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The node or component whose deactivation stops this routine, or null.</summary>
    public object? Owner { get; }
    public bool IsRunning { get; private set; } = true;
    internal Wait? CurrentWait { get; set; }
    /// <summary>Without a wait: the frame on which the routine resumes (a yielded null waits one frame, allocation-free).</summary>
    internal long ResumeFrame { get; set; }

    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
    }

    /// <summary>Runs steps until the routine yields a wait or ends. Nested enumerators run inline.</summary>
    internal object? Step()
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            var moved = top.MoveNext();
            // The step may have stopped this very routine (its owner disabled, say).
            if (!IsRunning) return null;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    return WaitFor(other);
                default:
                    return top.Current;
            }
        }
        IsRunning = false;
        return null;
    }

    // Apart, so the closure is made only when a routine is waited for, not at every step.
    private static Wait WaitFor(Routine other) => Wait.Until(() => !other.IsRunning);
}
