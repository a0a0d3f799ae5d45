using System.Numerics;

namespace Verdaline.Engine.Scene;

/// <summary>
/// Orthographic camera over the world: <see cref="Position"/> is the world point at the screen's centre,
/// <see cref="OrthographicSize"/> half the visible height in world units.
/// </summary>
public sealed class Camera
{
    public Vector2 Position { get; set; }
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Screen size in pixels, set by the host.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    public float PixelsPerUnit => ScreenSize.Y / (2f * OrthographicSize);

    /// <summary>Screen pixel (origin top-left, Y down) to world point (Y up).</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(
            Position.X + (screen.X - ScreenSize.X / 2f) / ppu,
            Position.Y - (screen.Y - ScreenSize.Y / 2f) / ppu);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(
            ScreenSize.X / 2f + (world.X - Position.X) * ppu,
            ScreenSize.Y / 2f - (world.Y - Position.Y) * ppu);
    }
}
