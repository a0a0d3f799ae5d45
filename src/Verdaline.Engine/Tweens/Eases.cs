/*
 * Turns linear progress into eased progress with one closed-form formula per Ease value. Evaluate
 * settles both ends before its switch, and Square and Cube serve the polynomial and circular
 * curves.
 */
namespace Verdaline.Engine.Tweens;

/// <summary>The curves behind <see cref="Ease"/>.</summary>
public static class Eases
{
    private const float BACK = 1.70158f;
    private const float ELASTIC_PERIOD = 2f * MathF.PI / 3f;

    /// <summary>Eased progress for a linear progress <paramref name="t"/> in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Exact ends matter because the exponential formulas miss them: OutExpo at 1 would give 1
        // - 2^-10, about 0.999, leaving a value short of its goal.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.OutElastic:
                // Overshoots before settling, so callers must accept results above 1: t = 0.1
                // gives 0.5 * sin(π/6) + 1 = 1.25.
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ELASTIC_PERIOD) + 1f;
            case Ease.OutCirc: return MathF.Sqrt(1f - Square(t - 1f));
            // Also passes 1 on the way: t = 0.5 gives about 1.088.
            case Ease.OutBack: return 1f + (BACK + 1f) * Cube(t - 1f) + BACK * Square(t - 1f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease");
        }
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
