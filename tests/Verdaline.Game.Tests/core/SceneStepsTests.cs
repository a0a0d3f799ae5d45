using System.Text;
using Verdaline.Engine.Hosting.Headless;
using Verdaline.Engine.Scene;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Game.Tests.Core;

/// <summary>The game scene built under the loading screen in steps, one a frame, against the same build done at once.</summary>
public sealed class SceneStepsTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("verdaline-steps-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private TestGame Start(MemoryPreferenceStore? store, bool inSteps)
    {
        // The sounds are made once per process on another thread; waiting here keeps the frames deterministic.
        SoundCache.Load(Path.Combine(TestPaths.ContentDir, LoadingScreen.SOUNDS_FOLDER)).GetAwaiter().GetResult();
        var game = new TestGame(_dataDir, store, stepBudget: inSteps ? TimeSpan.Zero : null);
        game.Host.Run(new VerdalineApp(new GameStartOptions(TestPaths.ContentDir, _dataDir)));
        return game;
    }

    /// <summary>A store holding a game with the tutorial finished and some money, as a later start finds it.</summary>
    private MemoryPreferenceStore SavedGame()
    {
        var game = Start(null, inSteps: false);
        game.Run(1f);
        UserDataManager.UserData.HasFinishedTutorial = true;
        UserDataManager.UserData.Money = 321f;
        UserDataManager.Exit();
        return game.Store;
    }

    /// <summary>Every node of both trees with its activity, its components and what it shows, one line each.</summary>
    private static string Tree(TestGame game)
    {
        var text = new StringBuilder();
        foreach (var root in new[] { game.Host.Graph.UiRoot, game.Host.Graph.WorldRoot }) Write(root, "");
        return text.ToString();

        void Write(Node node, string parent)
        {
            var path = parent + "/" + node.Name;
            text.Append(path).Append(node.ActiveSelf ? " on " : " off ").Append(node.Visual?.GetType().Name);
            if (node.Visual is TextVisual label) text.Append(" \"").Append(label.Text).Append('"');
            foreach (var component in node.Components) text.Append(' ').Append(component.GetType().Name);
            text.AppendLine();
            foreach (var child in node.Children) Write(child, path);
        }
    }

    /// <summary>The tree a second after play began: the loading screen gone, the zoom to the start under way.</summary>
    private static string TreeOncePlaying(TestGame game)
    {
        var loaded = false;
        game.Host.Loaded += () => loaded = true;
        Assert.True(game.Host.RunUntil(() => loaded, maxFrames: 100));
        game.Run(1f);
        return Tree(game);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_scene_built_one_step_a_frame_is_the_one_built_at_once(bool saved)
    {
        var store = saved ? SavedGame() : null;

        var atOnce = TreeOncePlaying(Start(store?.Reopen(), inSteps: false));
        var money = UserDataManager.UserData.Money;
        var inSteps = TreeOncePlaying(Start(store?.Reopen(), inSteps: true));

        Assert.Equal(atOnce, inSteps);
        Assert.Equal(saved ? 321f : 0f, money);
        Assert.Equal(money, UserDataManager.UserData.Money);
        Assert.Contains("/GameScene/Terrain", inSteps);
    }

    [Fact]
    public void Play_starts_only_after_the_last_step_each_step_moving_the_bar()
    {
        using var log = new CapturedLog();
        var game = Start(null, inSteps: true);
        var host = game.Host;
        var loaded = 0;
        host.Loaded += () => loaded++;
        Assert.True(host.RunUntil(() => host.IsRunningAlone, maxFrames: 100));
        var screen = host.Graph.Find(LoadingScreen.NODE_NAME)!.GetComponent<LoadingScreen>()!;
        var frame = host.Clock.FrameCount;
        var time = host.Clock.Time;

        var bar = new List<float>();
        while (host.IsRunningAlone && bar.Count < 100)
        {
            Assert.Equal(0, loaded);
            host.RunFrame();
            bar.Add(screen.Progress);
            Assert.Equal((frame, time), (host.Clock.FrameCount, host.Clock.Time));
        }

        // One step a frame: the content's 0.8 of the bar, then a fifteenth of the last 0.2 per step.
        Assert.Equal(GameSceneBuilder.STEPS.Count, bar.Count);
        Assert.Equal(0.8f + 0.2f / 15f, bar[0], 4);
        Assert.Equal(0.8f + 0.2f * 14f / 15f, bar[^2], 4);
        Assert.Equal(1f, bar[^1]);
        var steps = log.Lines.Where(l => l.StartsWith("Info: Scene step ", StringComparison.Ordinal))
            .Select(l => l["Info: Scene step ".Length..l.LastIndexOf(':')]);
        Assert.Equal(GameSceneBuilder.STEPS, steps);
        Assert.Single(log.Lines, l => l.Contains("GameController Init"));
        host.RunFrame();
        Assert.Equal(1, loaded);
        Assert.Null(host.Graph.Find(LoadingScreen.NODE_NAME));
    }
}
