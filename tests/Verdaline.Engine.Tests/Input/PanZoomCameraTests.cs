/*
 * Drives a pan and zoom component through a headless host and checks where the orthographic camera
 * ends up. The constructor puts the component on a large hit box in the world. Each test then
 * queues pointer or wheel events, runs frames so that they are handled, and reads the camera's
 * position and size.
 */
using System.Numerics;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Input;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.Tests.Input;

public class PanZoomCameraTests
{
    private readonly HeadlessHost _host = new();
    private readonly PanZoomCamera _panZoom;

    public PanZoomCameraTests()
    {
        _host.Graph.Camera.OrthographicSize = 3.6f; // 100 pixels per unit
        var terrain = new Node("Terrain") { HitBox = new RectF(-50, -50, 100, 100) };
        _host.Graph.WorldRoot.AddChild(terrain);
        _panZoom = terrain.AddComponent(new PanZoomCamera { ScaleMin = 1.8f, ScaleMax = 7.2f, PanArea = new RectF(-3, -3, 6, 6) });
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        // One event per frame, so press, move and release are handled in separate frames, as in a
        // real drag.
        _host.Input.Enqueue(new PointerDownEvent(from));
        _host.RunFrame();
        _host.Input.Enqueue(new PointerMoveEvent(Vector2.Lerp(from, to, 0.5f)));
        _host.RunFrame();
        _host.Input.Enqueue(new PointerUpEvent(to));
        _host.RunFrame();
    }

    [Theory]
    [InlineData(100f, 50f, -1f, 0.5f)]
    [InlineData(-1000f, 0f, 3f, 0f)] // held inside the pan area
    public void Dragging_moves_the_world_with_the_pointer_within_the_pan_area(float dx, float dy, float x, float y)
    {
        // At 100 pixels per unit a drag of (100, 50) moves the camera by (-1, 0.5): x goes against
        // the pointer, and y keeps its sign because screen y grows downward. A drag of -1000 asks
        // for 10 units and stops at 3, the pan area's right edge.
        Drag(new Vector2(640, 360), new Vector2(640 + dx, 360 + dy));
        _host.Advance(2);
        Assert.Equal(new Vector2(x, y), _host.Graph.Camera.Position);
    }

    [Theory]
    [InlineData(1f, 900f, 200f, 3.6f / 1.1f)]
    [InlineData(20f, 300f, 500f, 1.8f)]
    [InlineData(-20f, 640f, 360f, 7.2f)]
    public void The_wheel_zooms_within_the_scale_bounds_about_the_pointer(float notches, float x, float y, float size)
    {
        var point = new Vector2(x, y);
        var under = _host.Graph.Camera.ScreenToWorld(point);
        // Zooming about an off-centre pointer shifts the camera, and a pan area could hold that
        // shift back and break the check on the fixed point.
        _panZoom.PanArea = null;
        _host.Input.Enqueue(new WheelEvent(point, notches));
        _host.Advance(3);
        Assert.Equal(size, _host.Graph.Camera.OrthographicSize, 4);
        Assert.True(Vector2.Distance(under, _host.Graph.Camera.ScreenToWorld(point)) < 0.001f);
    }

    [Fact]
    public void Switched_off_it_takes_no_gesture_and_leaves_the_camera_to_scripted_moves()
    {
        _panZoom.Enabled = false;
        _host.Graph.Camera.Position = new Vector2(2, 2);
        Drag(new Vector2(640, 360), new Vector2(740, 360));
        _host.Input.Enqueue(new WheelEvent(new Vector2(640, 360), 3f));
        _host.Advance(1);
        Assert.Equal((new Vector2(2, 2), 3.6f), (_host.Graph.Camera.Position, _host.Graph.Camera.OrthographicSize));

        // The target is set to the camera's own position before switching on, so the component has
        // nowhere to move it.
        _panZoom.TargetPosition = new Vector2(2, 2);
        _panZoom.Enabled = true;
        _host.Advance(1);
        Assert.Equal(new Vector2(2, 2), _host.Graph.Camera.Position);
    }
}
