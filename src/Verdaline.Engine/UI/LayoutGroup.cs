using System.Numerics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;

namespace Verdaline.Engine.UI;

public enum ChildAlignment
{
    Start,
    Center,
    End,
}

/// <summary>Space kept inside a layout's edges, in reference pixels.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}

/// <summary>
/// Places the node's active children one after another by their box sizes, inside the node's own box
/// (its visual's, else from the node's position). Runs every frame, so changed children follow.
/// </summary>
public abstract class LayoutGroup : Component, IUpdatable
{
    public float Spacing { get; set; }
    public Padding Padding { get; set; }
    /// <summary>Placement across the layout's direction.</summary>
    public ChildAlignment ChildAlignment { get; set; } = ChildAlignment.Start;

    /// <summary>The size the children take, padding included.</summary>
    public Vector2 Size { get; private set; }

    protected abstract bool IsHorizontal { get; }

    public override void OnEnable()
    {
        Graph.RegisterUpdatable(this);
        Arrange();
    }

    public override void OnDisable() => Graph.UnregisterUpdatable(this);

    public void Update(FrameTime time) => Arrange();

    public void Arrange()
    {
        var children = Node.Children;
        var along = 0f;
        var across = 0f;
        var count = 0;
        foreach (var child in children)
        {
            if (!child.ActiveSelf) continue;
            var size = Axes(UiBox.SizeOf(child));
            along += size.X;
            across = MathF.Max(across, size.Y);
            count++;
        }
        along += Spacing * Math.Max(0, count - 1);

        var box = Node.Visual is { } ? UiBox.RectOf(Node) : default;
        var ownAcross = Axes(box.Size).Y - (IsHorizontal ? Padding.Top + Padding.Bottom : Padding.Left + Padding.Right);
        var available = MathF.Max(across, ownAcross);
        var start = Axes(new Vector2(Padding.Left, Padding.Top));
        var cursor = start.X;
        foreach (var child in children)
        {
            if (!child.ActiveSelf) continue;
            var size = UiBox.SizeOf(child);
            var axes = Axes(size);
            var offset = ChildAlignment switch
            {
                ChildAlignment.Center => (available - axes.Y) / 2f,
                ChildAlignment.End => available - axes.Y,
                _ => 0f,
            };
            var topLeft = new Vector2(box.X, box.Y) + Axes(new Vector2(cursor, start.Y + offset));
            var position = topLeft + (child.Visual?.Pivot ?? Vector2.Zero) * size;
            if (child.LocalPosition != position) child.LocalPosition = position;
            cursor += axes.X + Spacing;
        }
        var padAlong = IsHorizontal ? Padding.Left + Padding.Right : Padding.Top + Padding.Bottom;
        var padAcross = IsHorizontal ? Padding.Top + Padding.Bottom : Padding.Left + Padding.Right;
        Size = Axes(new Vector2(along + padAlong, available + padAcross));
    }

    /// <summary>Swaps to (along, across) and back; the identity for a horizontal layout.</summary>
    private Vector2 Axes(Vector2 v) => IsHorizontal ? v : new Vector2(v.Y, v.X);
}

/// <summary>Children left to right.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    protected override bool IsHorizontal => true;
}

/// <summary>Children top to bottom.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    protected override bool IsHorizontal => false;
}
