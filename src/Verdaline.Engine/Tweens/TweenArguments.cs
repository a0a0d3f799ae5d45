namespace Verdaline.Engine.Tweens;

/// <summary>Turns the caller's numbers into ones a tween can always play.</summary>
internal static class TweenArguments
{
    /// <summary>Negative, infinite or NaN durations become 0: the end value at the first step.</summary>
    public static float Duration(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    /// <summary>Swings of a punch or jolts of a shake: <paramref name="vibrato"/> per second, at least <paramref name="least"/>.</summary>
    public static int Vibrations(int vibrato, float duration, int least) =>
        Math.Max(least, (int)MathF.Round(Math.Max(0, vibrato) * duration));

    public static float Fraction(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
}
