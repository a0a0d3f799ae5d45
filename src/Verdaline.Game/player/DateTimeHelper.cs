using Verdaline.Game.Core;

namespace Verdaline.Game.Player;

/// <summary>The game's time stamps: whole UTC seconds since 0001-01-01, and durations scaled by the time scale.</summary>
public static class DateTimeHelper
{
    public static long UtcNowInSeconds => GameServices.Devices.DeviceInfo.UtcNow.Ticks / TimeSpan.TicksPerSecond;

    /// <summary>Seconds since <paramref name="date"/>, scaled by the time scale in force now, rounded half to even.</summary>
    public static long DurationSince(long date)
    {
        var scaled = (float)(UtcNowInSeconds - date) * GameServices.Clock.TimeScale;
        return (long)MathF.Round(scaled, MidpointRounding.ToEven);
    }

    /// <summary>"59s", or "2min5" for 125 seconds; hours are not shown. A negative or damaged duration shows as "0s".</summary>
    public static string SecondsToString(float duration)
    {
        var total = float.IsFinite(duration) && duration > 0f ? Math.Floor((double)duration) : 0d;
        var seconds = (int)(total % 60d);
        var minutes = (int)(Math.Floor(total / 60d) % 60d);
        return minutes <= 0 ? $"{seconds}s" : $"{minutes}min{seconds}";
    }
}
