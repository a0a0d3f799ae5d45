using System.Diagnostics;

namespace Verdaline.Game.Core;

/// <summary>
/// Runs work written as named steps (each name yielded once its step is done), one or a few a frame, and
/// times each step.
/// </summary>
public sealed class StepRunner
{
    private readonly IEnumerator<string> _steps;
    private readonly int _expected;
    private readonly Stopwatch _clock = new();

    /// <param name="expected">How many steps there should be, for <see cref="Share"/>.</param>
    public StepRunner(IEnumerable<string> steps, int expected)
    {
        _steps = steps.GetEnumerator();
        _expected = Math.Max(expected, 1);
    }

    /// <summary>Raised after each step with its name and how long it took.</summary>
    public event Action<string, TimeSpan>? StepDone;

    public int Done { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>Share of the steps done, 0 to 1; 1 only once the work has ended.</summary>
    public float Share => IsDone ? 1f : MathF.Min((float)Done / _expected, 0.99f);

    /// <summary>Runs the next step; false when none was left.</summary>
    public bool RunNext()
    {
        if (IsDone) return false;
        _clock.Restart();
        if (!_steps.MoveNext())
        {
            IsDone = true;
            _steps.Dispose();
            return false;
        }
        Done++;
        StepDone?.Invoke(_steps.Current, _clock.Elapsed);
        return true;
    }

    /// <summary>Runs one step, then more while <paramref name="budget"/> has not passed.</summary>
    public void RunFor(TimeSpan budget)
    {
        var frame = Stopwatch.StartNew();
        RunNext();
        // The end of the work is its last step's tail, so it runs in the same frame.
        while (!IsDone && (frame.Elapsed < budget || Done >= _expected)) RunNext();
    }

    public void RunAll()
    {
        while (!IsDone) RunNext();
    }
}
