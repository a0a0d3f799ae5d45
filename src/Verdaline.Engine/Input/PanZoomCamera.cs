using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;

namespace Verdaline.Engine.Input;

/// <summary>
/// Pans and zooms the camera from pan and pinch gestures: gestures move a target position and target
/// scale (orthographic size), and the camera eases toward them every frame. Put it on a node with a hit
/// box (the terrain) or register it as a background handler. While switched off it neither takes
/// gestures nor moves the camera, so scripted camera moves can run.
/// </summary>
public sealed class PanZoomCamera : Component, IPanHandler, IPinchHandler, IUpdatable
{
    private const float SNAP = 0.0005f;
    private Vector2 _targetPosition;
    private float _targetScale = 5f;

    public bool Enabled { get; set; } = true;
    /// <summary>Smallest orthographic size (most zoomed in).</summary>
    public float ScaleMin { get; set; } = 2f;
    /// <summary>Largest orthographic size (most zoomed out).</summary>
    public float ScaleMax { get; set; } = 8f;
    /// <summary>Where the camera's centre may go, in world units; null for anywhere.</summary>
    public RectF? PanArea { get; set; }
    /// <summary>How fast the camera closes on its targets: the share left after one second is e^-Speed.</summary>
    public float Speed { get; set; } = 12f;

    /// <summary>The camera position the component eases toward (world units).</summary>
    public Vector2 TargetPosition
    {
        get => _targetPosition;
        set => _targetPosition = ClampPosition(value);
    }

    /// <summary>The orthographic size the component eases toward, kept within <see cref="ScaleMin"/>..<see cref="ScaleMax"/>.</summary>
    public float TargetScale
    {
        get => _targetScale;
        set => _targetScale = Math.Clamp(value, MathF.Min(ScaleMin, ScaleMax), MathF.Max(ScaleMin, ScaleMax));
    }

    public override void OnEnable()
    {
        Graph.RegisterUpdatable(this);
        TargetPosition = Graph.Camera.Position;
        TargetScale = Graph.Camera.OrthographicSize;
    }

    public override void OnDisable() => Graph.UnregisterUpdatable(this);

    public void OnPanStart(GestureEvent e) { }
    public void OnPanEnd(GestureEvent e) { }

    public void OnPan(GestureEvent e)
    {
        if (Enabled) TargetPosition -= e.WorldDelta;
    }

    /// <summary>Zooms about the gesture's point: the world point under it stays under it once the camera arrives.</summary>
    public void OnPinch(GestureEvent e)
    {
        if (!Enabled || e.ScaleFactor <= 0f) return;
        var camera = Graph.Camera;
        // A screen point sees world = position + perUnitSize * orthographic size.
        var fromCentre = e.ScreenPosition - camera.ScreenSize / 2f;
        var perUnitSize = new Vector2(fromCentre.X, -fromCentre.Y) * (2f / camera.ScreenSize.Y);
        var before = TargetScale;
        TargetScale = before / e.ScaleFactor;
        TargetPosition += perUnitSize * (before - TargetScale);
    }

    public void Update(FrameTime time)
    {
        if (!Enabled) return;
        var camera = Graph.Camera;
        var keep = MathF.Exp(-Speed * time.UnscaledDeltaTime);
        camera.Position = Close(camera.Position, _targetPosition, keep);
        var size = _targetScale + (camera.OrthographicSize - _targetScale) * keep;
        camera.OrthographicSize = MathF.Abs(size - _targetScale) < SNAP ? _targetScale : size;
    }

    private static Vector2 Close(Vector2 from, Vector2 to, float keep)
    {
        var next = to + (from - to) * keep;
        return Vector2.Distance(next, to) < SNAP ? to : next;
    }

    private Vector2 ClampPosition(Vector2 p)
    {
        if (PanArea is not { } area) return p;
        return new Vector2(Math.Clamp(p.X, area.Left, area.Right), Math.Clamp(p.Y, area.Bottom, area.Top));
    }
}
