using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.Tweens;

/// <summary>
/// Tweens and callbacks laid on one timeline and played as one tween. A tween put in a sequence is driven
/// by it and takes its start values when the timeline reaches it. Build the sequence before it starts;
/// set a tween's delay and loops before adding it.
/// </summary>
public sealed class Sequence : Tween
{
    private const float BEFORE_START = -1f;

    private readonly List<Item> _items = new();
    private float _duration;
    private float _lastStart;
    private float _position = BEFORE_START;
    private int _loop;

    internal Sequence(TweenRunner runner, object? target) : base(runner, target, Ease.Linear) { }

    public override float Duration => _duration;

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(_duration, tween);

    /// <summary>Adds a tween that starts with the previously added one.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Adds a tween that starts <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (!CanAdd(tween)) return this;
        if (tween.Loops < 0)
        {
            DebugHelper.LogWarning($"A tween of {tween.Target} cannot loop endlessly inside a sequence; it plays once");
            tween.SetLoops(1, tween.LoopType);
        }
        tween.Parent = this;
        var start = Math.Max(0f, atTime);
        Add(new Item(start, tween, null));
        _duration = Math.Max(_duration, start + tween.TotalDuration);
        return this;
    }

    /// <summary>Lengthens the sequence by an empty span.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanChange()) return this;
        _duration += TweenArguments.Duration(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches the current end of the sequence.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (!CanChange()) return this;
        Add(new Item(_duration, null, callback));
        return this;
    }

    internal override bool Targets(object target)
    {
        if (base.Targets(target)) return true;
        foreach (var item in _items)
            if (item.Tween is { } tween && tween.Targets(target)) return true;
        return false;
    }

    internal override bool TargetsNodeOrBelow(Node node)
    {
        if (base.TargetsNodeOrBelow(node)) return true;
        foreach (var item in _items)
            if (item.Tween is { } tween && tween.TargetsNodeOrBelow(node)) return true;
        return false;
    }

    private protected override void ApplyProgress(int loop, float t)
    {
        if (loop != _loop)
        {
            if (LoopType == LoopType.Restart)
            {
                MoveTo(_duration);
                MoveTo(0f);
                _position = BEFORE_START;
            }
            else
            {
                // Finish the loop we were in on its far side, then stand where the new loop begins.
                MoveTo((_loop & 1) == 0 ? _duration : 0f);
                MoveTo((loop & 1) == 0 ? 0f : _duration);
            }
            _loop = loop;
        }
        MoveTo(_duration * Math.Clamp(Eases.Evaluate(Ease, t), 0f, 1f));
    }

    private protected override void Rewind()
    {
        if (_position > 0f) MoveTo(0f);
        _position = BEFORE_START;
        _loop = 0;
    }

    /// <summary>
    /// Moves the timeline to <paramref name="position"/>. Forward, items are driven in time order and the
    /// callbacks passed are called; backward, items are driven in reverse order so earlier tweens of the same
    /// value have the last word, and no callback is called.
    /// </summary>
    private void MoveTo(float position)
    {
        var from = _position;
        if (position == from) return;
        _position = position;
        if (position > from)
        {
            for (var i = 0; i < _items.Count && IsActive; i++)
            {
                var item = _items[i];
                if (item.Callback is { } callback)
                {
                    if (item.Start > from && item.Start <= position) callback();
                }
                else Drive(item, position);
            }
        }
        else
        {
            for (var i = _items.Count - 1; i >= 0 && IsActive; i--)
                if (_items[i].Callback is null) Drive(_items[i], position);
        }
    }

    private static void Drive(Item item, float position)
    {
        var tween = item.Tween!;
        var local = position - item.Start;
        if (local < 0f && !tween.HasStarted) return;
        var clamped = Math.Clamp(local, 0f, item.Span);
        if (clamped == item.Last) return;
        item.Last = clamped;
        tween.GotoElapsed(clamped);
    }

    private void Add(Item item)
    {
        // Kept in time order; items at the same time stay in the order they were added.
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start) index--;
        _items.Insert(index, item);
        _lastStart = item.Start;
    }

    private bool CanChange()
    {
        if (!HasStarted && IsActive) return true;
        DebugHelper.LogWarning($"Sequence of {Target} has started or ended; it cannot change any more");
        return false;
    }

    private bool CanAdd(Tween tween)
    {
        if (!CanChange()) return false;
        for (Tween? t = this; t is not null; t = t.Parent)
        {
            if (t != tween) continue;
            DebugHelper.LogWarning("A sequence cannot contain itself");
            return false;
        }
        if (tween.Parent is not null || tween.HasStarted || !tween.IsActive)
        {
            DebugHelper.LogWarning($"A tween of {tween.Target} that is already in a sequence, started or ended cannot join a sequence");
            return false;
        }
        return true;
    }

    private sealed class Item(float start, Tween? tween, Action? callback)
    {
        public float Start { get; } = start;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public float Span { get; } = tween?.TotalDuration ?? 0f;
        /// <summary>Where the tween was last driven to, or -1 before it was reached.</summary>
        public float Last { get; set; } = -1f;
    }
}
