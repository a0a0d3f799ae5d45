using Verdaline.Engine.Devices;
using Verdaline.Game.Core;

namespace Verdaline.Game.Tests.Core;

/// <summary>The loading screen and the host's own start-up work (the desktop's pictures and glyphs).</summary>
public sealed class LoadingScreenTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("verdaline-loading-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>Half done until the test lets it finish; counts the frame slices it was given.</summary>
    private sealed class HeldWork : ILoadingWork
    {
        public bool Released;
        public int Slices;
        public float Progress => Released ? 1f : 0.5f;
        public bool IsDone => Released;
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
}
