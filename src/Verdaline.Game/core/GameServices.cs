using Verdaline.Engine.Devices;
using Verdaline.Engine.Time;

namespace Verdaline.Game.Core;

/// <summary>
/// The devices and the scaled clock the static managers read. The host sets them before the game starts;
/// a test sets its own with <see cref="Use"/> for a clean game.
/// </summary>
public static class GameServices
{
    private static DeviceSet? _devices;
    private static GameClock? _clock;

    public static DeviceSet Devices => _devices ?? throw new InvalidOperationException("GameServices.Use was not called");

    public static GameClock Clock => _clock ?? throw new InvalidOperationException("GameServices.Use was not called");

    public static IPreferenceStore Preferences => Devices.Preferences;

    /// <summary>Folder of the data files (logs, kept copies of unreadable saves); null when the host has none.</summary>
    public static string? DataDir { get; private set; }

    public static void Use(DeviceSet devices, GameClock clock, string? dataDir = null)
    {
        _devices = devices;
        _clock = clock;
        DataDir = dataDir;
    }
}
