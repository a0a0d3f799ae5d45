using System.Diagnostics;
using System.Globalization;
using Verdaline.Desktop.Devices;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Hosting.Headless;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;

namespace Verdaline.Desktop.Tests.Devices;

/// <summary>
/// Child process that starts the game's sound manager on the real sound player with sounds and music switched
/// off in the stored preferences, asks for the ambience and the music, then switches the sounds on, and then the
/// sounds off and the music on, marking each moment.
/// </summary>
internal static class SoundSwitchChild
{
    public const string Mode = "switch-sounds";
    public const int AmbienceHz = 330;
    public const int MusicHz = 220;

    public static async Task<int> RunAsync()
    {
        using var player = SoundPlayerFactory.Create();
        Console.Out.WriteLine(player.IsAvailable ? "available" : "silent");
        if (!player.IsAvailable) return 0;

        var store = new MemoryPreferenceStore();
        store.SetInt(UserPreferencesManager.SOUND_KEY, 0);
        store.SetInt(UserPreferencesManager.MUSIC_KEY, 0);
        var headless = new HeadlessHost(preferences: store);
        GameSession.Begin(headless.Devices with { Sound = player }, headless.Clock, null, 0);
        DBManager.Register(new Settings { MusicVolume = 0.8f }, new CatalogueDatabases());
        SoundManager.Init(new Dictionary<string, SoundClip>
        {
            ["AmbianceLoop"] = SoundChild.Tone("ambience", AmbienceHz, 0.5),
            ["BackgroundMusic"] = SoundChild.Tone("music", MusicHz, 1.0),
        });

        // A short tone before the preferences are read marks where the recording's clock starts.
        var clock = Stopwatch.StartNew();
        var start = player.PlayEffect(SoundChild.Tone("start", 880, 0.1), 1f);
        await Run(player, 0.2);
        UserPreferencesManager.Init();
        SoundManager.PlayAmbianceLoop();
        SoundManager.PlayBackgroundMusic();
        Mark("silence", clock);
        await Run(player, 0.5);
        UserPreferencesManager.ToggleSound(true);
        Mark("ambience", clock);
        await Run(player, 0.5);
        UserPreferencesManager.ToggleSound(false);
        UserPreferencesManager.ToggleMusic(true);
        Mark("music", clock);
        await Run(player, 0.5);
        return start is null ? 1 : 0;
    }

    private static async Task Run(IDesktopSoundPlayer player, double seconds)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            await Task.Delay(16);
            player.Update((float)(clock.Elapsed - last).TotalSeconds);
            last = clock.Elapsed;
        }
    }

    private static void Mark(string name, Stopwatch clock)
    {
        Console.Out.WriteLine($"at {name} {clock.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture)}");
        Console.Out.Flush();
    }
}
