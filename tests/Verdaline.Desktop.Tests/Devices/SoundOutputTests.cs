/*
 * Tests real sound output by running child processes whose OpenAL configuration writes to a WAV
 * file instead of a sound card. RunChild supplies the configuration and returns the child's
 * printed lines. The playback tests then line up the printed time marks with the recording, and
 * measure pitch and loudness with Frequency and Rms. Other tests cover voice pooling, the silent
 * fallback and pitch conversion, the last without a child.
 */
using Verdaline.Desktop.Devices;

namespace Verdaline.Desktop.Tests.Devices;

public sealed class SoundOutputTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_clip_plays_for_real_at_its_pitch_and_pan_muting_silences_effects_and_the_music_fades_out()
    {
        var wav = _folder.File("out.wav");
        var output = await RunChild($"[general]\ndrivers=wave\nsample-type=int16\nchannels=stereo\nfrequency=44100\n[wave]\nfile={wav}\n");

        Assert.Contains("available", output);
        Assert.Contains("effect played", output);
        Assert.Contains("music samples released", output);
        var faded = Assert.Single(output, l => l.StartsWith("music faded in", StringComparison.Ordinal));
        // In "music faded in 312 ms" the fourth word is the number. The fade asked for is 300 ms;
        // the wide upper bound allows for frame steps and slow machines.
        Assert.InRange(int.Parse(faded.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture), 250, 1500);

        var sound = WavFile.Read(wav);
        // The first frame whose two channels together exceed 1000 marks the start of the tone,
        // close to when the child started its clock.
        var onset = Enumerable.Range(0, sound.Frames).First(f => Math.Abs(sound.At(f, 0)) + Math.Abs(sound.At(f, 1)) > 1000);
        // Skips 20 ms of attack. The quarter second measured next still fits, because the 0.8 s
        // tone lasts only 0.4 s at double pitch.
        var start = onset + sound.SampleRate / 50;
        var length = sound.SampleRate / 4;
        // Pitch 2 is an octave up: the 440 Hz tone comes out near 880 Hz.
        Assert.InRange(Frequency(sound, 0, start, length), 2 * SoundChild.ToneHz * 0.95, 2 * SoundChild.ToneHz * 1.05);
        // Pan -1 is the left side.
        Assert.True(Rms(sound, 0, start, length) > 2 * Rms(sound, 1, start, length), "the left channel should dominate");

        // Converts a mark in milliseconds to a frame: at 44100 Hz, a mark of 500 lies 22050 frames
        // after the onset.
        int At(string mark) => onset + sound.SampleRate * Mark(output, mark) / 1000;
        var tenth = sound.SampleRate / 10;
        Assert.True(Rms(sound, 1, At("loop") + tenth, tenth) > 1000, "the loop plays");
        // Waits 0.2 s for buffered sound to run out. The 0.1 s window then ends before the music,
        // which starts at least 0.4 s after the mute.
        Assert.True(Rms(sound, 1, At("muted") + 2 * tenth, tenth) < 50, "muting silences the playing loop");
        Assert.True(Rms(sound, 1, At("music") + tenth, tenth) > 1000, "the music ignores the effects volume");
    }

    [Fact]
    public async Task Switched_off_at_start_the_ambience_and_music_stay_silent_until_each_switch_is_turned_on()
    {
        var wav = _folder.File("switches.wav");
        var output = await RunChild($"[general]\ndrivers=wave\nsample-type=int16\nchannels=stereo\nfrequency=44100\n[wave]\nfile={wav}\n", SoundSwitchChild.Mode);

        Assert.Contains("available", output);
        var sound = WavFile.Read(wav);
        // The ambience is the first thing heard, so the zero point of the marks is found from the
        // recording itself.
        var onset = Enumerable.Range(0, sound.Frames).First(f => Math.Abs(sound.At(f, 0)) + Math.Abs(sound.At(f, 1)) > 1000);
        int At(string mark) => onset + sound.SampleRate * Mark(output, mark) / 1000;
        var window = sound.SampleRate / 4;
        // A tenth of a second is skipped after each mark, so that start-up delay does not weaken
        // the quarter-second window.
        var settle = sound.SampleRate / 10;
        Assert.True(Rms(sound, 0, At("silence") + settle, window) < 50, "nothing sounds while both are off");
        Assert.True(Rms(sound, 0, At("ambience") + settle, window) > 1000, "the ambience starts with the sounds");
        Assert.InRange(Frequency(sound, 0, At("ambience") + settle, window), SoundSwitchChild.AmbienceHz * 0.95, SoundSwitchChild.AmbienceHz * 1.05);
        Assert.True(Rms(sound, 0, At("music") + settle, window) > 1000, "the music starts with its switch");
        Assert.InRange(Frequency(sound, 0, At("music") + settle, window), SoundSwitchChild.MusicHz * 0.95, SoundSwitchChild.MusicHz * 1.05);
    }

    /// <summary>
    /// The child does the checks on live voices and prints the results; this test only compares the
    /// lines, including the exact count at the limit.
    /// </summary>
    [Fact]
    public async Task Voices_are_pooled_within_the_limit_and_a_reused_voice_ignores_earlier_handles()
    {
        var output = await RunChild($"[general]\ndrivers=wave\n[wave]\nfile={_folder.File("pool.wav")}\n", SoundPoolChild.Mode);

        Assert.Contains("reused voice keeps playing after the old handle stops: True", output);
        Assert.Contains($"playing at once: {MonoGameSoundPlayer.MaxVoices}", output);
        Assert.Contains("another clip plays after the burst: True", output);
    }

    /// <summary>
    /// One driver name does not exist, and the other driver is given a file it cannot create.
    /// </summary>
    [Theory]
    [InlineData("[general]\ndrivers=no-such-audio-driver\n")]
    [InlineData("[general]\ndrivers=wave\n[wave]\nfile=/proc/no/such/folder/out.wav\n")]
    public async Task Without_an_audio_device_the_factory_falls_back_to_silence(string configuration)
    {
        var output = await RunChild(configuration);

        Assert.Contains("silent", output);
        Assert.Contains(output, l => l.Contains(SoundPlayerFactory.NoAudioMessage, StringComparison.Ordinal));
    }

    /// <summary>
    /// The result is the base-2 logarithm held within -1 to 1: a factor of 4 would be two octaves
    /// but gives 1. Zero has no logarithm and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(4f, 1f)]
    [InlineData(0f, 0f)]
    public void Pitch_factors_become_octaves_within_monogame_range(float factor, float octaves) =>
        Assert.Equal(octaves, MonoGameSoundPlayer.ToOctaves(factor), 4);

    /// <summary>
    /// Runs the child to its end and returns its output lines, failing the test on a stall or a
    /// nonzero exit code.
    /// </summary>
    private async Task<List<string>> RunChild(string configuration, string mode = SoundChild.Mode)
    {
        var config = _folder.File($"alsoft-{Guid.NewGuid():N}.conf");
        await File.WriteAllTextAsync(config, configuration);
        using var child = ChildProcess.Start([mode], new Dictionary<string, string> { ["ALSOFT_CONF"] = config });
        var lines = new List<string>();
        // Both streams are read while the child runs; otherwise a full pipe could block it until
        // the time limit.
        var reading = Task.Run(async () =>
        {
            while (await child.StandardOutput.ReadLineAsync() is { } line) lines.Add(line);
        });
        var errors = child.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await child.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the sound child stalled: " + string.Join('\n', lines));
        }
        // The process can exit before its last lines have been read, so the list is complete only
        // after this.
        await reading;
        Assert.True(child.ExitCode == 0, $"exit {child.ExitCode}: {string.Join('\n', lines)}\n{await errors}");
        return lines;
    }

    /// <summary>
    /// Reads the third word of a line such as "at loop 1234". The blank after the name stops one
    /// mark from matching a longer name, and a missing or repeated mark fails the test.
    /// </summary>
    private static int Mark(List<string> output, string name) =>
        int.Parse(Assert.Single(output, l => l.StartsWith($"at {name} ", StringComparison.Ordinal)).Split(' ')[2],
            System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A sine changes sign twice per cycle, so half the crossings divided by the seconds gives
    /// hertz: 440 crossings in 0.25 s mean 880 Hz. It suits a single tone, not a mixture.
    /// </summary>
    private static double Frequency(WavFile sound, int channel, int start, int length)
    {
        var crossings = 0;
        for (var f = start + 1; f < start + length; f++)
        {
            if ((sound.At(f - 1, channel) < 0) != (sound.At(f, channel) < 0)) crossings++;
        }
        return crossings / 2.0 / ((double)length / sound.SampleRate);
    }

    /// <summary>
    /// Root mean square of the samples, a measure of loudness: a sine peaking at 12000 gives about
    /// 8485, and silence gives 0. The length must be above zero.
    /// </summary>
    private static double Rms(WavFile sound, int channel, int start, int length)
    {
        double sum = 0;
        for (var f = start; f < start + length; f++) sum += (double)sound.At(f, channel) * sound.At(f, channel);
        return Math.Sqrt(sum / length);
    }
}
