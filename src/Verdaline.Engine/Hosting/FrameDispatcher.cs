using System.Collections.Concurrent;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Engine.Hosting;

/// <summary>Hands work from other threads (HTTP answers, file loads) back to the frame thread.</summary>
public sealed class FrameDispatcher
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>Thread-safe: the action runs at the start of the next frame.</summary>
    public void Post(Action action) => _pending.Enqueue(action);

    public void RunPending()
    {
        // Only what was queued before this frame began, so a posting action cannot stall the frame.
        var count = _pending.Count;
        for (var i = 0; i < count && _pending.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { DebugHelper.LogException(e); }
        }
    }
}
