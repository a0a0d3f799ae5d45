/*
 * Checks at which game times the loops of GameLoops do their work, on a simulated clock and
 * without real waiting. Run starts one loop on a new clock and scheduler and moves them forward
 * frame by frame up to a given game time. Meanwhile LoopWork notes the clock's time at each call
 * the loop makes, and AssertTimes compares those notes with the expected times.
 */
using Verdaline.Engine.Routines;
using Verdaline.Engine.Time;
using Verdaline.Game.Core;

namespace Verdaline.Game.Tests.Core;

public class GameLoopsTests
{
    /// <summary>
    /// Real seconds per frame, before the time scale: at scale 4 one frame covers 0.2 game seconds.
    /// </summary>
    private const float FRAME = 0.05f;

    [Theory]
    [InlineData(1f, new[] { 0.0, 1, 2, 3, 4, 5 })]
    [InlineData(4f, new[] { 0.0, 1, 2, 3, 4, 5 })]
    public void The_cycle_runs_at_once_then_every_scaled_second(float timeScale, double[] gameTimes)
    {
        var passes = Run(work => GameLoops.Cycle(work), new LoopWork(), timeScale, 5.02, w => w.Instances);

        AssertTimes(gameTimes, passes);
    }

    /// <summary>
    /// After a first wait of 2 seconds the period is a tenth of the month with the fraction
    /// dropped: 65 gives 6, hence 2, 8, 14, 20.
    /// </summary>
    [Theory]
    [InlineData(65, new[] { 2.0, 8, 14, 20 })]
    [InlineData(120, new[] { 2.0, 14 })]
    [InlineData(10, new[] { 2.0, 3, 4, 5 })]
    public void The_calendar_waits_a_tenth_of_the_month_in_whole_seconds(int monthSeconds, double[] gameTimes)
    {
        var work = new LoopWork { MonthDurationInSeconds = monthSeconds };

        var passes = Run(GameLoops.Calendar, work, 1f, gameTimes[^1] + 0.02, w => w.Calendar);

        AssertTimes(gameTimes, passes);
    }

    [Fact]
    public void A_month_under_ten_seconds_checks_the_calendar_every_frame()
    {
        var work = new LoopWork { MonthDurationInSeconds = 9 };

        var passes = Run(GameLoops.Calendar, work, 1f, 3.0, w => w.Calendar);

        // A tenth of 9 is 0 whole seconds, so the loop passes each frame from 2 s to 3 s: about 21
        // passes at 0.05 s, with room for rounding at both ends.
        Assert.InRange(passes.Count, 19, 22);
        Assert.All(passes.Zip(passes.Skip(1)), p => Assert.Equal(FRAME, p.Second - p.First, 3));
    }

    /// <summary>
    /// Frequencies below 2, negative ones included, are raised to 2; larger ones keep their
    /// fraction, so 7.5 passes at 2, 9.5 and 17.
    /// </summary>
    [Theory]
    [InlineData(2f, new[] { 2.0, 4, 6, 8 })]
    [InlineData(1f, new[] { 2.0, 4, 6, 8 })]
    [InlineData(-5f, new[] { 2.0, 4, 6, 8 })]
    [InlineData(30f, new[] { 2.0, 32, 62 })]
    [InlineData(7.5f, new[] { 2.0, 9.5, 17 })]
    public void The_collector_and_panel_pass_every_frequency_and_never_under_two_seconds(float frequency, double[] gameTimes)
    {
        var work = new LoopWork { WaterCollectorUpdateFrequency = frequency, SolarPanelUpdateFrequency = frequency };

        var water = Run(GameLoops.WaterCollector, work, 1f, gameTimes[^1] + 0.02, w => w.Water);
        var solar = Run(GameLoops.SolarPanel, new LoopWork { SolarPanelUpdateFrequency = frequency }, 1f, gameTimes[^1] + 0.02, w => w.Solar);

        AssertTimes(gameTimes, water);
        AssertTimes(gameTimes, solar);
    }

    private static List<double> Run(Func<LoopWork, System.Collections.IEnumerator> loop, LoopWork work, float timeScale, double untilGameTime,
        Func<LoopWork, List<double>> passes)
    {
        var clock = new GameClock { TimeScale = timeScale };
        var routines = new RoutineScheduler(clock);
        // Set before the loop starts, because most of the recording methods read Clock without a
        // null check.
        work.Clock = clock;
        routines.Start(loop(work));
        while (clock.Time < untilGameTime)
        {
            clock.Advance(FRAME);
            routines.Update();
        }
        return passes(work);
    }

    /// <summary>
    /// The allowance grows by 0.2 with each pass, since lateness can add up over successive waits;
    /// 0.2 is one frame at scale 4.
    /// </summary>
    private static void AssertTimes(double[] expected, List<double> actual)
    {
        Assert.Equal(expected.Length, actual.Count);
        // A wait ends on the first frame at or after its time, so a pass may come up to one frame late.
        for (var i = 0; i < expected.Length; i++) Assert.InRange(actual[i], expected[i] - 1e-3, expected[i] + 0.2 * (i + 1));
    }

    private sealed class LoopWork : IGameLoopWork
    {
        public GameClock? Clock;
        public readonly List<double> Instances = new();
        public readonly List<double> Calendar = new();
        public readonly List<double> Water = new();
        public readonly List<double> Solar = new();

        public void UpdateInstances() => Instances.Add(Clock?.Time ?? 0);
        public void UpdateCalendar() => Calendar.Add(Clock!.Time);
        public void UpdateWaterCollector() => Water.Add(Clock!.Time);
        public void UpdateSolarPanel() => Solar.Add(Clock!.Time);
        public int MonthDurationInSeconds { get; set; }
        public float WaterCollectorUpdateFrequency { get; set; } = 30f;
        public float SolarPanelUpdateFrequency { get; set; } = 2f;
    }
}
