/*
 * Computes noise from a fixed lattice of gradients. Static initialization fills a shuffled table
 * and eight directions once; Sample then only reads them. For each point it hashes the four
 * surrounding lattice corners through the table, takes each corner's gradient contribution and
 * blends the four with eased weights.
 */
namespace Verdaline.Engine.Mathematics;

/// <summary>
/// Two-dimensional gradient noise: smooth, repeating every 256 units, the same values on every run and
/// machine. Exactly 0.5 on whole-number coordinates (and for infinite or NaN ones).
/// </summary>
public static class PerlinNoise
{
    private const int SIZE = 256;
    private const uint PERMUTATION_SEED = 0x9E3779B9u;
    private static readonly float _toUnitRange = MathF.Sqrt(2f);
    private static readonly int[] _permutation = BuildPermutation();
    private static readonly float[] _gradientX = new float[8];
    private static readonly float[] _gradientY = new float[8];

    static PerlinNoise()
    {
        for (var i = 0; i < 8; i++)
        {
            _gradientX[i] = MathF.Cos(i * MathF.PI / 4f);
            _gradientY[i] = MathF.Sin(i * MathF.PI / 4f);
        }
    }

    /// <summary>Noise at (x, y), in [0, 1].</summary>
    public static float Sample(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0.5f;
        var cellX = MathF.Floor(x);
        var cellY = MathF.Floor(y);
        var fx = x - cellX;
        var fy = y - cellY;
        // Masking wraps negative cells too: x = -0.25 floors to -1, which becomes 255, with fx =
        // 0.75.
        var ix = (int)cellX & (SIZE - 1);
        var iy = (int)cellY & (SIZE - 1);

        // The X entry offsets the Y lookup, so the largest index is 255 + 255 + 1 = 511, inside
        // the doubled table.
        var left = _permutation[ix];
        var right = _permutation[ix + 1];
        var n00 = Corner(_permutation[left + iy], fx, fy);
        var n10 = Corner(_permutation[right + iy], fx - 1f, fy);
        var n01 = Corner(_permutation[left + iy + 1], fx, fy - 1f);
        var n11 = Corner(_permutation[right + iy + 1], fx - 1f, fy - 1f);

        var u = Fade(fx);
        var v = Fade(fy);
        var n = Lerp(Lerp(n00, n10, u), Lerp(n01, n11, u), v);
        // Unit gradients keep n within ±√2/2.
        return Math.Clamp((n * _toUnitRange + 1f) / 2f, 0f, 1f);
    }

    private static float Corner(int hash, float dx, float dy) => _gradientX[hash & 7] * dx + _gradientY[hash & 7] * dy;

    /// <summary>
    /// Maps 0 to 0, 0.5 to 0.5 and 1 to 1 with zero slope at both ends, so neighbouring cells join
    /// without creases.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>0..255 shuffled by a fixed xorshift, then repeated so lookups never wrap.</summary>
    private static int[] BuildPermutation()
    {
        var table = new int[SIZE];
        for (var i = 0; i < SIZE; i++) table[i] = i;
        var state = PERMUTATION_SEED;
        // Fisher-Yates shuffle: swapping keeps each value exactly once. Changing the seed, shifts
        // or loop order changes all the noise.
        for (var i = SIZE - 1; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }
        var doubled = new int[SIZE * 2 + 1];
        for (var i = 0; i < doubled.Length; i++) doubled[i] = table[i % SIZE];
        return doubled;
    }
}
