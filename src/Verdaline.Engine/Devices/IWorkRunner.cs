namespace Verdaline.Engine.Devices;

/// <summary>Where the game sends work that may leave the frame thread (reading content at start-up).</summary>
public interface IWorkRunner
{
    Task<T> Run<T>(Func<T> work);
}

/// <summary>Work on the thread pool, so the frames go on meanwhile.</summary>
public sealed class ThreadPoolWorkRunner : IWorkRunner
{
    public static readonly ThreadPoolWorkRunner Instance = new();

    private ThreadPoolWorkRunner() { }

    public Task<T> Run<T>(Func<T> work) => Task.Run(work);
}

/// <summary>Work done at once on the caller's thread, so a headless run stays the same frame for frame.</summary>
public sealed class InlineWorkRunner : IWorkRunner
{
    public static readonly InlineWorkRunner Instance = new();

    private InlineWorkRunner() { }

    public Task<T> Run<T>(Func<T> work)
    {
        try { return Task.FromResult(work()); }
        catch (Exception e) { return Task.FromException<T>(e); }
    }
}
