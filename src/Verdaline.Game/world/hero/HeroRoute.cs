using Verdaline.Game.Core;
using Verdaline.Game.World.View;

namespace Verdaline.Game.World.Hero;

/// <summary>The hero's two-leg route over the grid: one corner tile, then the destination.</summary>
public static class HeroRoute
{
    /// <summary>
    /// The tile the hero walks to for a target tile: clamped to the terrain, and one tile before it along x
    /// when that tile is walkable, so that he stands beside the object rather than on it.
    /// </summary>
    public static TileCoordinates StopTile(TileCoordinates target, TerrainData terrain)
    {
        var size = DBManager.Settings.TerrainSize;
        var stop = target.Copy();
        stop.x = Math.Clamp(stop.x, 0, Math.Max(0, (int)size.X - 1));
        stop.y = Math.Clamp(stop.y, 0, Math.Max(0, (int)size.Y - 1));
        if (stop.x >= 1 && terrain.IsTileWalkable(new TileCoordinates(stop.x - 1, stop.y))) stop.x -= 1;
        return stop;
    }

    /// <summary>
    /// [corner, destination]: the corner turns along x first; when it is not walkable the hero turns along y
    /// first, through whatever stands there.
    /// </summary>
    public static TileCoordinates[] Build(TileCoordinates current, TileCoordinates destination, TerrainData terrain)
    {
        var corner = new TileCoordinates(destination.x, current.y);
        if (!terrain.IsTileWalkable(corner)) corner = new TileCoordinates(current.x, destination.y);
        return new[] { corner, destination.Copy() };
    }

    /// <summary>Seconds to walk a leg along the grid at <paramref name="speed"/> tiles per second.</summary>
    public static float LegDuration(TileCoordinates from, TileCoordinates to, float speed) =>
        (Math.Abs(to.x - from.x) + Math.Abs(to.y - from.y)) / speed;
}
