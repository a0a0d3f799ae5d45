using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.UI;

/// <summary>The box an interface node takes: its visual's size (or the picture's or text's own) placed by its pivot.</summary>
public static class UiBox
{
    public static Vector2 SizeOf(Node node)
    {
        switch (node.Visual)
        {
            case null:
                return node.GetComponent<LayoutGroup>() is { } layout ? layout.Size : Vector2.Zero;
            case { Size: var s } when s.X > 0f && s.Y > 0f:
                return s;
            case TextVisual text when node.Graph is { } graph:
                var measured = TextLayout.For(graph.Devices.TextMeasurer).Layout(text, graph.TextScale).Size;
                return new Vector2(text.Size.X > 0f ? text.Size.X : measured.X, text.Size.Y > 0f ? text.Size.Y : measured.Y);
            case ImageVisual { Picture: { } picture } when node.Graph is { } graph:
                return graph.Devices.Pictures.GetSize(picture) ?? node.Visual.Size;
            case SpriteVisual { Picture: { } picture } when node.Graph is { } graph:
                return graph.Devices.Pictures.GetSize(picture) ?? node.Visual.Size;
            default:
                return node.Visual.Size;
        }
    }

    /// <summary>The box in the node's local space (Y down): pivot (0,0) puts the node at the top-left corner.</summary>
    public static RectF RectOf(Node node)
    {
        var size = SizeOf(node);
        var pivot = node.Visual?.Pivot ?? Vector2.Zero;
        return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }
}
