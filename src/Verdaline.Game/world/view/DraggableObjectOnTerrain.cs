using System.Numerics;
using Verdaline.Engine.Input;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;

namespace Verdaline.Game.World.View;

/// <summary>
/// An item being placed, dragged tile by tile with its whole footprint kept on the terrain; the garden does
/// not scroll meanwhile.
/// </summary>
public sealed class DraggableObjectOnTerrain : Component, IPanHandler, IUpdatable
{
    private Vector2 _target;
    private Vector2 _finger;

    public float Speed { get; set; } = 10f;
    public TerrainController? Terrain { get; set; }
    public IsoSpriteSize IsoSpriteSize { get; set; } = new(1, 1);

    public event EventHandler<TileCoordinatesEventArgs>? OnDraggableObjectMovedEvent;

    public Vector2 Target => _target;

    public override void OnEnable()
    {
        _target = Node.LocalPosition;
        _finger = Node.LocalPosition;
        Graph.RegisterUpdatable(this);
    }

    public override void OnDisable() => Graph.UnregisterUpdatable(this);

    public void Update(FrameTime time)
    {
        if (Node.LocalPosition == _target) return;
        var t = Math.Min(1f, Speed * time.DeltaTime);
        var next = Vector2.Lerp(Node.LocalPosition, _target, t);
        Node.LocalPosition = Vector2.DistanceSquared(next, _target) < 1e-8f ? _target : next;
    }

    public void OnPanStart(GestureEvent e) => CancelTerrainPan(e);

    public void OnPan(GestureEvent e)
    {
        CancelTerrainPan(e);
        MoveFingerBy(e.LocalDelta);
    }

    public void OnPanEnd(GestureEvent e) { }

    /// <summary>Follows the finger by <paramref name="delta"/> and goes for the tile under it, kept on the terrain.</summary>
    public TileCoordinates MoveFingerBy(Vector2 delta)
    {
        _finger += delta;
        var tile = ClampToTerrain(TileGeometry.TileUnder(_finger), IsoSpriteSize);
        _target = TileGeometry.TileToWorld(tile);
        OnDraggableObjectMovedEvent?.Invoke(this, new TileCoordinatesEventArgs(tile));
        return tile;
    }

    /// <summary>The nearest anchor from which the whole footprint lies on the terrain.</summary>
    public static TileCoordinates ClampToTerrain(TileCoordinates tile, IsoSpriteSize size) => new(
        Math.Clamp(tile.x, 0, Math.Max(0, TileGeometry.TerrainWidth - size.Width)),
        Math.Clamp(tile.y, 0, Math.Max(0, TileGeometry.TerrainHeight - size.Height)));

    private void CancelTerrainPan(GestureEvent e)
    {
        if (Terrain is not null) e.Router.CancelPan(Terrain.PanZoom);
    }
}
