namespace Verdaline.Engine.Hosting;

/// <summary>
/// A long play-through written as steps on the headless host: do something, or run frames until a condition
/// holds within a bound. A bound that runs out stops the play-through and names the step.
/// </summary>
public sealed class Scenario
{
    private readonly HeadlessHost _host;
    private readonly List<(string Name, Func<HeadlessHost, bool> Run)> _steps = new();

    public Scenario(HeadlessHost host) => _host = host;

    /// <summary>The names of the steps done so far, in order.</summary>
    public List<string> Done { get; } = new();

    public Scenario Do(string name, Action<HeadlessHost> action)
    {
        _steps.Add((name, host =>
        {
            action(host);
            return true;
        }));
        return this;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> of them.</summary>
    public Scenario WaitUntil(string name, Func<bool> condition, int maxFrames) =>
        Add(name, host => host.RunUntil(condition, maxFrames));

    /// <summary>Runs frames for that many seconds of real time.</summary>
    public Scenario Wait(string name, double seconds) => Do(name, host => host.Advance(seconds));

    /// <summary>Plays every step in order; throws, naming the step, when a wait runs out of frames.</summary>
    public void Play()
    {
        foreach (var (name, run) in _steps)
        {
            if (!run(_host)) throw new ScenarioStepFailedException(name, Done);
            Done.Add(name);
        }
    }

    private Scenario Add(string name, Func<HeadlessHost, bool> run)
    {
        _steps.Add((name, run));
        return this;
    }
}

/// <summary>A scenario's wait ran out of frames before its condition held.</summary>
public sealed class ScenarioStepFailedException(string step, IReadOnlyList<string> done)
    : Exception($"The step \"{step}\" did not come true in its frames (done before it: {string.Join(", ", done)})")
{
    public string Step { get; } = step;
}
