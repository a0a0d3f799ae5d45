using System.Numerics;
using Verdaline.Engine.Scene;

namespace Verdaline.Desktop.Rendering;

/// <summary>Tree space to screen pixels for this frame: the world through the camera, the interface fitted to the window.</summary>
public readonly struct FrameTransforms
{
    public FrameTransforms(SceneGraph graph)
    {
        var camera = graph.Camera;
        var ppu = camera.PixelsPerUnit;
        WorldToScreen = new Matrix3x2(
            ppu, 0f,
            0f, -ppu,
            camera.ScreenSize.X / 2f - camera.Position.X * ppu,
            camera.ScreenSize.Y / 2f + camera.Position.Y * ppu);
        var scale = graph.UiScale;
        var offset = graph.UiOffset;
        UiToScreen = new Matrix3x2(scale, 0f, 0f, scale, offset.X, offset.Y);
    }

    public Matrix3x2 WorldToScreen { get; }
    public Matrix3x2 UiToScreen { get; }

    public Matrix3x2 For(bool isUi) => isUi ? UiToScreen : WorldToScreen;

    /// <summary>The transform of a visual of the given size and pivot on a node.</summary>
    public static Matrix3x2 VisualToScreen(Vector2 size, Vector2 pivot, bool isUi, Matrix3x2 nodeToScreen)
    {
        // Visual space is Y down from the top-left corner; world nodes are Y up with the pivot from the bottom-left.
        var toLocal = isUi
            ? Matrix3x2.CreateTranslation(-pivot.X * size.X, -pivot.Y * size.Y)
            : new Matrix3x2(1f, 0f, 0f, -1f, -pivot.X * size.X, (1f - pivot.Y) * size.Y);
        return toLocal * nodeToScreen;
    }
}
