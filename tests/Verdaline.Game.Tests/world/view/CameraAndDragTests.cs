/*
 * Checks the camera's own moves and the dragging of an item being placed, both through the terrain
 * view of a TerrainFixture. Camera moves run over simulated time, so the tests start one, advance
 * the host past its duration and then read the camera and the PanZoom state. Player control is off
 * during such a move and returns afterwards, unless touch was disabled. Dragging turns world
 * distances into tiles and keeps the item's footprint on the terrain.
 */
using Verdaline.Engine.Tweens;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Tests.World.View;

public sealed class CameraAndDragTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.3f)]
    [InlineData(1f, 1.2f)]
    public void Zoom_percent_reads_back_what_the_zoom_set(float percent, float duration)
    {
        var fixture = new TerrainFixture();

        fixture.Terrain.Zoom(percent, duration, Ease.InOutCubic);
        // The extra 0.2 seconds is four frames of the fixture, enough for the move to end and for
        // PanZoom to be enabled again.
        fixture.Host.Advance(duration + 0.2);

        Assert.Equal(percent, fixture.Terrain.ZoomPercent, 3);
        Assert.True(fixture.Terrain.PanZoom.Enabled);
    }

    [Fact]
    public void Fully_out_is_the_largest_size_and_fully_in_the_smallest()
    {
        var fixture = new TerrainFixture();
        var camera = fixture.Host.Graph.Camera;

        // A duration of zero takes effect within the call, so the size can be read without
        // advancing the host. A larger orthographic size shows more of the garden.
        fixture.Terrain.Zoom(0f, 0f, Ease.OutExpo);
        Assert.Equal(TerrainController.SCALE_MAX, camera.OrthographicSize);
        fixture.Terrain.Zoom(1f, 0f, Ease.OutExpo);
        Assert.Equal(TerrainController.SCALE_MIN, camera.OrthographicSize);
    }

    [Fact]
    public void The_player_cannot_pan_or_zoom_while_the_camera_moves_on_its_own()
    {
        var fixture = new TerrainFixture();

        fixture.Terrain.ZoomTo(new TileCoordinates(20, 20), 0.5f, 1f, 0f, Ease.InOutCubic);
        // Half a second falls in the middle of the one-second move, and the next 0.7 carries it
        // past the end.
        fixture.Host.Advance(0.5);
        Assert.False(fixture.Terrain.PanZoom.Enabled);
        fixture.Host.Advance(0.7);

        Assert.True(fixture.Terrain.PanZoom.Enabled);
        Assert.Equal(TileGeometry.TileToWorld(20, 20), fixture.Host.Graph.Camera.Position);
        // The pan target has to follow the camera, so that player control resumes from where the
        // move ended.
        Assert.Equal(fixture.Host.Graph.Camera.Position, fixture.Terrain.PanZoom.TargetPosition);
    }

    [Fact]
    public void Touch_switched_off_keeps_the_camera_still_after_a_move()
    {
        var fixture = new TerrainFixture();
        fixture.Terrain.DisableTouch();

        // The end of a move normally enables PanZoom again, which must not override DisableTouch.
        fixture.Terrain.CenterTo(new TileCoordinates(5, 5), 0.2f);
        fixture.Host.Advance(0.5);

        Assert.False(fixture.Terrain.IsTouchEnabled);
        Assert.False(fixture.Terrain.PanZoom.Enabled);
    }

    /// <summary>
    /// On 35 tiles a side, the largest origin for a 3 by 2 item is x 35 - 3 = 32 and y 35 - 2 = 33.
    /// Each axis is clamped by itself, so (-3, 34) becomes (0, 33).
    /// </summary>
    [Theory]
    [InlineData(10, 10, 10, 10)]
    [InlineData(40, 40, 32, 33)]
    [InlineData(-3, 34, 0, 33)]
    [InlineData(33, -1, 32, 0)]
    public void A_three_by_two_item_keeps_its_whole_footprint_on_the_terrain(int x, int y, int clampedX, int clampedY)
    {
        _ = new TerrainFixture();

        Assert.Equal(new TileCoordinates(clampedX, clampedY), DraggableObjectOnTerrain.ClampToTerrain(new TileCoordinates(x, y), new IsoSpriteSize(3, 2)));
    }

    [Fact]
    public void Dragging_moves_the_item_to_the_tile_under_the_finger_and_tells_where()
    {
        var fixture = new TerrainFixture();
        var item = new Engine.Scene.Node("Item") { LocalPosition = TileGeometry.TileToWorld(4, 4) };
        fixture.Terrain.PlacingContainer.AddChild(item);
        var drag = item.AddComponent(new DraggableObjectOnTerrain { Terrain = fixture.Terrain, IsoSpriteSize = new IsoSpriteSize(3, 2) });
        var moves = new List<TileCoordinates>();
        drag.OnDraggableObjectMovedEvent += (_, e) => moves.Add(e.TileCoordinates);

        // The finger distance is in world units, here exactly two tiles along x, which takes the
        // item from (4, 4) to (6, 4).
        drag.MoveFingerBy(TileGeometry.TileToWorld(6, 4) - TileGeometry.TileToWorld(4, 4));
        // A long way right in the world means higher x and lower y on the grid, so the clamp ends
        // in the corner (32, 0). One event per call is expected, carrying the clamped tile.
        drag.MoveFingerBy(new System.Numerics.Vector2(100f, 0f));
        fixture.Host.Advance(2.0);

        Assert.Equal([new TileCoordinates(6, 4), new TileCoordinates(32, 0)], moves);
        Assert.Equal(TileGeometry.TileToWorld(32, 0), item.LocalPosition);
        Assert.True(fixture.Terrain.IsPlacingItem);
    }
}
