using System.Collections;
using System.Numerics;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Player;
using Verdaline.Shared;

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
    private const float BAR_HEIGHT = 28f;

    private readonly GameStartOptions _options;
    private readonly Action<LoadedContent> _loaded;
    private ImageVisual? _fill;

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
        root.AddChild(new Node("Background")
        {
            Visual = new ImageVisual { Size = new Vector2(1280f, 720f), Pivot = Vector2.Zero },
            Color = new Color(0.55f, 0.76f, 0.42f, 1f),
        });
        root.AddChild(new Node("Title")
        {
            LocalPosition = new Vector2(640f, 280f),
            Visual = new TextVisual("Verdaline") { Size = new Vector2(800f, 120f), FontSize = 96f, Face = FontFace.Title, TextColor = Color.White },
        });
        var bar = new Node("ProgressBar") { LocalPosition = new Vector2(640f, 460f) };
        bar.AddChild(new Node("Frame")
        {
            Visual = new ImageVisual { Size = new Vector2(BAR_WIDTH + 8f, BAR_HEIGHT + 8f) },
            Color = new Color(0.26f, 0.38f, 0.2f, 1f),
        });
        var fill = new ImageVisual { Size = new Vector2(BAR_WIDTH, BAR_HEIGHT), FillAmount = 0f, FillOrigin = FillOrigin.Left };
        bar.AddChild(new Node("Fill") { Visual = fill, Color = new Color(0.98f, 0.8f, 0.25f, 1f) });
        root.AddChild(bar);
        var screen = new LoadingScreen(options, loaded) { _fill = fill };
        root.AddComponent(screen);
        return root;
    }

    public override void OnEnable() => StartRoutine(Load());

    private IEnumerator Load()
    {
        var content = new LoadedContent();
        var sounds = SoundCache.Load(Path.Combine(_options.ContentDir, SOUNDS_FOLDER));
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
        content.Sounds = sounds.IsCompletedSuccessfully ? sounds.GetAwaiter().GetResult() : NoSounds(sounds);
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
        if (_fill is not null) _fill.FillAmount = progress;
    }
}
