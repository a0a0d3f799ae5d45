/*
 * Draws a path of random offsets once, when the tween starts, then slides along it in straight
 * lines as eased progress grows. Loops and restarts replay the same path around the same origin,
 * because OnStart does not run again.
 */
using System.Numerics;

namespace Verdaline.Engine.Tweens;

/// <summary>Jolts a value through random offsets of decreasing strength and ends exactly on the start value.</summary>
internal sealed class ShakeTween : Tween
{
    private readonly Func<Vector2> _getter;
    private readonly Action<Vector2> _setter;
    private readonly Vector2 _strength;
    private readonly bool _alongXOnly;
    private readonly float _duration;
    private readonly int _jolts;
    private readonly float _randomness;
    private Vector2 _origin;
    private Vector2[] _offsets = [];

    /// <param name="alongXOnly">Shake a single number carried in X (a rotation), with strength.X.</param>
    public ShakeTween(TweenRunner runner, Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, bool alongXOnly,
        float duration, int vibrato, float randomness, object? target)
        : base(runner, target, runner.DefaultEase)
    {
        _getter = getter;
        _setter = setter;
        _strength = strength;
        _alongXOnly = alongXOnly;
        _duration = TweenArguments.Duration(duration);
        // The minimum of 3 keeps the divisor in ShakePath's fade, jolts - 1, above zero.
        _jolts = TweenArguments.Vibrations(vibrato, _duration, least: 3);
        // NaN would pass through the clamp in ShakePath and spoil the offsets.
        _randomness = float.IsFinite(randomness) ? randomness : 0f;
    }

    public override float Duration => _duration;

    private protected override void OnStart()
    {
        _origin = _getter();
        _offsets = _alongXOnly
            ? ShakePath.AlongX(Runner.Random, _jolts, _strength.X, _randomness)
            : ShakePath.InPlane(Runner.Random, _jolts, _strength, _randomness);
    }

    private protected override void ApplyProgress(int loop, float t)
    {
        // Clamped because an overshooting ease would index outside the path. With 10 jolts, eased
        // progress 0.25 gives 2.5, halfway between offsets 2 and 3.
        var position = Math.Clamp(Eases.Evaluate(Ease, t), 0f, 1f) * _jolts;
        var jolt = (int)position;
        // At full progress there is no next offset to blend with.
        var offset = jolt >= _jolts ? Vector2.Zero : Vector2.Lerp(_offsets[jolt], _offsets[jolt + 1], position - jolt);
        _setter(_origin + offset);
    }
}
