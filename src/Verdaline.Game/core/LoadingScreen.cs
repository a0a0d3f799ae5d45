using System.Collections;
using System.Numerics;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Player;
using Verdaline.Shared.Collectivity;
using Verdaline.Shared.Documents;
namespace Verdaline.Game.Core;

/// <summary>
/// The first screen: reads the content step by step, one step a frame, with a progress bar, then hands
/// the content to the game scene.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const string NODE_NAME = "LoadingScreen";
    public const string SOUNDS_FOLDER = "sounds";
    private const float BAR_WIDTH = 640f;
    private const float BAR_HEIGHT = 36f;
    /// <summary>Borders of the gauge pictures kept unscaled.</summary>
    private const float SLICE = 18f;

    private readonly GameStartOptions _options;
    private readonly Action<LoadedContent> _loaded;
    private Image? _fill;

    private LoadingScreen(GameStartOptions options, Action<LoadedContent> loaded)
    {
        _options = options;
        _loaded = loaded;
    }

    /// <summary>Share of the content read, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>Builds the screen's nodes; the loading starts when the node enters the scene.</summary>
    public static Node Create(GameStartOptions options, Action<LoadedContent> loaded)
    {
        var root = new Node(NODE_NAME);
        UiFactory.Panel(root, "Background", Vector2.Zero, new Vector2(1280f, 720f), new Color(0.55f, 0.75f, 0.39f));
        var logo = UiFactory.Panel(root, "Logo", new Vector2(300f, 170f), new Vector2(680f, 200f), Color.White, "ui/logo");
        logo.Visual.PreserveAspect = true;
        var bar = UiFactory.Panel(root, "ProgressBar", new Vector2((1280f - BAR_WIDTH) / 2f, 460f), new Vector2(BAR_WIDTH, BAR_HEIGHT),
            Color.White, "ui/gauge-back");
        bar.SetSlices(SLICE, SLICE, SLICE, SLICE);
        // The sliced fill grows in width, so its rounded ends keep their shape.
        var fill = UiFactory.Panel(bar.Node, "Fill", Vector2.Zero, new Vector2(0f, BAR_HEIGHT), Color.White, "ui/gauge-fill-progress");
        fill.SetSlices(SLICE, SLICE, SLICE, SLICE);
        root.AddComponent(new LoadingScreen(options, loaded) { _fill = fill });
        return root;
    }

    public override void OnEnable() => StartRoutine(Load());

    private IEnumerator Load()
    {
        var content = new LoadedContent();
        var cacheDir = _options.DataDir is { } data ? Path.Combine(data, "cache", SOUNDS_FOLDER) : null;
        var sounds = SoundCache.Load(Path.Combine(_options.ContentDir, SOUNDS_FOLDER), cacheDir);
        Action[] steps =
        [
            () => content.Settings = LoadSettings(),
            () => content.Catalogue = CatalogueLoader.LoadAll(_options.ContentDir),
            UserDataDocument.Warm,
            XmlDocuments.Warm<CollectivityConfiguration>,
        ];
        ShowProgress(0f);
        yield return null;
        // The sounds are the last share of the bar; they are made on another thread meanwhile.
        var total = steps.Length + 1f;
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i]();
            ShowProgress((i + 1f) / total);
            yield return null;
        }
        yield return Wait.Until(() => sounds.IsCompleted);
        // The task has finished, so reading its result does not block the frame.
#pragma warning disable RS0030
        content.Sounds = sounds.IsCompletedSuccessfully ? sounds.Result : NoSounds(sounds);
#pragma warning restore RS0030
        DebugHelper.LogInfo($"Content loaded after {Graph.Clock.RealTimeSinceStartup:0.0} s");
        ShowProgress(1f);
        yield return null;
        _loaded(content);
    }

    private static IReadOnlyDictionary<string, SoundClip> NoSounds(Task failed)
    {
        DebugHelper.LogError("The sounds could not be made: " + failed.Exception?.GetBaseException().Message);
        return new Dictionary<string, SoundClip>();
    }

    private Settings LoadSettings()
    {
        var settings = SettingsLoader.LoadFromContent(_options.ContentDir);
        if (!string.IsNullOrEmpty(_options.ServerUrl)) settings.ServerURL = _options.ServerUrl;
        return settings;
    }

    private void ShowProgress(float progress)
    {
        Progress = progress;
        if (_fill is null) return;
        _fill.Node.SetActive(progress > 0f);
        _fill.Size = new Vector2(MathF.Max(2f * SLICE, BAR_WIDTH * progress), BAR_HEIGHT);
    }
}
