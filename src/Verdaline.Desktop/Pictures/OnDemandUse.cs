namespace Verdaline.Desktop.Pictures;

/// <summary>
/// When each picture read on demand was last seen in a frame's draw list, checked every
/// <see cref="CHECK_FRAMES"/> frames: those not seen for <see cref="IDLE_FRAMES"/> frames go back to the disk
/// cache, so a screen left behind gives its pictures' memory back.
/// </summary>
public sealed class OnDemandUse
{
    public const int CHECK_FRAMES = 600;
    public const int IDLE_FRAMES = 3600;

    private readonly Dictionary<string, int> _lastSeen = new(StringComparer.Ordinal);
    private int _frame;

    public int Count => _lastSeen.Count;

    public void Loaded(string name) => _lastSeen[name] = _frame;

    /// <summary>Starts a frame; true when this frame's pictures are to be marked and the idle ones taken.</summary>
    public bool NextFrame() => ++_frame % CHECK_FRAMES == 0 && _lastSeen.Count > 0;

    public void Seen(string name)
    {
        if (_lastSeen.ContainsKey(name)) _lastSeen[name] = _frame;
    }

    /// <summary>The pictures not seen for <see cref="IDLE_FRAMES"/> frames, forgotten here.</summary>
    public List<string> TakeIdle()
    {
        var idle = new List<string>();
        foreach (var (name, seen) in _lastSeen)
            if (_frame - seen >= IDLE_FRAMES) idle.Add(name);
        foreach (var name in idle) _lastSeen.Remove(name);
        return idle;
    }
}
