using System.Numerics;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Game.World.View;

/// <summary>The terrain view's short-hands over the isometric rules: 2D positions, foot height, draw order, size.</summary>
public static class TileGeometry
{
    public static Vector2 TileToWorld(TileCoordinates c, bool lift = true)
    {
        var p = IsometricHelper.GetScreenCoordinates(c, lift);
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 TileToWorld(int x, int y, bool lift = true) => TileToWorld(new TileCoordinates(x, y), lift);

    /// <summary>The tile under a world position once the lift is taken off: what a pointer points at.</summary>
    public static TileCoordinates TileUnder(Vector2 pos) =>
        IsometricHelper.GetTileCoordinates(new Vector3(pos.X, pos.Y - IsometricHelper.Y_OFFSET - 1f / IsometricHelper.PIXELS_PER_UNIT, 0f));

    /// <summary>Half a tile's height in world units: how far an object's foot sits below its tile's centre.</summary>
    public static float HalfTileHeight => DBManager.Settings.TileSize.Y / (2f * IsometricHelper.PIXELS_PER_UNIT);

    public static int SortingOrder(float y, int offset = 0) => offset + DataHelper.GetSortingOrder(new Vector2(0f, y));

    public static int TerrainWidth => (int)DBManager.Settings.TerrainSize.X;

    public static int TerrainHeight => (int)DBManager.Settings.TerrainSize.Y;

    public static TileCoordinates TerrainCenter => IsometricHelper.TerrainCenter;
}
