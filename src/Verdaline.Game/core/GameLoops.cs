using System.Collections;
using Verdaline.Engine.Routines;

namespace Verdaline.Game.Core;

/// <summary>The bodies of the game controller's periodic loops, all waiting on scaled time.</summary>
public static class GameLoops
{
    public const float CYCLE_PERIOD = 1f;
    public const float FIRST_WAIT = 2f;
    public const float MIN_PERIOD = 2f;

    /// <summary>The one-second simulation cycle; its first pass runs at once.</summary>
    public static IEnumerator Cycle(IGameLoopWork work)
    {
        while (true)
        {
            work.UpdateInstances();
            yield return Wait.Seconds(CYCLE_PERIOD);
        }
    }

    /// <summary>Checks the calendar every tenth of a month, in whole seconds; under 10 s a month, every frame.</summary>
    public static IEnumerator Calendar(IGameLoopWork work)
    {
        yield return Wait.Seconds(FIRST_WAIT);
        while (true)
        {
            work.UpdateCalendar();
            var seconds = CalendarWaitSeconds(work.MonthDurationInSeconds);
            yield return seconds > 0 ? Wait.Seconds(seconds) : null;
        }
    }

    public static IEnumerator WaterCollector(IGameLoopWork work) =>
        Periodic(work.UpdateWaterCollector, () => work.WaterCollectorUpdateFrequency);

    public static IEnumerator SolarPanel(IGameLoopWork work) =>
        Periodic(work.UpdateSolarPanel, () => work.SolarPanelUpdateFrequency);

    public static int CalendarWaitSeconds(int monthDurationInSeconds) => monthDurationInSeconds / 10;

    /// <summary>Each pass lasts the frequency, and never less than 2 s.</summary>
    private static IEnumerator Periodic(Action update, Func<float> frequency)
    {
        yield return Wait.Seconds(FIRST_WAIT);
        while (true)
        {
            update();
            var period = frequency();
            if (period > MIN_PERIOD) yield return Wait.Seconds(period - MIN_PERIOD);
            yield return Wait.Seconds(MIN_PERIOD);
        }
    }
}
