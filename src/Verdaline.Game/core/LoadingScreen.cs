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
/// The first screen: reads the content in the background while its bar shows how far it went, then
/// builds the game scene behind the bar. Until the host has its pictures, the bar is drawn in flat
/// rectangles and the logo is left out; they fade in once ready.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const string NODE_NAME = "LoadingScreen";
    public const string SOUNDS_FOLDER = "sounds";
    private const float BAR_WIDTH = 640f;
    private const float BAR_HEIGHT = 36f;
    /// <summary>Borders of the gauge pictures kept unscaled.</summary>
    private const float SLICE = 18f;

    /// <summary>The screen's colour: a host may fill its window with it before the first frame.</summary>
    public static readonly Color BACKGROUND = new(0.55f, 0.75f, 0.39f);
    /// <summary>What the screen shows once the host has them; a host reads them first.</summary>
    public static readonly IReadOnlyList<string> PICTURES = ["ui/logo", "ui/gauge-back", "ui/gauge-fill-progress"];
    /// <summary>Frame time given to the host's loading work that must run on the frame thread.</summary>
    private static readonly TimeSpan FRAME_BUDGET = TimeSpan.FromMilliseconds(12);
    /// <summary>Share of the bar for the content; the game scene's building takes the rest.</summary>
    private const float LOADED_SHARE = 0.8f;
    /// <summary>Share of the content's part for the host's pictures and glyphs.</summary>
    private const float HOST_SHARE = 0.7f;

    /// <summary>Seconds the pictures take to fade in over the flat gauge.</summary>
    private const float REVEAL_SECONDS = 0.25f;
    /// <summary>The gauge pictures' outline: its outer edge, and the inside it draws round.</summary>
    private const float EDGE = 1.5f;
    private const float INSIDE = 4.5f;

    private readonly GameStartOptions _options;
    private readonly Action<LoadedContent> _loaded;
    private Image? _fill;
    private Node? _plainBar;
    private Image? _plainFill;
    private Image? _plainShine;
    private Node[] _pictured = [];
    private float _revealed;

    private LoadingScreen(GameStartOptions options, Action<LoadedContent> loaded)
    {
        _options = options;
        _loaded = loaded;
    }

    /// <summary>Share of the content read, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>Builds the screen's nodes; the loading starts when the node enters the scene.</summary>
    /// <param name="loaded">Starts building the game scene, which reports to <see cref="ShowBuilding"/>.</param>
    public static Node Create(GameStartOptions options, Action<LoadedContent> loaded)
    {
        var root = new Node(NODE_NAME);
        var background = UiFactory.Panel(root, "Background", Vector2.Zero, new Vector2(1280f, 720f), BACKGROUND);
        ScreenAnchor.Stretch(background.Node, new Vector2(1280f, 720f));
        var barPosition = new Vector2((1280f - BAR_WIDTH) / 2f, 460f);
        var plainBar = new Node("PlainBar") { LocalPosition = barPosition };
        root.AddChild(plainBar);
        var (plainFill, plainShine) = PlainGauge(plainBar);
        var logo = UiFactory.Panel(root, "Logo", new Vector2(300f, 170f), new Vector2(680f, 200f), Color.White, "ui/logo");
        logo.Visual.PreserveAspect = true;
        var bar = UiFactory.Panel(root, "ProgressBar", barPosition, new Vector2(BAR_WIDTH, BAR_HEIGHT), Color.White, "ui/gauge-back");
        bar.SetSlices(SLICE, SLICE, SLICE, SLICE);
        // The sliced fill grows in width, so its rounded ends keep their shape.
        var fill = UiFactory.Panel(bar.Node, "Fill", Vector2.Zero, new Vector2(0f, BAR_HEIGHT), Color.White, "ui/gauge-fill-progress");
        fill.SetSlices(SLICE, SLICE, SLICE, SLICE);
        // Nothing is drawn from a picture before it exists.
        logo.Node.SetActive(false);
        bar.Node.SetActive(false);
        root.AddComponent(new LoadingScreen(options, loaded) { _fill = fill, _plainBar = plainBar, _plainFill = plainFill, _plainShine = plainShine, _pictured = [logo.Node, bar.Node] });
        // The game scene is built under it.
        PutOnTop(root);
        return root;
    }

    /// <summary>
    /// The gauge in flat rectangles of its pictures' colours and places, drawn until the pictures are ready.
    /// Siblings rather than children, as a node's colour tints its children.
    /// </summary>
    private static (Image Fill, Image Shine) PlainGauge(Node bar)
    {
        var inside = new Vector2(INSIDE);
        var insideSize = new Vector2(BAR_WIDTH - 2f * INSIDE, BAR_HEIGHT - 2f * INSIDE);
        UiFactory.Panel(bar, "Edge", new Vector2(EDGE), new Vector2(BAR_WIDTH - 2f * EDGE, BAR_HEIGHT - 2f * EDGE), Color.FromHex("#5B4636"));
        UiFactory.Panel(bar, "Back", inside, insideSize, Color.FromHex("#E8DCC4"));
        UiFactory.Panel(bar, "Shade", new Vector2(9f, 8f), new Vector2(BAR_WIDTH - 18f, 8f), Color.FromHex("#D6C8AC"));
        var fill = UiFactory.Panel(bar, "Fill", inside, insideSize with { X = 0f }, Color.FromHex("#72BF4E"));
        var shine = UiFactory.Panel(bar, "Shine", new Vector2(14f, 9f), new Vector2(0f, 6f), Color.FromHex("#A2D77A"));
        return (fill, shine);
    }

    public override void OnEnable()
    {
        StartRoutine(ShowPictures());
        StartRoutine(Load());
    }

    private static void PutOnTop(Node node)
    {
        node.SortingLayer = SortingLayers.Overlay;
        foreach (var child in node.Children) PutOnTop(child);
    }

    /// <summary>The host may still be reading the pictures when the first frame is drawn.</summary>
    private bool PicturesReady() => PICTURES.All(picture => Graph.Devices.Pictures.GetSize(picture) is not null);

    /// <summary>Pictures ready for the first frame show at once; later ones fade in.</summary>
    private IEnumerator ShowPictures()
    {
        // The first pass runs as the screen is made, the second in the frame first drawn.
        var passes = 0;
        while (!PicturesReady())
        {
            passes++;
            yield return null;
        }
        if (passes <= 1)
        {
            Reveal(1f);
            yield break;
        }
        var start = Graph.Clock.RealTimeSinceStartup;
        while (_revealed < 1f)
        {
            Reveal((float)(Graph.Clock.RealTimeSinceStartup - start) / REVEAL_SECONDS);
            yield return null;
        }
    }

    /// <summary>Fades the pictures in over the flat gauge, which goes once they are whole.</summary>
    private void Reveal(float share)
    {
        _revealed = Math.Clamp(share, 0f, 1f);
        foreach (var node in _pictured)
        {
            node.SetActive(true);
            node.GroupAlpha = _revealed;
        }
        // The flat gauge fades out late, so the bar never shows the background through.
        _plainBar!.GroupAlpha = 1f - _revealed * _revealed * _revealed;
        _plainBar.SetActive(_revealed < 1f);
    }

    private IEnumerator Load()
    {
        ShowProgress(0f);
        yield return null;
        // A host with work of its own draws the first frame before any of it takes a slice.
        if (!Graph.Devices.Loading.IsDone) yield return null;
        var cacheDir = _options.DataDir is { } data ? Path.Combine(data, "cache", SOUNDS_FOLDER) : null;
        var sounds = SoundCache.Load(Path.Combine(_options.ContentDir, SOUNDS_FOLDER), cacheDir);
        var work = Graph.Devices.Work;
        var records = work.Run(() => (Settings: LoadSettings(), Catalogue: CatalogueLoader.LoadAll(_options.ContentDir)));
        var preferences = Graph.Devices.Preferences;
        var stored = preferences.HasKey(UserData.PREFERENCE_KEY) ? preferences.GetString(UserData.PREFERENCE_KEY) : null;
        var serializers = work.Run(() =>
        {
            UserDataDocument.Warm(stored);
            XmlDocuments.Warm<CollectivityConfiguration>();
            return true;
        });
        Task[] background = [sounds, records, serializers];
        var hostWork = Graph.Devices.Loading;
        while (!hostWork.IsDone || background.Any(t => !t.IsCompleted))
        {
            hostWork.Continue(FRAME_BUDGET);
            var done = background.Count(t => t.IsCompleted);
            ShowProgress((HOST_SHARE * hostWork.Progress + (1f - HOST_SHARE) * done / background.Length) * LOADED_SHARE);
            yield return null;
        }
        // Every task has finished, so reading their results does not block the frame.
#pragma warning disable RS0030
        var content = new LoadedContent();
        if (records.IsCompletedSuccessfully) (content.Settings, content.Catalogue) = records.Result;
        else DebugHelper.LogError("The settings and the catalogue could not be read: " + records.Exception?.GetBaseException().Message);
        if (serializers.IsFaulted) DebugHelper.LogError("The document readers could not be made: " + serializers.Exception?.GetBaseException().Message);
        content.Sounds = sounds.IsCompletedSuccessfully ? sounds.Result : NoSounds(sounds);
#pragma warning restore RS0030
        DebugHelper.LogInfo($"Content loaded after {Graph.Clock.RealTimeSinceStartup:0.0} s");
        ShowProgress(LOADED_SHARE);
        // The game scene's build holds every routine: a fade under way ends now rather than stop half done.
        if (_revealed > 0f) Reveal(1f);
        yield return null;
        _loaded(content);
    }

    /// <summary>The game scene's building, <paramref name="share"/> of it done: the end of the bar.</summary>
    public void ShowBuilding(float share) => ShowProgress(LOADED_SHARE + (1f - LOADED_SHARE) * Math.Clamp(share, 0f, 1f));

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
        var width = MathF.Max(2f * SLICE, BAR_WIDTH * progress);
        _fill.Size = new Vector2(width, BAR_HEIGHT);
        _plainFill!.Node.SetActive(progress > 0f);
        _plainFill.Size = new Vector2(width - 2f * INSIDE, BAR_HEIGHT - 2f * INSIDE);
        _plainShine!.Node.SetActive(progress > 0f);
        _plainShine.Size = new Vector2(width - 28f, 6f);
    }
}
