using System.Numerics;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Hosting.Headless;
using Verdaline.Engine.Input;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.Hosting;

/// <summary>
/// The frame loop without a window: fixed frame delta, in-memory devices, and the steps a test takes as
/// a player would (find a node by name, click it, drag it, type, advance time).
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float DEFAULT_FRAME_DELTA = 1f / 60f;
    private const int DRAG_STEPS = 6;

    /// <param name="pictureFolder">Folder of the SVG pictures, for their sizes; null for none.</param>
    /// <param name="http">A real client for tests that talk to a server; offline by default.</param>
    /// <param name="dispatcher">The dispatcher that real client posts its answers to.</param>
    /// <param name="loading">Start-up work of the host that the game's loading waits for; none by default.</param>
    /// <param name="stepBudget">Frame time for start-up work in steps; by default all of it runs in one frame.</param>
    public HeadlessHost(string? pictureFolder = null, IHttpClient? http = null, IPreferenceStore? preferences = null, DateTime? startUtc = null,
        FrameDispatcher? dispatcher = null, ILoadingWork? loading = null, TimeSpan? stepBudget = null)
        : base(new DeviceSet(
            new RecordingSoundPlayer(),
            preferences ?? new MemoryPreferenceStore(),
            http ?? new OfflineHttpClient(),
            new ManualDeviceInfo(startUtc ?? new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc)),
            new RecordingNativeServices(),
            new HeadlessPictureLibrary(pictureFolder),
            new ApproximateTextMeasurer()) { Loading = loading ?? NoLoadingWork.Instance, StepBudget = stepBudget }, dispatcher)
    {
    }

    public float FrameDelta { get; set; } = DEFAULT_FRAME_DELTA;

    public RecordingSoundPlayer Sound => (RecordingSoundPlayer)Devices.Sound;
    public ManualDeviceInfo DeviceInfo => (ManualDeviceInfo)Devices.DeviceInfo;
    public RecordingNativeServices Native => (RecordingNativeServices)Devices.Native;

    public void RunFrame()
    {
        DeviceInfo.Advance(FrameDelta);
        Step(FrameDelta);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Runs whole frames until at least that many real seconds have passed.</summary>
    public void Advance(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameDelta - 1e-6);
        RunFrames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>
    /// The first node of that name, interface first, or a path of names from a root's child ("Shop/Tabs/Close");
    /// throws, naming close names, when there is none.
    /// </summary>
    public Node Find(string name)
    {
        var found = name.Contains('/', StringComparison.Ordinal)
            ? Graph.UiRoot.FindPath(name) ?? Graph.WorldRoot.FindPath(name)
            : Graph.Find(name);
        return found ?? throw new InvalidOperationException(MissingNodeMessage(name[(name.LastIndexOf('/') + 1)..]));
    }

    /// <summary>Centre of the node's hit box (else its visual, else its origin) in screen pixels.</summary>
    public Vector2 ScreenPositionOf(Node node)
    {
        var local = node.HitBox?.Center ?? VisualCentre(node);
        var tree = node.LocalToWorld(local);
        return Graph.IsUi(node) ? Graph.UiToScreen(tree) : Graph.Camera.WorldToScreen(tree);
    }

    /// <summary>Presses and releases the pointer on the node, through the real input routing.</summary>
    public void Click(string name) => Click(Find(name));

    /// <summary>Presses and releases the pointer on that node, through the real input routing.</summary>
    public void Click(Node node)
    {
        var position = ReachablePosition(node, Gestures.Tap);
        Input.Enqueue(new PointerMoveEvent(position));
        Input.Enqueue(new PointerDownEvent(position));
        RunFrame();
        Input.Enqueue(new PointerUpEvent(position));
        RunFrame();
    }

    /// <summary>Presses on one node, moves in steps to the other and releases there.</summary>
    public void Drag(string name, string toName)
    {
        var from = ReachablePosition(Find(name), Gestures.Pan);
        var to = ScreenPositionOf(Find(toName));
        Input.Enqueue(new PointerMoveEvent(from));
        Input.Enqueue(new PointerDownEvent(from));
        RunFrame();
        for (var i = 1; i <= DRAG_STEPS; i++)
        {
            Input.Enqueue(new PointerMoveEvent(Vector2.Lerp(from, to, i / (float)DRAG_STEPS)));
            RunFrame();
        }
        Input.Enqueue(new PointerUpEvent(to));
        RunFrame();
    }

    public void Type(string text)
    {
        foreach (var c in text) Input.Enqueue(new TextInputEvent(c));
        RunFrame();
    }

    /// <param name="shift">With a shift key held.</param>
    public void PressKey(Key key, bool shift = false)
    {
        if (shift) Input.Enqueue(new KeyEvent(Key.Shift, true));
        Input.Enqueue(new KeyEvent(key, true));
        Input.Enqueue(new KeyEvent(key, false));
        if (shift) Input.Enqueue(new KeyEvent(Key.Shift, false));
        RunFrame();
    }

    /// <summary>The node's screen centre, checked to reach the node (or its own part) rather than something covering it.</summary>
    private Vector2 ReachablePosition(Node node, Gestures gesture)
    {
        if (!node.ActiveInHierarchy) throw new InvalidOperationException($"{node.Path} is not active");
        var position = ScreenPositionOf(node);
        var hit = Input.HitTest(position, gesture);
        if (hit is null || !(IsWithin(hit, node) || IsWithin(node, hit)))
            throw new InvalidOperationException($"{node.Path} cannot be reached at {position}: {(hit is null ? "nothing is hit there" : $"{hit.Path} is in front")}");
        return position;
    }

    private static bool IsWithin(Node node, Node ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    private static Vector2 VisualCentre(Node node)
    {
        if (node.Visual is not { } visual) return Vector2.Zero;
        return (new Vector2(0.5f) - visual.Pivot) * visual.Size;
    }

    private string MissingNodeMessage(string name)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        Collect(Graph.UiRoot, names);
        Collect(Graph.WorldRoot, names);
        var near = names
            .OrderBy(n => Distance(n.ToLowerInvariant(), name.ToLowerInvariant()))
            .Take(5);
        return $"No node named '{name}'. Near names: {string.Join(", ", near)}";
    }

    private static void Collect(Node node, SortedSet<string> names)
    {
        names.Add(node.Name);
        foreach (var child in node.Children) Collect(child, names);
    }

    private static int Distance(string a, string b)
    {
        if (a.Contains(b, StringComparison.Ordinal) || b.Contains(a, StringComparison.Ordinal)) return Math.Abs(a.Length - b.Length) / 4;
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
