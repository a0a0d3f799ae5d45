using Verdaline.Game.Ui;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Player;

namespace Verdaline.Game.Core;

/// <summary>
/// The calendar clock: months last the house level's month length in game seconds, pass only while the
/// game runs, follow the time scale, and can be paused.
/// </summary>
public static class TimeManager
{
    private static CalendarClockState State => GameSession.Current.Calendar;

    public static int CurrentMonth => State.CurrentMonth;

    public static int CurrentMonthIndex => State.CurrentMonth - 1;

    public static string CurrentMonthName => State.CurrentMonth < 1 ? string.Empty : GetMonthName(State.CurrentMonth);

    public static bool IsPaused => State.IsPaused;

    public static SeasonEnum CurrentSeason
    {
        get
        {
            var settings = DBManager.Settings;
            return State.CurrentMonth >= settings.WinterStartingMonth || State.CurrentMonth < settings.SummerStartingMonth
                ? SeasonEnum.Winter
                : SeasonEnum.Summer;
        }
    }

    /// <summary>Fraction of a month per game second; 0 when the month length is unknown.</summary>
    public static float TimeIncrementPerSecond
    {
        get
        {
            var length = MonthLength;
            return length > 0 ? 1f / length : 0f;
        }
    }

    private static double SceneTime => GameServices.Clock.Time;

    private static int MonthLength => UserDataManager.UserData.TerrainData?.HouseInstance?.MonthDurationInSeconds ?? 0;

    public static void Init()
    {
        State.LastCheckTimeStamp = SceneTime;
        State.IsPaused = false;
        State.CurrentMonth = UserDataManager.UserData.CurrentMonth;
        if (State.CurrentMonth < 1) SetCurrentMonth(DBManager.Settings.StartingMonth);
    }

    public static void Exit() { }

    /// <summary>Advances the clock by the scaled time since the last update; at most one month passes, its surplus dropped.</summary>
    public static void UpdateState()
    {
        if (State.IsPaused)
        {
            State.LastCheckTimeStamp = SceneTime;
            return;
        }
        var elapsed = (float)(SceneTime - State.LastCheckTimeStamp);
        State.LastCheckTimeStamp = SceneTime;
        var record = UserDataManager.UserData;
        if (record.NbSecondsSinceStartOfMonth + elapsed > MonthLength) IncrementCurrentMonth();
        else record.NbSecondsSinceStartOfMonth += elapsed;
    }

    public static void SetCurrentMonth(int monthNb)
    {
        State.CurrentMonth = monthNb;
        var record = UserDataManager.UserData;
        record.CurrentMonth = monthNb;
        record.NbSecondsSinceStartOfMonth = 0f;
    }

    /// <summary>The next month; a new year also restarts the yearly sorting counters.</summary>
    public static void IncrementCurrentMonth()
    {
        var next = State.CurrentMonth + 1;
        if (next > 12)
        {
            next = 1;
            AchievementsManager.Instance.ResetBioWastByYear();
            AchievementsManager.Instance.ResetDryBioWastByYear();
        }
        SetCurrentMonth(next);
    }

    public static string GetMonthName(int monthNb)
    {
        var name = MonthNames.Get(monthNb);
        if (name.Length == 0) DebugHelper.LogError("GetMonthName called with monthNb " + monthNb);
        return name;
    }

    public static void SetPause(bool pause)
    {
        if (State.IsPaused == pause) return;
        State.IsPaused = pause;
        DebugHelper.Log("Time Manager pause : " + pause);
    }
}
