using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;

namespace Verdaline.Engine.Tweens;

/// <summary>
/// Creates tweens and advances the ones it drives once per frame, from the clock's absolute times.
/// Tweens created during a frame's update are first advanced in that same update.
/// </summary>
public sealed class TweenRunner
{
    private static readonly Func<float, float, float, float> _lerpFloat = (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> _lerpVector = Vector2.Lerp;
    private static readonly Func<Color, Color, float, Color> _lerpColor = Color.Lerp;

    private readonly List<Tween> _tweens = new();

    /// <summary>Without a seed the draws start from 0 until the game seeds them (<see cref="Seed"/>).</summary>
    public TweenRunner(GameClock clock, int? seed = null)
    {
        Clock = clock;
        Random = new Random(seed ?? 0);
    }

    public GameClock Clock { get; }

    /// <summary>The ease new value tweens get; sequences always start linear.</summary>
    public Ease DefaultEase { get; set; } = Ease.Linear;

    /// <summary>The draws of every shake; see <see cref="Seed"/>.</summary>
    public Random Random { get; private set; }

    /// <summary>Makes the following shakes repeat exactly.</summary>
    public void Seed(int seed) => Random = new Random(seed);

    public Tween To(Func<float> getter, Action<float> setter, float to, float duration, object? target = null) =>
        Add(new ValueTween<float>(this, getter, setter, to, duration, _lerpFloat, target));

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration, object? target = null) =>
        Add(new ValueTween<Vector2>(this, getter, setter, to, duration, _lerpVector, target));

    public Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration, object? target = null) =>
        Add(new ValueTween<Color>(this, getter, setter, to, duration, _lerpColor, target));

    /// <summary>Swings the value toward <paramref name="punch"/> and back to where it started.</summary>
    /// <param name="vibrato">Swings per second (at least two in all).</param>
    /// <param name="elasticity">0: never past the start value; 1: as far on the other side.</param>
    public Tween Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration,
        int vibrato = 10, float elasticity = 1f, object? target = null) =>
        Add(new PunchTween(this, getter, setter, punch, duration, vibrato, elasticity, target));

    public Tween Punch(Func<float> getter, Action<float> setter, float punch, float duration,
        int vibrato = 10, float elasticity = 1f, object? target = null) =>
        Punch(() => new Vector2(getter(), 0f), v => setter(v.X), new Vector2(punch, 0f), duration, vibrato, elasticity, target);

    /// <summary>Jolts the value by random offsets up to <paramref name="strength"/> per axis, fading out, and ends where it started.</summary>
    /// <param name="vibrato">Jolts per second (at least three in all).</param>
    /// <param name="randomness">Degrees (0-180) by which a jolt may turn from the opposite of the last one.</param>
    public Tween Shake(Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, float duration,
        int vibrato = 10, float randomness = 90f, object? target = null) =>
        Add(new ShakeTween(this, getter, setter, strength, false, duration, vibrato, randomness, target));

    public Tween Shake(Func<float> getter, Action<float> setter, float strength, float duration,
        int vibrato = 10, float randomness = 90f, object? target = null) =>
        Add(new ShakeTween(this, () => new Vector2(getter(), 0f), v => setter(v.X), new Vector2(strength, 0f), true,
            duration, vibrato, randomness, target));

    public Sequence CreateSequence(object? target = null) => Add(new Sequence(this, target));

    /// <summary>Kills every tween of <paramref name="target"/>, and every sequence holding one.</summary>
    /// <returns>How many tweens or sequences were killed.</returns>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!IsDriven(tween) || !tween.Targets(target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True while a tween (or a sequence holding one) animates <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        foreach (var tween in _tweens)
            if (IsDriven(tween) && tween.Targets(target)) return true;
        return false;
    }

    /// <summary>
    /// Kills, without completing, every tween of the node, of its components and of anything below it,
    /// and every sequence holding one. The scene graph calls it when the node is disabled or detached.
    /// </summary>
    public void KillAllOfNode(Node node)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsDriven(tween) && tween.TargetsNodeOrBelow(node)) tween.Kill();
        }
    }

    public void Update()
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!IsDriven(tween) || !tween.IsPlaying) continue;
            try
            {
                tween.Advance();
            }
            catch (Exception e)
            {
                DebugHelper.LogError($"Tween of {tween.Target} failed and is killed: {e}");
                tween.Kill();
            }
        }
        RemoveEnded();
    }

    private T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Top-level and alive: tweens put in a sequence are the sequence's to drive.</summary>
    private static bool IsDriven(Tween tween) => tween.Parent is null && tween.IsActive;

    private void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsDriven(tween)) _tweens[kept++] = tween;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
