using System.Numerics;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Time;
using Verdaline.Engine.Tweens;

namespace Verdaline.Engine.Scene;

/// <summary>
/// The scene: a world tree seen through the camera, an interface tree laid out in the reference
/// resolution, and the services their components use.
/// </summary>
public sealed class SceneGraph
{
    private readonly List<IUpdatable> _updatables = new();
    private readonly List<IUpdatable> _updateSnapshot = new();

    public SceneGraph(GameClock clock, RoutineScheduler routines, TweenRunner tweens, DeviceSet devices)
    {
        Clock = clock;
        Routines = routines;
        Tweens = tweens;
        Devices = devices;
        WorldRoot = new Node("World");
        UiRoot = new Node("Interface");
        WorldRoot.Graph = this;
        UiRoot.Graph = this;
    }

    public GameClock Clock { get; }
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public DeviceSet Devices { get; }
    public Camera Camera { get; } = new();

    public Node WorldRoot { get; }
    public Node UiRoot { get; }

    /// <summary>
    /// What every text's size is multiplied by, as far as each text still fits its box; above 1 for larger texts.
    /// A change lays every text out again at its next layout.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Size of the interface's reference screen.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>Interface pixels to screen pixels: the reference screen fitted and centred in the window.</summary>
    public float UiScale => MathF.Min(Camera.ScreenSize.X / ReferenceResolution.X, Camera.ScreenSize.Y / ReferenceResolution.Y);

    public Vector2 UiOffset => (Camera.ScreenSize - ReferenceResolution * UiScale) / 2f;

    /// <summary>
    /// The whole window in interface pixels: the reference screen sits in its middle, and a window of another
    /// shape adds margins on two sides, where edge-anchored pieces go.
    /// </summary>
    public RectF UiVisibleRect
    {
        get
        {
            var scale = UiScale;
            if (!(scale > 0f)) return new RectF(0f, 0f, ReferenceResolution.X, ReferenceResolution.Y);
            var size = Camera.ScreenSize / scale;
            var margin = (size - ReferenceResolution) / 2f;
            return new RectF(-margin.X, -margin.Y, size.X, size.Y);
        }
    }

    public Vector2 ScreenToUi(Vector2 screen) => (screen - UiOffset) / UiScale;

    public Vector2 UiToScreen(Vector2 ui) => ui * UiScale + UiOffset;

    /// <summary>True when the node is under the interface root.</summary>
    public bool IsUi(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n == UiRoot) return true;
        return false;
    }

    /// <summary>First node of either tree with the given name, interface first.</summary>
    public Node? Find(string name) => UiRoot.Find(name) ?? WorldRoot.Find(name);

    public void RegisterUpdatable(IUpdatable updatable)
    {
        if (!_updatables.Contains(updatable)) _updatables.Add(updatable);
    }

    public void UnregisterUpdatable(IUpdatable updatable) => _updatables.Remove(updatable);

    internal void UpdateAll(FrameTime time)
    {
        _updateSnapshot.Clear();
        _updateSnapshot.AddRange(_updatables);
        foreach (var u in _updateSnapshot)
        {
            if (u is Component { IsActive: false }) continue;
            u.Update(time);
        }
    }

    internal void OnNodeDisabled(Node node)
    {
        Routines.StopAllOfNode(node);
        Tweens.KillAllOfNode(node);
    }
}
