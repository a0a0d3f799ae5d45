using System.Diagnostics;
using System.Globalization;
using Verdaline.Desktop.Devices;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Tests.Devices;

/// <summary>
/// Child process that opens the sound player as the game does (the audio configuration comes from
/// ALSOFT_CONF), plays a 440 Hz tone an octave up on the left, a loop muted through the effects volume, then music
/// faded out, and reports each step.
/// </summary>
internal static class SoundChild
{
    public const string Mode = "play-sound";
    public const int ToneHz = 440;
    public const float FadeSeconds = 0.3f;

    public static async Task<int> RunAsync()
    {
        var console = new ConsoleSink();
        DebugHelper.AddSink(console);
        using var player = SoundPlayerFactory.Create();
        Report(player.IsAvailable ? "available" : "silent");
        if (!player.IsAvailable) return 0;

        var tone = Tone("tone", ToneHz, 0.8);
        var clock = Stopwatch.StartNew();
        var handle = player.PlayEffect(tone, 1f, pitch: 2f, pan: -1f);
        await RunFrames(player, () => !handle.IsPlaying, TimeSpan.FromSeconds(3));
        Report(handle.IsPlaying ? "effect still playing" : "effect played");

        // Muting the effects silences a loop already playing; the music keeps its own volume.
        var loop = player.PlayLooped(Tone("loop", 330, 0.25), 1f);
        Mark("loop", clock);
        await RunFrames(player, () => false, TimeSpan.FromSeconds(0.4));
        player.EffectsVolume = 0f;
        Mark("muted", clock);
        await RunFrames(player, () => false, TimeSpan.FromSeconds(0.4));
        loop.Stop();

        var music = Tone("music", 220, 1.0);
        player.PlayMusic(music, 0.8f);
        Mark("music", clock);
        // The player holds its own copy: the clip's samples need not stay in memory twice.
        Report(music.Samples.Length == 0 ? "music samples released" : "music samples kept");
        await RunFrames(player, () => false, TimeSpan.FromSeconds(0.3));
        var fade = Stopwatch.StartNew();
        player.StopMusic(FadeSeconds);
        await RunFrames(player, () => !player.IsMusicPlaying, TimeSpan.FromSeconds(3));
        Report(player.IsMusicPlaying ? "music still playing" : $"music faded in {fade.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture)} ms");
        return 0;
    }

    public static SoundClip Tone(string name, int hz, double seconds)
    {
        const int rate = 22050;
        var samples = new short[(int)(rate * seconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(Math.Sin(2 * Math.PI * hz * i / rate) * 12000);
        return new SoundClip(name, samples, rate, 1);
    }

    private static async Task RunFrames(IDesktopSoundPlayer player, Func<bool> done, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (!done() && clock.Elapsed < limit)
        {
            await Task.Delay(16);
            player.Update((float)(clock.Elapsed - last).TotalSeconds);
            last = clock.Elapsed;
        }
    }

    /// <summary>Milliseconds since the first sound started, to find the moment in the recorded output.</summary>
    private static void Mark(string name, Stopwatch clock) =>
        Report($"at {name} {clock.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture)}");

    private static void Report(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    private sealed class ConsoleSink : ILogSink
    {
        public void Write(LogLevel level, string message) => Report($"{level}: {message}");
    }
}
