/*
 * Checks a game clock that is advanced by hand with real frame times and keeps scaled game time,
 * real time, a frame count and a smoothed delta. Each test creates its own clock, so totals start
 * at zero, and the time scale applies to the frames advanced after it is set.
 */
using Verdaline.Engine.Time;

namespace Verdaline.Engine.Tests.Time;

public class GameClockTests
{
    [Theory]
    [InlineData(1f, 0.25f, 1.0, 1.0)]
    [InlineData(2f, 0.25f, 2.0, 1.0)]
    [InlineData(0.5f, 0.25f, 0.5, 1.0)]
    [InlineData(0f, 0.25f, 0.0, 1.0)]
    [InlineData(-3f, 0.25f, 0.0, 1.0)]
    [InlineData(float.NaN, 0.25f, 0.0, 1.0)]
    [InlineData(1f, -0.25f, 0.0, 0.0)]
    [InlineData(1f, float.NaN, 0.0, 0.0)]
    public void Scaled_time_follows_the_time_scale_and_real_time_does_not(float scale, float realDelta, double time, double realTime)
    {
        var clock = new GameClock { TimeScale = scale };

        // Four frames of 0.25 make one real second. A negative or NaN scale counts as 0 and stops
        // game time alone; a negative or NaN delta counts as 0 for both times, yet the frame is
        // still counted.
        for (var i = 0; i < 4; i++) clock.Advance(realDelta);

        Assert.Equal(time, clock.Time, 6);
        Assert.Equal(realTime, clock.RealTimeSinceStartup, 6);
        Assert.Equal(time / 4, clock.DeltaTime, 6);
        Assert.Equal(realTime / 4, clock.UnscaledDeltaTime, 6);
        Assert.Equal(4, clock.FrameCount);
    }

    [Fact]
    public void Pausing_freezes_game_time_where_it_was_and_resuming_goes_on_from_there()
    {
        var clock = new GameClock();
        clock.Advance(0.5f);

        clock.TimeScale = 0f;
        clock.Advance(0.5f);
        clock.Advance(0.5f);
        Assert.Equal(0.5, clock.Time, 6);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(0.5f, clock.UnscaledDeltaTime);

        clock.TimeScale = 1f;
        clock.Advance(0.25f);
        Assert.Equal(0.75, clock.Time, 6);
        // Real time takes in the paused frames, 0.5 + 0.5 + 0.5 + 0.25, while game time gets just
        // the first and the last.
        Assert.Equal(1.75, clock.RealTimeSinceStartup, 6);
    }

    [Fact]
    public void Smoothed_delta_starts_on_the_first_delta_and_moves_a_tenth_of_the_way_toward_each_new_one()
    {
        var clock = new GameClock();
        clock.Advance(0.1f);
        Assert.Equal(0.1f, clock.SmoothDeltaTime, 5);

        clock.Advance(0.1f);
        Assert.Equal(0.1f, clock.SmoothDeltaTime, 5);

        clock.Advance(1.1f);
        // 0.1 + 0.1 * (1.1 - 0.1) = 0.2, so one long frame barely shows.
        Assert.Equal(0.2f, clock.SmoothDeltaTime, 5);

        clock.TimeScale = 0f;
        clock.Advance(0.1f);
        // Smoothing follows the scaled delta, which is 0 in a paused frame: 0.2 + 0.1 * (0 - 0.2)
        // = 0.18. The real delta would give 0.19.
        Assert.Equal(0.18f, clock.SmoothDeltaTime, 5);
    }
}
