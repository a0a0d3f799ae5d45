/*
 * Starts the program in a window on an X display and judges it by its exit code, its output, its
 * log and the screenshot it saves. Each test skips when there is no display and works in a
 * temporary folder of its own, which serves as or holds the data folder. Shoot covers the common
 * case of the demo with a screenshot; tests of the game scene or of a printed preference call
 * ProgramRun.Start with their own arguments. Both wait for the program to end, so its files can be
 * read straight afterwards.
 */
using Verdaline.Desktop.Devices;
using Verdaline.Desktop.Hosting;
using Verdaline.Desktop.Tests.Devices;

namespace Verdaline.Desktop.Tests.Window;

/// <summary>The real program in a real window, under Xvfb.</summary>
[Collection(WindowCollection.NAME)]
public class WindowTests
{
    private const string Grass = "#8cc063";
    private const string Panel = "#fff4dc";
    private const string Magenta = "#ff00ff";
    /// <summary>
    /// One step of green away from Grass, so no tolerance used here could tell the two apart; the
    /// scene a test starts decides which one is meant.
    /// </summary>
    private const string LoadingGreen = "#8cbf63";
    private const string GaugeBack = "#e8dcc4";

    private static void NeedDisplay() =>
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no X display: run the tests under xvfb-run");

    /// <summary>
    /// The lookup passed in answers null to whatever it is asked, which leaves the base directory
    /// of the tests as the place to search from.
    /// </summary>
    private static string RepositoryContent() =>
        ContentLocator.Find(_ => null, AppContext.BaseDirectory) ?? throw new InvalidOperationException("content folder not found");

    private static ProgramRun Shoot(string dataDir, string shot, IReadOnlyDictionary<string, string>? environment = null) =>
        ProgramRun.Start(["--demo", "--data-dir", dataDir, "--screenshot", shot, "--after", "2"], environment);

    /// <summary>
    /// The first case keeps a usable size and expects it back. The second keeps 300 × 200 and
    /// expects 1280 × 720, the size a start with no kept size also gets.
    /// </summary>
    [SkippableTheory]
    [InlineData(960, 540, 960, 540)]
    [InlineData(300, 200, 1280, 720)]
    public void The_window_opens_at_the_size_it_was_left_unless_that_is_too_small(int keptWidth, int keptHeight, int width, int height)
    {
        NeedDisplay();
        using var folder = new TempFolder();
        // The store is flushed and closed before the program starts, since the program reads its
        // window size from this same file.
        using (var store = new SqlitePreferenceStore(folder.File(Program.PREFERENCES_FILE)))
        {
            store.SetInt(DesktopWindowControls.WIDTH_KEY, keptWidth);
            store.SetInt(DesktopWindowControls.HEIGHT_KEY, keptHeight);
            Assert.True(store.Flush());
        }
        var shot = folder.File("shot.png");

        var run = Shoot(folder.Path, shot);

        Assert.True(run.ExitCode == 0, run.All);
        var picture = Screenshot.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
    }

    [SkippableFact]
    public void The_demo_scene_is_drawn_and_saved()
    {
        NeedDisplay();
        using var folder = new TempFolder();
        var shot = folder.File("shot.png");
        var run = Shoot(folder.Path, shot);

        Assert.True(run.ExitCode == 0, run.All);
        var picture = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours > 200, $"only {picture.DistinctColours} colours: the frame looks blank");
        Assert.True(picture.Count(Grass) > 5000, $"grass pixels: {picture.Count(Grass)}");
        Assert.True(picture.Count(Panel) > 20000, $"panel pixels: {picture.Count(Panel)}");
        // The tolerance is tight so that only the placeholder's own magenta counts, not a pinkish
        // pixel of the scene.
        Assert.True(picture.Count(Magenta, 2) == 0, "a placeholder is drawn");
        var log = File.ReadAllText(folder.File("verdaline.log"));
        Assert.Contains("First frame after", log);
        Assert.Contains("Screenshot saved", log);
        Assert.True(Directory.EnumerateFiles(folder.File("cache/pictures")).Any(), "the pictures were not cached");
    }

    [SkippableFact]
    public void Missing_and_broken_pictures_are_named_and_drawn_as_placeholders()
    {
        NeedDisplay();
        using var folder = new TempFolder();
        var content = folder.File("content");
        // Works on a copy, so that deleting and breaking pictures leaves the repository's content
        // as it was.
        CopyFolder(Path.Combine(RepositoryContent(), "pictures", "demo"), Path.Combine(content, "pictures", "demo"));
        File.Delete(Path.Combine(content, "pictures", "demo", "watering-can.svg"));
        // The markup stops in the middle of a tag, so the file exists but cannot be parsed, a
        // different case from the deleted one.
        File.WriteAllText(Path.Combine(content, "pictures", "demo", "bush.svg"), "<svg xmlns=");
        var shot = folder.File("shot.png");
        // The program is pointed at the damaged copy through the environment, and its data goes
        // into a separate folder beside it.
        var run = Shoot(folder.File("data"), shot, new Dictionary<string, string> { [ContentLocator.ENVIRONMENT_VARIABLE] = content });

        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("Picture 'demo/watering-can' is missing", run.Error);
        Assert.Contains("Picture 'demo/bush'", run.Error);
        Assert.True(Screenshot.Load(shot).Count(Magenta, 2) > 2000, "no placeholder on screen");
    }

    [SkippableFact]
    public void A_data_folder_that_cannot_be_written_is_reported_once_and_the_game_runs()
    {
        NeedDisplay();
        using var folder = new TempFolder();
        // A read-only mount refuses writes even to root, whom plain file permissions would not
        // stop.
        using var mount = TmpfsMount.TryCreate(folder.File("readonly"), 256);
        Skip.If(mount is null || !mount.MakeReadOnly(), "a read-only folder needs root to mount a tmpfs");
        var shot = folder.File("shot.png");
        var run = Shoot(mount!.Path, shot);

        Assert.True(run.ExitCode == 0, run.All);
        // Single fails on no match as well as on two, so the message has to appear exactly once on
        // the error stream.
        Assert.Single(run.Error.Split('\n'), line => line.Contains($"Data folder {mount.Path} cannot be written", StringComparison.Ordinal));
        Assert.DoesNotContain("[error]", run.All);
        Assert.True(Screenshot.Load(shot).Count(Grass) > 5000);
    }

    [SkippableFact]
    public void Leaving_after_a_set_time_saves_the_game_where_print_preference_finds_it()
    {
        NeedDisplay();
        using var folder = new TempFolder();
        // A first start synthesizes the sounds and rasterizes every picture: on a busy machine that takes a
        // while, and leaving before the game scene exists has nothing to save.
        var run = ProgramRun.Start(["--game", "--data-dir", folder.Path, "--exit-after", "20"]);
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("Content loaded after", run.All);

        // A second process reads the same data folder, so the value can only have come from what
        // the first one left on disk.
        var printed = ProgramRun.Start(["--data-dir", folder.Path, "--print-preference", "UserData"]);
        Assert.True(printed.ExitCode == 0, printed.All);
        Assert.Contains("<UserData ", printed.Output);
    }

    [SkippableFact]
    public void The_first_frames_are_the_loading_screen_over_the_whole_window()
    {
        NeedDisplay();
        using var folder = new TempFolder();
        var shot = folder.File("first.png");
        // The picture is read back from what the window shows in its first frame.
        var run = ProgramRun.Start(["--game", "--data-dir", folder.Path, "--screenshot", shot, "--after", "0"]);

        Assert.True(run.ExitCode == 0, run.All);
        var picture = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // Three quarters of the window is 691,200 of its 921,600 pixels; the rest is room for
        // whatever is drawn on the green.
        Assert.True(picture.Count(LoadingGreen, 3) > 1280 * 720 * 3 / 4, $"loading green pixels: {picture.Count(LoadingGreen, 3)}");
        // At most four rows' worth, 5,120 pixels, may be near black; a strip of window left
        // unpainted would exceed that.
        Assert.True(picture.Count("#000000", 8) < 1280 * 4, $"black pixels: {picture.Count("#000000", 8)}");
        Assert.True(picture.Count(Magenta, 2) == 0, "a placeholder is drawn");
        Assert.DoesNotContain("is missing", run.All);
        // The bar is there from the first frame, its pictures ready or not: 640 × 36 at (320, 460), its back at
        // least a third of it, centred across and within its height.
        var back = picture.Count(GaugeBack, 3);
        Assert.True(back > 640 * 36 / 3, $"gauge back pixels: {back}");
        var centre = picture.Centroid(GaugeBack, 3);
        // The middle of the bar is 320 + 640 / 2 = 640, give or take 4 pixels. Down the window,
        // the range is the bar's full height, 460 to 460 + 36.
        Assert.InRange(centre.X, 636f, 644f);
        Assert.InRange(centre.Y, 460f, 496f);
    }

    [SkippableFact]
    public void The_log_stamps_every_line_says_a_missing_sound_device_once_and_tells_why_the_game_ends()
    {
        NeedDisplay();
        using var folder = new TempFolder();
        var run = Shoot(folder.Path, folder.File("shot.png"));

        Assert.True(run.ExitCode == 0, run.All);
        Assert.DoesNotContain("ALSA lib", run.All);
        var lines = File.ReadAllLines(folder.File("verdaline.log"));
        // Each line needs a UTC time to the millisecond, a level in brackets and then some text. A
        // message broken over two lines would fail, as its second line has no stamp.
        Assert.All(lines, line => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z \[(info|warning|error)\] \S", line));
        // The level is part of the match: ending after a screenshot is logged as information, not
        // as a warning or an error.
        Assert.Contains(lines, line => line.EndsWith("[info] Quitting: the screenshot is taken", StringComparison.Ordinal));
        // Whether this machine has a sound device or not, the game never says so twice.
        Assert.True(lines.Count(line => line.Contains(SoundPlayerFactory.NoAudioMessage, StringComparison.Ordinal)) <= 1);
    }

    /// <summary>
    /// Copies only the files directly inside the folder, not its subfolders, and throws if a file
    /// of the same name is already there.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
