/*
 * Runs the real VerdalineApp on a headless host and checks what the loading screen shows and when
 * it gives way to the game scene. HeldWork stands for the host's own loading: while it is
 * unreleased the screen stays up, so its bar and pictures can be examined frame by frame. Shown
 * reads the state of one part of that screen.
 */
using Verdaline.Engine.Devices;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Scene;
using Verdaline.Game.Core;

namespace Verdaline.Game.Tests.Core;

/// <summary>The loading screen and the host's own start-up work (the desktop's pictures and glyphs).</summary>
public sealed class LoadingScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with an empty folder,
    /// deleted in Dispose.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("verdaline-loading-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>Half done until the test lets it finish; counts the frame slices it was given.</summary>
    private sealed class HeldWork : ILoadingWork
    {
        public bool Released;
        public int Slices;
        public float Progress => Released ? 1f : 0.5f;
        public bool IsDone => Released;
        /// <summary>
        /// Uses no time and makes no progress: only Released or Finish ends the work, however many
        /// slices it gets.
        /// </summary>
        public void Continue(TimeSpan budget) => Slices++;
        public void Finish() => Released = true;
    }

    [Fact]
    public async Task The_game_scene_waits_for_the_hosts_work_which_gets_a_slice_of_each_frame_and_its_share_of_the_bar()
    {
        // The sounds are made once per process on another thread; waiting here keeps the frames deterministic.
        await SoundCache.Load(Path.Combine(TestPaths.ContentDir, LoadingScreen.SOUNDS_FOLDER));
        var work = new HeldWork();
        var game = new TestGame(_dataDir, hostLoading: work);
        var loaded = 0;
        // Subscribed before Run so that an early Loaded would be counted too.
        game.Host.Loaded += () => loaded++;
        game.Host.Run(new VerdalineApp(new GameStartOptions(TestPaths.ContentDir, _dataDir)));

        game.Run(2f);
        var screen = game.Host.Graph.Find(LoadingScreen.NODE_NAME)?.GetComponent<LoadingScreen>();
        Assert.NotNull(screen);
        Assert.Null(game.Host.Graph.Find(VerdalineApp.GAME_SCENE_NAME));
        Assert.InRange(work.Slices, 18, 20);
        // The content's part is 0.8 of the bar: the host's half of its 0.7, and the three readings done.
        Assert.Equal(0.8f * (0.7f * 0.5f + 0.3f), screen!.Progress, 3);
        Assert.Equal(0, loaded);

        work.Released = true;
        game.Run(1f);
        Assert.Null(game.Host.Graph.Find(LoadingScreen.NODE_NAME));
        Assert.NotNull(game.Host.Graph.Find(VerdalineApp.GAME_SCENE_NAME));
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void Pictures_ready_for_the_first_frame_show_at_once()
    {
        // This host has its picture folder from the start, so after one frame the pictures are
        // fully opaque with no fade, and the flat bar is off. The work is never released, which
        // keeps the screen up.
        var host = new HeadlessHost(Path.Combine(TestPaths.ContentDir, "pictures"), loading: new HeldWork());
        host.Run(new VerdalineApp(new GameStartOptions(TestPaths.ContentDir, _dataDir)));
        host.RunFrame();

        Assert.Equal((true, 1f), Shown(host, "Logo"));
        Assert.Equal((true, 1f), Shown(host, "ProgressBar"));
        Assert.False(Shown(host, "PlainBar").Active);
    }

    [Fact]
    public void Until_the_host_has_its_pictures_the_bar_is_drawn_flat_then_they_fade_in_over_it_in_a_quarter_second()
    {
        var host = new HeadlessHost(loading: new HeldWork()) { FrameDelta = 0.05f };
        host.Run(new VerdalineApp(new GameStartOptions(TestPaths.ContentDir, _dataDir)));
        host.RunFrames(3);
        Assert.Equal((true, 1f), Shown(host, "PlainBar"));
        Assert.False(Shown(host, "Logo").Active);
        Assert.False(Shown(host, "ProgressBar").Active);

        // The smallest valid picture will do, as only activity and opacity are checked.
        var svg = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"/>"""u8.ToArray();
        foreach (var picture in LoadingScreen.PICTURES) Assert.True(host.Devices.Pictures.Register(picture, svg));
        // Seen in the next frame at 0, then 0.05 s of the 0.25 s fade: a fifth.
        host.RunFrames(2);
        var (logoShown, logoAlpha) = Shown(host, "Logo");
        Assert.True(logoShown);
        Assert.Equal(0.2f, logoAlpha, 3);
        Assert.Equal(0.2f, Shown(host, "ProgressBar").Alpha, 3);
        // The flat bar stays beneath the half-transparent pictures until the fade is over.
        Assert.True(Shown(host, "PlainBar").Active);

        // Four more frames bring the fade from 0.05 s to its full 0.25 s.
        host.RunFrames(4);
        Assert.Equal((true, 1f), Shown(host, "Logo"));
        Assert.Equal((true, 1f), Shown(host, "ProgressBar"));
        Assert.False(Shown(host, "PlainBar").Active);
    }

    /// <summary>
    /// Throws when the loading screen or the part is missing, so a renamed node or a screen already
    /// gone is not mistaken for a hidden part.
    /// </summary>
    private static (bool Active, float Alpha) Shown(GameHost host, string part)
    {
        var node = host.Graph.Find(LoadingScreen.NODE_NAME)?.Find(part) ?? throw new InvalidOperationException(part + " is not on the loading screen");
        return (node.ActiveInHierarchy, node.GroupAlpha);
    }
}
