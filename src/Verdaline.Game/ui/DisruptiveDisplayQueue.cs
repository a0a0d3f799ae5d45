namespace Verdaline.Game.Ui;

/// <summary>
/// The displays that interrupt play (server notifications, survey questions, the insect quiz): they wait
/// here and take their turn, one at a time, when the player is back on the bare garden.
/// </summary>
public sealed class DisruptiveDisplayQueue
{
    private readonly Queue<Action> _waiting = new();

    /// <summary>The bare garden shows and nothing queued took the turn: displays that decide for themselves may show now.</summary>
    public event EventHandler? TurnOffered;

    public int Count => _waiting.Count;

    /// <summary>While this holds (the tutorial runs), nothing takes the turn: the displays wait for its end.</summary>
    public Func<bool>? IsHeld { get; set; }

    public void Enqueue(Action show) => _waiting.Enqueue(show);

    /// <summary>Shows the first waiting display, or offers the turn when none waits.</summary>
    public void TakeTurn()
    {
        if (IsHeld?.Invoke() ?? false) return;
        if (_waiting.TryDequeue(out var show)) show();
        else TurnOffered?.Invoke(this, EventArgs.Empty);
    }
}
