/*
 * Checks the tweens that disturb a value and bring it back: punches, which swing along a given
 * direction, and shakes, which move at random. Each test starts a tween on a fresh rig, steps
 * small frames and samples the value after each one. What matters is the size of the swings, that
 * they fade, and that the value ends exactly where it began. Random shakes are tested by bounds
 * and by repeating a seed, not by fixed paths.
 */
using System.Numerics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;

namespace Verdaline.Engine.Tests.Tweens;

public class PunchAndShakeTests
{
    // One second at four swings per second: peaks every quarter second, the first at 0.125.
    [Theory]
    [InlineData(1f, 0.125, 1f)]
    [InlineData(1f, 0.375, -0.7142857f)]
    [InlineData(0.5f, 0.375, -0.3571429f)]
    [InlineData(0f, 0.375, 0f)]
    [InlineData(1f, 0.625, 0.4285714f)]
    public void A_punch_reaches_the_full_punch_first_then_swings_back_smaller_each_time(float elasticity, double at, float fraction)
    {
        var rig = new FrameRig();
        var value = 3f;
        rig.Tweens.Punch(() => value, v => value = v, 2f, 1f, vibrato: 4, elasticity: elasticity);

        rig.Run(at);

        // The swings shrink with the time left, measured against the first peak: at 0.375 that is
        // 0.625 / 0.875 = 0.714 and at 0.625 it is 0.375 / 0.875 = 0.429. Elasticity scales the
        // backward swing, so 0.5 halves -0.714 to -0.357 and 0 removes it.
        Assert.Equal(3f + 2f * fraction, value, 4);
    }

    [Fact]
    public void A_punch_ends_exactly_on_its_start_and_never_passes_it_without_elasticity()
    {
        var rig = new FrameRig();
        var node = rig.AddNode("Badge");
        node.LocalScale = new Vector2(1f, 1f);
        var punch = node.TweenPunchScale(new Vector2(0.3f, 0.3f), 0.3f, vibrato: 10, elasticity: 0f);
        var highest = 0f;
        var lowest = float.MaxValue;

        // Forty steps of 0.01 last 0.4 seconds, past the punch's 0.3, so the loop also sees the
        // value at rest.
        for (var i = 0; i < 40; i++)
        {
            rig.Step(0.01f);
            highest = Math.Max(highest, node.LocalScale.X);
            lowest = Math.Min(lowest, node.LocalScale.X);
        }

        // The full peak would be 1.3, but it can fall between two samples, so a little less is
        // accepted.
        Assert.True(highest > 1.29f, $"peak {highest}");
        // Exact equality holds in both directions: the scale never dips below 1 and does return to
        // it.
        Assert.Equal(1f, lowest);
        Assert.Equal(new Vector2(1f, 1f), node.LocalScale);
        Assert.False(punch.IsActive);
    }

    /// <summary>
    /// Each name picks both the tween to start and the property to measure; in both switches
    /// rotation is the fallback for other names.
    /// </summary>
    public static TheoryData<string> Shakes => ["position", "scale", "rotation"];

    [Theory]
    [MemberData(nameof(Shakes))]
    public void A_shake_stays_within_its_strength_fades_out_and_ends_exactly_on_its_start(string what)
    {
        var rig = new FrameRig();
        var node = rig.AddNode("Bubble");
        // Starting values away from the defaults show that a shake returns to the node's own start
        // and not to zero or one.
        node.LocalPosition = new Vector2(4f, 5f);
        node.LocalScale = new Vector2(2f, 2f);
        node.LocalRotation = 10f;
        const float strength = 0.5f;
        Shake(node, what, strength, 1f);
        var offsets = new List<float>();

        for (var i = 0; i < 100; i++)
        {
            rig.Step(0.01f);
            offsets.Add(Offset(node, what));
        }

        // The small margin allows for float rounding in the sampled distance.
        Assert.All(offsets, o => Assert.InRange(o, -strength - 1e-4f, strength + 1e-4f));
        // A random path need not shrink at each step, so the largest offset of the first quarter
        // is compared with that of the last.
        var early = offsets.Take(25).Max(Math.Abs);
        var late = offsets.Skip(75).Max(Math.Abs);
        Assert.True(late < early, $"late {late} early {early}");
        Assert.Equal(0f, offsets[^1]);
        // All three properties are checked in each case, so a shake that touches another property
        // fails too.
        Assert.Equal(new Vector2(4f, 5f), node.LocalPosition);
        Assert.Equal(new Vector2(2f, 2f), node.LocalScale);
        Assert.Equal(10f, node.LocalRotation);
    }

    [Fact]
    public void A_rotation_shake_swings_to_both_sides()
    {
        var rig = new FrameRig();
        var node = rig.AddNode("Bubble");
        node.TweenShakeRotation(0.2f, 45f, vibrato: 25, randomness: 30f);
        var angles = new List<float>();

        for (var i = 0; i < 20; i++)
        {
            rig.Step(0.01f);
            angles.Add(node.LocalRotation);
        }

        // Twenty samples cover the whole 0.2 seconds. Passing 20 degrees on both sides shows that
        // the shake alternates and does not lean to one side.
        Assert.True(angles.Max() > 20f && angles.Min() < -20f, string.Join(" ", angles));
    }

    [Fact]
    public void The_same_seed_repeats_a_shake_and_another_seed_changes_it()
    {
        Assert.Equal(ShakePath(seed: 11), ShakePath(seed: 11));
        Assert.NotEqual(ShakePath(seed: 11), ShakePath(seed: 12));
    }

    private static List<Vector2> ShakePath(int seed)
    {
        // A new rig for each call starts the random numbers afresh from the seed; sharing one
        // would make the second path continue the first one's numbers.
        var rig = new FrameRig(seed);
        var node = rig.AddNode("Mat");
        node.TweenShakePosition(0.5f, 1f);
        var path = new List<Vector2>();
        // Fifty steps of 0.01 cover the full half second, so the whole path is compared and not
        // just its start.
        for (var i = 0; i < 50; i++)
        {
            rig.Step(0.01f);
            path.Add(node.LocalPosition);
        }
        return path;
    }

    private static void Shake(Node node, string what, float strength, float duration)
    {
        switch (what)
        {
            case "position": node.TweenShakePosition(duration, strength); break;
            case "scale": node.TweenShakeScale(duration, strength); break;
            default: node.TweenShakeRotation(duration, strength); break;
        }
    }

    /// <summary>The signed distance from the start: a length for vectors, signed along X so sides show.</summary>
    private static float Offset(Node node, string what) => what switch
    {
        "position" => (node.LocalPosition - new Vector2(4f, 5f)).Length(),
        "scale" => (node.LocalScale - new Vector2(2f, 2f)).Length(),
        _ => node.LocalRotation - 10f,
    };
}
