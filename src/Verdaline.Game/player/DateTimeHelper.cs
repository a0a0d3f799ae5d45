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

    /// <summary>"59s", or "2min5" for 125 seconds; hours are not shown.</summary>
    public static string SecondsToString(float duration)
    {
        var span = TimeSpan.FromSeconds(duration);
        return span.Minutes <= 0 ? $"{span.Seconds}s" : $"{span.Minutes}min{span.Seconds}";
    }
}
