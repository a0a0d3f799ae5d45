namespace Verdaline.Engine.Tweens;

/// <summary>Animates a value read and written through a getter and a setter, from its value at start to an end value.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _to;
    private readonly Func<T, T, float, T> _lerp;
    private readonly float _duration;
    private T _from;

    public ValueTween(TweenRunner runner, Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp, object? target)
        : base(runner, target, runner.DefaultEase)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
        _lerp = lerp;
        _duration = TweenArguments.Duration(duration);
    }

    public override float Duration => _duration;

    private protected override void OnStart() => _from = _getter();

    private protected override void ApplyProgress(int loop, float t) => _setter(_lerp(_from, _to, Eases.Evaluate(Ease, t)));
}
