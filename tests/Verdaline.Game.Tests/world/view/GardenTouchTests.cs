/*
 * Sends pointer and wheel events through the host's input queue and checks how the garden camera
 * answers. Events are only queued by Enqueue and take effect as frames run, so the tests always
 * advance the host before they read the camera. Garden supplies the common starting view.
 */
using System.Numerics;
using Verdaline.Engine.Input;
using Verdaline.Engine.Tweens;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Tests.World.View;

public sealed class GardenTouchTests
{
    /// <summary>
    /// Starts at half zoom over tile (10, 10), which leaves room to zoom both ways. The move has
    /// zero duration, and two frames let it settle before input arrives.
    /// </summary>
    private static TerrainFixture Garden()
    {
        var fixture = new TerrainFixture();
        fixture.Draw();
        fixture.Terrain.ZoomTo(new TileCoordinates(10, 10), 0.5f, 0f, 0f, Ease.Linear);
        fixture.Host.RunFrames(2);
        return fixture;
    }

    [Fact]
    public void Dragging_the_garden_pans_the_camera_the_other_way()
    {
        var fixture = Garden();
        var before = fixture.Host.Graph.Camera.Position;
        var input = fixture.Host.Input;

        input.Enqueue(new PointerDownEvent(new Vector2(640f, 400f)));
        fixture.Host.RunFrame();
        for (var i = 1; i <= 10; i++)
        {
            // A frame after each step of 20 pixels makes this a gradual drag, 200 pixels to the
            // right in total, ending where the pointer is released.
            input.Enqueue(new PointerMoveEvent(new Vector2(640f + 20f * i, 400f)));
            fixture.Host.RunFrame();
        }
        input.Enqueue(new PointerUpEvent(new Vector2(840f, 400f)));
        fixture.Host.Advance(1.0);

        // The picture follows the finger, so the camera itself goes left. Its height must stay the
        // same, as the drag is level.
        Assert.True(fixture.Host.Graph.Camera.Position.X < before.X - 0.5f);
        Assert.Equal(before.Y, fixture.Host.Graph.Camera.Position.Y, 2);
    }

    [Theory]
    [InlineData(40f, TerrainController.SCALE_MIN)]
    [InlineData(-40f, TerrainController.SCALE_MAX)]
    public void The_wheel_zooms_within_the_limits(float notches, float size)
    {
        var fixture = Garden();

        // Each event carries one notch with the sign of the total. Forty of them are meant to run
        // into the limit: positive ones zoom in to SCALE_MIN, negative ones out to SCALE_MAX.
        for (var i = 0; i < Math.Abs(notches); i++) fixture.Host.Input.Enqueue(new WheelEvent(new Vector2(640f, 400f), Math.Sign(notches)));
        fixture.Host.Advance(2.0);

        Assert.Equal(size, fixture.Host.Graph.Camera.OrthographicSize, 2);
    }

    [Fact]
    public void With_touch_off_the_garden_neither_pans_nor_zooms()
    {
        var fixture = Garden();
        fixture.Terrain.DisableTouch();
        var camera = fixture.Host.Graph.Camera;
        var (position, size) = (camera.Position, camera.OrthographicSize);

        for (var i = 0; i < 10; i++) fixture.Host.Input.Enqueue(new WheelEvent(new Vector2(640f, 400f), 1f));
        fixture.Host.Advance(1.0);

        // Exact equality is intended here, since with touch off the notches must not move the
        // camera even slightly.
        Assert.Equal(position, camera.Position);
        Assert.Equal(size, camera.OrthographicSize);
    }
}
