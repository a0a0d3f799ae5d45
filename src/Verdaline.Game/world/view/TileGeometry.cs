using System.Numerics;
using Verdaline.Game.Core;

namespace Verdaline.Game.World;

/// <summary>
/// Where the terrain view puts things: a tile's world point with the one-unit lift, the point under a world
/// position, and the draw order of a sprite standing at a height.
/// </summary>
public static class TileGeometry
{
    public const float PIXELS_PER_UNIT = 100f;
    public const float LIFT = 1f;

    public static Vector2 TileToWorld(int x, int y, bool lift = true)
    {
        var tile = DBManager.Settings.TileSize;
        return new Vector2(tile.X * 0.5f * (x - y), tile.Y * 0.5f * (x + y) + (lift ? LIFT * PIXELS_PER_UNIT : 0f)) / PIXELS_PER_UNIT;
    }

    public static Vector2 TileToWorld(TileCoordinates c, bool lift = true) => TileToWorld(c.x, c.y, lift);

    /// <summary>The tile under a world position, not clamped; the lift is not taken off (it reads two tiles further up).</summary>
    public static TileCoordinates WorldToTile(Vector2 pos)
    {
        var tile = DBManager.Settings.TileSize;
        var vx = pos.X * PIXELS_PER_UNIT;
        var vy = pos.Y * PIXELS_PER_UNIT + 1f;
        var hx = tile.X * 0.5f;
        var hy = tile.Y * 0.5f;
        var x = MathF.Round((vx / hx + vy / hy) * 0.5f, MidpointRounding.ToEven);
        var y = MathF.Round((vy / hy - vx / hx) * 0.5f, MidpointRounding.ToEven);
        return new TileCoordinates((int)x, (int)y);
    }

    /// <summary>The tile under a world position once the lift is taken off: what a pointer points at.</summary>
    public static TileCoordinates TileUnder(Vector2 pos) => WorldToTile(pos - new Vector2(0f, LIFT + 1f / PIXELS_PER_UNIT));

    /// <summary>Half a tile's height in world units: how far an object's foot sits below its tile's centre.</summary>
    public static float HalfTileHeight => DBManager.Settings.TileSize.Y / (2f * PIXELS_PER_UNIT);

    public static int SortingOrder(float y, int offset = 0) => offset + (int)(-10f * y);

    public static int TerrainWidth => (int)DBManager.Settings.TerrainSize.X;

    public static int TerrainHeight => (int)DBManager.Settings.TerrainSize.Y;

    public static TileCoordinates TerrainCenter => new(TerrainWidth / 2, TerrainHeight / 2);
}
