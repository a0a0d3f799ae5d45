using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;

namespace Verdaline.Engine.UI;

/// <summary>
/// Keeps an interface node laid out in the reference screen against the window's edges, whatever the window's
/// shape. <see cref="Min"/> and <see cref="Max"/> are the edges followed, from (0, 0) the top-left to (1, 1) the
/// bottom-right: equal, the node keeps its distance to that point (a corner, an edge's middle); apart, its box
/// stretches between them (a background over the whole window). The node's parent is laid out unmoved.
/// </summary>
public sealed class ScreenAnchor : Component, IUpdatable
{
    private Vector2 _applied = new(float.NaN);
    private Vector2 _position;

    /// <summary>Where the node stands in the reference layout.</summary>
    public Vector2 Position
    {
        get => _position;
        set
        {
            _position = value;
            _applied = new Vector2(float.NaN);
        }
    }

    /// <summary>Its box in the reference layout; needed only when it stretches or covers.</summary>
    public Vector2 Size { get; init; }

    public Vector2 Min { get; init; }
    public Vector2 Max { get; init; }

    /// <summary>Grows the box evenly, keeping its shape, until it covers the whole window (a full-screen picture).</summary>
    public bool Cover { get; init; }

    public static ScreenAnchor At(Node node, Vector2 anchor) =>
        node.AddComponent(new ScreenAnchor { Position = node.LocalPosition, Min = anchor, Max = anchor });

    public static ScreenAnchor Stretch(Node node, Vector2 size) =>
        node.AddComponent(new ScreenAnchor { Position = node.LocalPosition, Size = size, Min = Vector2.Zero, Max = Vector2.One });

    public static ScreenAnchor Covering(Node node, Vector2 size) =>
        node.AddComponent(new ScreenAnchor { Position = node.LocalPosition, Size = size, Cover = true });

    public override void OnEnable()
    {
        Graph.RegisterUpdatable(this);
        Apply();
    }

    public override void OnDisable() => Graph.UnregisterUpdatable(this);

    public void Update(FrameTime time) => Apply();

    private void Apply()
    {
        var visible = Graph.UiVisibleRect.Size;
        if (visible == _applied) return;
        _applied = visible;
        var reference = Graph.ReferenceResolution;
        var extra = visible - reference;
        if (Cover)
        {
            var k = MathF.Max(visible.X / reference.X, visible.Y / reference.Y);
            var centre = reference / 2f;
            Node.LocalPosition = centre + (Position - centre) * k;
            Resize(Size * k);
            return;
        }
        Node.LocalPosition = Position + (Min - new Vector2(0.5f)) * extra;
        if (Min != Max) Resize(Size + (Max - Min) * extra);
    }

    private void Resize(Vector2 size)
    {
        if (Node.Visual is { } visual) visual.Size = size;
        if (Node.HitBox is not null) Node.HitBox = new RectF(0f, 0f, size.X, size.Y);
    }
}
