using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Core;
using Verdaline.Game.World.View;

namespace Verdaline.Game.World;

/// <summary>Conversions between garden tiles and world positions (one world unit is 100 pixels).</summary>
public static class IsometricHelper
{
    public const float PIXELS_PER_UNIT = 100f;
    public const float Y_OFFSET = 1f;

    /// <summary>
    /// World position of a tile's anchor; <paramref name="useOffset"/> lifts it by one world unit, as every
    /// garden object is drawn. z grows with y so that tiles further back sit behind.
    /// </summary>
    public static Vector3 GetScreenCoordinates(TileCoordinates? coordinates, bool useOffset)
    {
        if (coordinates is null)
        {
            DebugHelper.LogError("IsometricHelper : GetScreenCoordinates called with null coordinates");
            return Vector3.Zero;
        }
        var tileSize = DBManager.Settings.TileSize;
        var px = tileSize.X * 0.5f * (coordinates.x - coordinates.y);
        var py = tileSize.Y * 0.5f * (coordinates.x + coordinates.y);
        if (useOffset) py += Y_OFFSET * PIXELS_PER_UNIT;
        var pz = (float)(coordinates.y + 10);
        return new Vector3(px, py, pz) / PIXELS_PER_UNIT;
    }

    /// <summary>
    /// The tile under a world position, not clamped to the terrain. The one-unit lift is not taken off, so a
    /// tile's own position reads back a little further up the grid.
    /// </summary>
    public static TileCoordinates GetTileCoordinates(Vector3 pos)
    {
        var tileSize = DBManager.Settings.TileSize;
        var vx = pos.X * PIXELS_PER_UNIT;
        var vy = pos.Y * PIXELS_PER_UNIT + 1f;
        var hx = tileSize.X * 0.5f;
        var hy = tileSize.Y * 0.5f;
        var x = MathF.Round((vx / hx + vy / hy) * 0.5f, MidpointRounding.ToEven);
        var y = MathF.Round((vy / hy - vx / hx) * 0.5f, MidpointRounding.ToEven);
        return new TileCoordinates((int)x, (int)y);
    }

    /// <summary>The middle tile of the terrain.</summary>
    public static TileCoordinates TerrainCenter
    {
        get
        {
            var size = DBManager.Settings.TerrainSize;
            return new TileCoordinates((int)size.X / 2, (int)size.Y / 2);
        }
    }
}
