using Verdaline.Engine.Hosting;
using Verdaline.Engine.Hosting.Headless;
using Verdaline.Game.Core;

namespace Verdaline.PlayThrough;

/// <summary>The real game on a content folder, headless, its store kept in memory so a second start reads what the first saved.</summary>
public sealed class PlayedSession : IDisposable
{
    /// <summary>Frames of a tenth of a second: the game runs many times faster than real time.</summary>
    public const float FRAME_DELTA = 0.1f;

    private readonly string _dataDir;
    private readonly bool _ownsDataDir;

    public PlayedSession(string contentDir, MemoryPreferenceStore? store = null, string? dataDir = null, DateTime? startUtc = null)
        : this(contentDir, (Engine.Devices.IPreferenceStore)(store ?? new MemoryPreferenceStore()), dataDir, startUtc) { }

    /// <param name="store">Where the record is kept: a data folder's own store lets the desktop program open the game afterwards.</param>
    public PlayedSession(string contentDir, Engine.Devices.IPreferenceStore store, string? dataDir, DateTime? startUtc)
    {
        Store = store;
        _ownsDataDir = dataDir is null;
        _dataDir = dataDir ?? Directory.CreateTempSubdirectory("verdaline-play-through-").FullName;
        SoundCache.Load(Path.Combine(contentDir, LoadingScreen.SOUNDS_FOLDER)).GetAwaiter().GetResult();
        Host = new HeadlessHost(preferences: Store, startUtc: startUtc) { FrameDelta = FRAME_DELTA };
        App = new VerdalineApp(new GameStartOptions(contentDir, _dataDir, null));
        Host.Run(App);
    }

    public HeadlessHost Host { get; }
    public VerdalineApp App { get; }
    public Engine.Devices.IPreferenceStore Store { get; }
    public string DataDir => _dataDir;

    /// <summary>Seconds of game time since the start (the clock's scaled time).</summary>
    public double GameSeconds => Host.Graph.Clock.Time;

    /// <summary>Runs until the game scene is up and its title gone; false when it never comes.</summary>
    public bool WaitForGarden(int maxFrames = 600) =>
        Host.RunUntil(() => App.GameController?.Navigation is { IsShowingTitle: false }, maxFrames);

    public void Quit() => App.OnQuit();

    /// <summary>The repository's content folder, looked for above the working folder and the program's.</summary>
    public static string? FindContentDir()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "settings.json"))) return candidate;
            }
        return null;
    }

    public void Dispose()
    {
        if (_ownsDataDir) Directory.Delete(_dataDir, recursive: true);
    }
}
