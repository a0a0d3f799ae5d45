namespace Verdaline.Engine.Devices;

/// <summary>
/// The host's own start-up work (pictures, glyphs), done mostly off the frame thread; what must run on it
/// is handed out in slices, so a loading screen stays live while it runs.
/// </summary>
public interface ILoadingWork
{
    /// <summary>Share done, 0 to 1.</summary>
    float Progress { get; }
    bool IsDone { get; }
    /// <summary>Runs frame-thread work until it is done or about <paramref name="budget"/> has passed.</summary>
    void Continue(TimeSpan budget);
    /// <summary>Does all that is left at once, waiting for the work off the frame thread.</summary>
    void Finish();
}

/// <summary>A host with nothing to load.</summary>
public sealed class NoLoadingWork : ILoadingWork
{
    public static readonly NoLoadingWork Instance = new();

    private NoLoadingWork() { }

    public float Progress => 1f;
    public bool IsDone => true;
    public void Continue(TimeSpan budget) { }
    public void Finish() { }
}
