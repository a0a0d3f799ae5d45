using System.Numerics;

namespace Verdaline.Engine.Tweens;

/// <summary>
/// The random offsets a shake passes through: none at both ends, full strength first, then weaker at each jolt.
/// Each jolt goes to the opposite side of the last, turned by up to <c>randomness</c> degrees.
/// </summary>
internal static class ShakePath
{
    /// <summary>Offsets in the plane, each axis scaled by its strength.</summary>
    public static Vector2[] InPlane(Random random, int jolts, Vector2 strength, float randomness)
    {
        var offsets = new Vector2[jolts + 1];
        var angle = random.NextSingle() * 360f;
        for (var i = 1; i < jolts; i++)
        {
            if (i > 1) angle += 180f + Spread(random, randomness);
            var radians = angle * MathF.PI / 180f;
            offsets[i] = new Vector2(MathF.Cos(radians) * strength.X, MathF.Sin(radians) * strength.Y) * Fade(i, jolts);
        }
        return offsets;
    }

    /// <summary>Offsets along X only (a rotation): alternate sides, the randomness shortening some jolts.</summary>
    public static Vector2[] AlongX(Random random, int jolts, float strength, float randomness)
    {
        var offsets = new Vector2[jolts + 1];
        var side = random.Next(2) == 0 ? 1f : -1f;
        for (var i = 1; i < jolts; i++)
        {
            var length = 1f - random.NextSingle() * Math.Clamp(randomness, 0f, 180f) / 180f;
            offsets[i] = new Vector2(side * strength * length * Fade(i, jolts), 0f);
            side = -side;
        }
        return offsets;
    }

    private static float Fade(int jolt, int jolts) => (jolts - jolt) / (float)(jolts - 1);

    private static float Spread(Random random, float randomness) =>
        (random.NextSingle() * 2f - 1f) * Math.Clamp(randomness, 0f, 180f);
}
