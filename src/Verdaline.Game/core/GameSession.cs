using Verdaline.Engine.Devices;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Time;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Core;

/// <summary>
/// One game, from its scene's start to its end: the devices and clock it runs on, its content (settings and
/// catalogue), the player record, its seeded random source and the subscribers of its events. The static
/// managers (<see cref="DBManager"/>, <see cref="UserDataManager"/>, <see cref="GameServices"/>, …) read the
/// current session, so beginning a new one gives a clean game: nothing of the previous one stays.
/// </summary>
public sealed class GameSession
{
    // Per flow of execution, so test classes with their own sessions can run side by side.
    private static readonly AsyncLocal<GameSession?> _current = new();
    private Settings _settings = new();
    private CatalogueDatabases _catalogue = new();

    private GameSession(DeviceSet devices, GameClock clock, string? dataDir, int seed)
    {
        Devices = devices;
        Clock = clock;
        DataDir = dataDir;
        Seed = seed;
        Random = new Random(seed);
        Achievements = new AchievementsManager(this);
    }

    /// <summary>The session the static managers read; a placeholder without devices until the host begins one.</summary>
    public static GameSession Current => _current.Value ??= new GameSession(null!, new GameClock(), null, 0);

    /// <summary>Null until the host has begun a session.</summary>
    public DeviceSet Devices { get; }
    public GameClock Clock { get; }
    /// <summary>Folder of the data files (logs, kept copies of unreadable saves); null when the host has none.</summary>
    public string? DataDir { get; }
    public int Seed { get; }
    /// <summary>Every draw of the game's rules comes from here, so a seed replays a game.</summary>
    public Random Random { get; }
    public PlayerStateEvents Events { get; } = new();
    /// <summary>Grants this game's achievements, listening to its events from the start.</summary>
    public AchievementsManager Achievements { get; }
    /// <summary>The calendar clock's month and last check (<see cref="TimeManager"/>).</summary>
    public CalendarClockState Calendar { get; } = new();
    /// <summary>The clips and the running ambience (<see cref="SoundManager"/>).</summary>
    public SoundManagerState Sound { get; } = new();
    /// <summary>The last player record document that read back, kept as the fallback copy at the next save.</summary>
    public string? LastGoodRecordDocument { get; set; }
    /// <summary>True once the game scene has registered its content: the registry then stays as it is.</summary>
    public bool IsContentLocked { get; private set; }

    public Settings Settings
    {
        get => _settings;
        set { EnsureContentWritable(); _settings = value; }
    }

    public CatalogueDatabases Catalogue
    {
        get => _catalogue;
        set { EnsureContentWritable(); _catalogue = value; }
    }

    /// <summary>The live player record; null until first asked for.</summary>
    public UserData? Record { get; internal set; }

    public GameController? GameController { get; internal set; }

    /// <summary>The gameplay logs of this game and their queue; created on first use.</summary>
    public Server.PlayerLogsSender? PlayerLogs { get; internal set; }

    /// <summary>Run-only flags of the player record (not saved).</summary>
    public bool AtLeastOneVegetableDied { get; set; }
    public bool PlayerCollectedCompostAtLeastOnce { get; set; }

    /// <summary>
    /// Ends the current game and begins a new one on the host's devices and clock. Without a seed, one is
    /// taken from the device clock, so two plays differ.
    /// </summary>
    public static GameSession Begin(GameHost host, string? dataDir = null, int? seed = null)
    {
        var chosen = seed ?? (int)(host.Devices.DeviceInfo.UtcNow.Ticks & int.MaxValue);
        host.Graph.Tweens.Seed(chosen);
        return Begin(host.Devices, host.Clock, dataDir, chosen);
    }

    public static GameSession Begin(DeviceSet devices, GameClock clock, string? dataDir, int seed)
    {
        EndCurrent();
        var session = new GameSession(devices, clock, dataDir, seed);
        _current.Value = session;
        return session;
    }

    /// <summary>The game scene's content is registered: from now on the registry is read-only.</summary>
    public void LockContent() => IsContentLocked = true;

    /// <summary>The state the managers keep outside the session is dropped with it.</summary>
    private static void EndCurrent()
    {
        SoundManager.Clear();
        _current.Value = null;
    }

    public void EnsureContentWritable()
    {
        if (IsContentLocked) throw new InvalidOperationException("The content of a running game is read-only");
    }
}
