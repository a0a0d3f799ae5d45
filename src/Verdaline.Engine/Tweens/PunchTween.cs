using System.Numerics;

namespace Verdaline.Engine.Tweens;

/// <summary>
/// Swings a value toward a punch offset and back, each swing smaller than the last, ending exactly on the
/// start value. Swings alternate sides; the ones on the far side are scaled by the elasticity (0 never
/// passes the start, 1 swings as far on both sides).
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector2> _getter;
    private readonly Action<Vector2> _setter;
    private readonly Vector2 _punch;
    private readonly float _duration;
    private readonly int _swings;
    private readonly float _elasticity;
    private Vector2 _origin;

    public PunchTween(TweenRunner runner, Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato, float elasticity, object? target)
        : base(runner, target, runner.DefaultEase)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _duration = TweenArguments.Duration(duration);
        _swings = TweenArguments.Vibrations(vibrato, _duration, least: 2);
        _elasticity = TweenArguments.Fraction(elasticity, 1f);
    }

    public override float Duration => _duration;

    private protected override void OnStart() => _origin = _getter();

    private protected override void ApplyProgress(int loop, float t) =>
        _setter(_origin + _punch * Offset(Eases.Evaluate(Ease, t)));

    /// <summary>Fraction of the punch at progress t: full at the first peak, then fading linearly to 0 at the end.</summary>
    private float Offset(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var peak = 0.5f / _swings;
        var envelope = t <= peak ? 1f : (1f - t) / (1f - peak);
        var wave = MathF.Sin(MathF.PI * _swings * t);
        if (wave < 0f) wave *= _elasticity;
        return envelope * wave;
    }
}
