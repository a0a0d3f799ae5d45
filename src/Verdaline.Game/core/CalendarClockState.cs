namespace Verdaline.Game.Core;

/// <summary>Where the calendar clock of one game stands: the month, the game time of its last check, whether it is paused.</summary>
public sealed class CalendarClockState
{
    public int CurrentMonth = -1;
    public double LastCheckTimeStamp;
    public bool IsPaused;
}
