/*
 * Checks how SoundLibrary.LoadFolder turns a folder of recipes into clips, and that the recipes in
 * the repository are fit for the game. The failure tests use a folder of their own or a path that
 * does not exist, and listen through a log sink. The tests of the real sounds share one lazily
 * loaded set, so those recipes are synthesized once, when the first of these tests asks.
 */
using Verdaline.Engine.Audio;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Engine.Tests.Audio;

public class SoundLibraryTests
{
    private static readonly string[] _gameClips =
    [
        "BackgroundMusic", "AmbianceLoop", "NotificationSound", "MatPressedSound", "MatInBucketSound", "NewLevelSound",
        "ButtonSound", "ErrorSound", "PointsSound", "CarSound", "CoinSound", "CutMatSound", "ShredMatSound",
    ];

    private static readonly Lazy<Dictionary<string, SoundClip>> _shipped = new(() => SoundLibrary.LoadFolder(SoundsFolder()));

    private static string SoundsFolder()
    {
        // Climbs from the folder of the test build towards the root and takes the nearest
        // content/sounds, so the depth of the build output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "sounds");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("content/sounds not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Skips_and_logs_a_recipe_it_cannot_read_and_keeps_the_others()
    {
        var folder = Directory.CreateTempSubdirectory("verdaline-sounds-").FullName;
        var log = new ListLogSink();
        // Sinks are registered for the whole process, so the finally block has to take this one
        // out again, or it would go on collecting messages from later tests.
        DebugHelper.AddSink(log);
        try
        {
            File.WriteAllText(Path.Combine(folder, "good.sound"), "sound Good\nnote note=A4 length=0.1");
            // The key is misspelt on purpose; the error below must quote it as written.
            File.WriteAllText(Path.Combine(folder, "broken.sound"), "sound Broken\nnote note=A4 lenght=0.1");
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a recipe");

            var clips = SoundLibrary.LoadFolder(folder);

            // The key is the name on the recipe's sound line, Good, and not the file name good.
            // The text file is passed over because it is not a .sound file.
            Assert.Equal(["Good"], clips.Keys);
            Assert.True(log.Contains("Sound recipe skipped: broken.sound line 2: unknown key 'lenght'", LogLevel.Error));
        }
        finally
        {
            DebugHelper.RemoveSink(log);
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_missing_folder_is_logged_and_gives_no_clip()
    {
        var log = new ListLogSink();
        DebugHelper.AddSink(log);
        try
        {
            Assert.Empty(SoundLibrary.LoadFolder("/nonexistent/verdaline/sounds"));
            Assert.True(log.Contains("Sound recipes folder not found", LogLevel.Error));
        }
        finally
        {
            DebugHelper.RemoveSink(log);
        }
    }

    [Fact]
    public void Ships_every_clip_the_game_plays_audible_and_at_the_clip_rate()
    {
        var clips = _shipped.Value;

        Assert.All(_gameClips, name => Assert.True(clips.ContainsKey(name), name + " is missing"));
        Assert.All(clips.Values, clip =>
        {
            Assert.Equal(Synthesizer.SAMPLE_RATE, clip.SampleRate);
            // The loudest sample must exceed 16,383, half of full scale. The cast to int comes
            // first because Math.Abs throws on short.MinValue.
            Assert.True(clip.Samples.Max(s => Math.Abs((int)s)) > short.MaxValue / 2, clip.Name + " is nearly silent");
        });
    }

    [Theory]
    [InlineData("BackgroundMusic", 60)]
    [InlineData("AmbianceLoop", 20)]
    public void Loops_are_long_and_join_without_a_click(string name, double minimumSeconds)
    {
        var clip = _shipped.Value[name];
        var samples = clip.Samples;

        Assert.True(clip.DurationSeconds >= minimumSeconds, $"{name} lasts {clip.DurationSeconds} s");
        Assert.Equal(2, clip.Channels);
        for (var channel = 0; channel < 2; channel++)
        {
            // Samples alternate left and right, so the last frame sits at Length - 2 and Length -
            // 1. Each side's first sample is compared with its own last, the two that meet when
            // the clip repeats.
            var seam = Math.Abs(samples[channel] - samples[samples.Length - 2 + channel]);
            // An eighth of full scale is 4,095; a larger jump between neighbouring samples could
            // be heard as a click.
            Assert.True(seam < short.MaxValue / 8, $"{name} jumps by {seam} where it loops");
        }
    }
}
