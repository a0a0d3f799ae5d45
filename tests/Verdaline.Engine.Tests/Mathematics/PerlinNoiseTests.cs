/*
 * Checks a two-dimensional noise function by its properties instead of stored pictures: its value
 * on whole coordinates, its range, its smoothness and its period. The tests call one static method
 * and share no state.
 */
using Verdaline.Engine.Mathematics;

namespace Verdaline.Engine.Tests.Mathematics;

public class PerlinNoiseTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 7f)]
    [InlineData(-2f, -5f)]
    [InlineData(255f, 256f)]
    [InlineData(float.NaN, 1.5f)]
    [InlineData(float.PositiveInfinity, 0.5f)]
    public void Whole_number_and_unusable_coordinates_give_the_middle_value(float x, float y)
    {
        // NaN and infinity must give the same 0.5 as whole coordinates, not spread into the
        // result.
        Assert.Equal(0.5f, PerlinNoise.Sample(x, y), 6);
    }

    [Fact]
    public void Values_stay_in_the_unit_range_vary_and_change_smoothly()
    {
        var samples = new List<float>();
        // The uneven steps reach many different fractions between whole coordinates, where the
        // value would be a flat 0.5.
        for (var x = -20f; x < 20f; x += 0.37f)
            for (var y = -20f; y < 20f; y += 0.41f)
            {
                var here = PerlinNoise.Sample(x, y);
                samples.Add(here);
                Assert.InRange(here, 0f, 1f);
                // A step of 0.01 along either axis may change the value by less than 0.03, which
                // catches seams at cell borders.
                Assert.True(MathF.Abs(PerlinNoise.Sample(x + 0.01f, y) - here) < 0.03f, $"jump at ({x}, {y})");
                Assert.True(MathF.Abs(PerlinNoise.Sample(x, y + 0.01f) - here) < 0.03f, $"jump at ({x}, {y})");
            }

        Assert.True(samples.Max() - samples.Min() > 0.5f, $"range {samples.Min()}..{samples.Max()}");
        var mean = samples.Average();
        Assert.InRange(mean, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData(0.25f, 0.625f)]
    [InlineData(-3.5f, 12.125f)]
    public void The_same_point_always_gives_the_same_value_and_the_pattern_repeats_every_256(float x, float y)
    {
        var value = PerlinNoise.Sample(x, y);

        Assert.Equal(value, PerlinNoise.Sample(x, y));
        // The inputs are binary fractions, so adding or subtracting 256 is exact and the values
        // can be compared without a tolerance.
        Assert.Equal(value, PerlinNoise.Sample(x + 256f, y));
        Assert.Equal(value, PerlinNoise.Sample(x, y - 256f));
        // A constant function would pass the checks above; this one rules it out.
        Assert.NotEqual(value, PerlinNoise.Sample(x + 1f, y));
    }
}
