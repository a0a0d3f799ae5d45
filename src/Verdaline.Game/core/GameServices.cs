using Verdaline.Engine.Devices;
using Verdaline.Engine.Time;

namespace Verdaline.Game.Core;

/// <summary>The devices and the scaled clock of the current game session.</summary>
public static class GameServices
{
    public static DeviceSet Devices => GameSession.Current.Devices ?? throw new InvalidOperationException("No game session was begun");

    public static GameClock Clock => GameSession.Current.Clock;

    public static IPreferenceStore Preferences => Devices.Preferences;

    /// <summary>Folder of the data files (logs, kept copies of unreadable saves); null when the host has none.</summary>
    public static string? DataDir => GameSession.Current.DataDir;
}
