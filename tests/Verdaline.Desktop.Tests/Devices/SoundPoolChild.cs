using Verdaline.Desktop.Devices;

namespace Verdaline.Desktop.Tests.Devices;

/// <summary>
/// Child process that exercises the voice pool on a real (recorded) audio device: a reused voice, a burst
/// beyond the voice limit, another clip right after the burst. Prints one "name: value" line per check.
/// </summary>
internal static class SoundPoolChild
{
    public const string Mode = "sound-pool";

    public static async Task<int> RunAsync()
    {
        using var player = SoundPlayerFactory.Create();
        if (!player.IsAvailable)
        {
            Console.Out.WriteLine("silent");
            return 0;
        }

        var blip = SoundChild.Tone("blip", 500, 0.05);
        var first = player.PlayEffect(blip, 1f);
        var deadline = Environment.TickCount64 + 3000;
        while (first.IsPlaying && Environment.TickCount64 < deadline) await Task.Delay(10);
        var second = player.PlayEffect(blip, 1f);
        first.Stop();
        Report("reused voice keeps playing after the old handle stops", second.IsPlaying);
        second.Stop();

        var burst = Enumerable.Range(0, MonoGameSoundPlayer.MaxVoices + 5)
            .Select(_ => player.PlayEffect(SoundChild.Tone("long", 300, 2.0), 0.1f)).ToList();
        Report("playing at once", burst.Count(h => h.IsPlaying));
        foreach (var handle in burst) handle.Stop();
        Report("another clip plays after the burst", player.PlayEffect(blip, 1f).IsPlaying);
        return 0;
    }

    private static void Report(string name, object value)
    {
        Console.Out.WriteLine($"{name}: {value}");
        Console.Out.Flush();
    }
}
