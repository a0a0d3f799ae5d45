using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Server;

namespace Verdaline.Game.Ui;

/// <summary>
/// The displays that interrupt play (server notifications, survey questions, the insect quiz): they wait
/// here and take their turn, one at a time, when the player is back on the bare garden. At most one of each
/// type waits.
/// </summary>
public sealed class DisruptiveDisplayQueue
{
    private readonly List<(DisruptiveDisplayTypeEnum Type, Action Show)> _waiting = new();

    /// <summary>The bare garden shows and nothing queued took the turn: displays that decide for themselves may show now.</summary>
    public event EventHandler? TurnOffered;

    /// <summary>Whether a waiting display may show now (the game controller's rule); always when not set.</summary>
    public Func<bool>? CanDisplay { get; set; }

    public int Count => _waiting.Count;

    /// <summary>While this holds (the tutorial runs), nothing takes the turn: the displays wait for its end.</summary>
    public Func<bool>? IsHeld { get; set; }

    public bool Contains(DisruptiveDisplayTypeEnum type) => _waiting.Exists(w => w.Type == type);

    /// <summary>Queues a display; false, with a log line, when one of that type already waits.</summary>
    public bool Enqueue(DisruptiveDisplayTypeEnum type, Action show)
    {
        if (Contains(type))
        {
            DebugHelper.Log("Disruptive display already contains type " + type);
            return false;
        }
        _waiting.Add((type, show));
        return true;
    }

    /// <summary>Queues a display of its own kind (an achievement's pop-up): any number may wait, and the game controller's rule does not hold it.</summary>
    public void Enqueue(Action show) => _waiting.Add((DisruptiveDisplayTypeEnum.None, show));

    /// <summary>Takes the first waiting type out without showing it; <see cref="DisruptiveDisplayTypeEnum.None"/> when none waits.</summary>
    public DisruptiveDisplayTypeEnum Dequeue()
    {
        if (_waiting.Count == 0) return DisruptiveDisplayTypeEnum.None;
        var type = _waiting[0].Type;
        _waiting.RemoveAt(0);
        return type;
    }

    /// <summary>Shows the first waiting display that may show now, or offers the turn when none is shown.</summary>
    public void TakeTurn()
    {
        if (IsHeld?.Invoke() ?? false) return;
        var serverDisplaysMayShow = CanDisplay?.Invoke() ?? true;
        var next = _waiting.FindIndex(w => w.Type == DisruptiveDisplayTypeEnum.None || serverDisplaysMayShow);
        if (next >= 0)
        {
            var show = _waiting[next].Show;
            _waiting.RemoveAt(next);
            show();
            return;
        }
        TurnOffered?.Invoke(this, EventArgs.Empty);
    }
}
