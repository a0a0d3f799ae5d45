using System.Globalization;
using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;

namespace Verdaline.Game.World.View;

/// <summary>How one sprite sits on its tile: position, draw order, pivot on the footprint and hit box.</summary>
public static class TerrainTiles
{
    public const float OBJECT_Z = 1f;
    /// <summary>Sprite size when the picture library does not know the picture (headless runs).</summary>
    private const float FALLBACK_HEIGHT_PIXELS = 100f;

    public static string GroundName(int x, int y) =>
        "Ground (" + x.ToString("00", CultureInfo.InvariantCulture) + "," + y.ToString("00", CultureInfo.InvariantCulture) + ")";

    /// <summary>
    /// Puts <paramref name="sprite"/> on <paramref name="view"/> at the tile; with <paramref name="adjustY"/> the
    /// sprite's foot stands on the footprint's bottom corner instead of the tile's centre.
    /// </summary>
    public static bool AddTile(Node? view, TileCoordinates tile, string? sprite, bool adjustY, int sortingOrderOffset)
    {
        if (view is null)
        {
            DebugHelper.LogWarning("trying to add a tile of a game object that is null");
            return false;
        }
        if (sprite is null)
        {
            DebugHelper.LogWarning("trying to add a tile with a sprite that is null on game object : " + view.Name);
            return false;
        }
        var position = TileGeometry.TileToWorld(tile);
        if (adjustY) position.Y -= TileGeometry.HalfTileHeight;
        view.LocalPosition = position;
        view.Visual = new SpriteVisual(sprite) { Pivot = FootPivot(isGround: !adjustY) };
        view.SortingOrder = TileGeometry.SortingOrder(position.Y, sortingOrderOffset);
        return true;
    }

    /// <summary>
    /// The point of the picture put on its place: the bottom middle for what stands on the garden (the art
    /// draws each object with its foot there), the middle for a ground tile.
    /// </summary>
    public static Vector2 FootPivot(bool isGround) => isGround ? new Vector2(0.5f) : new Vector2(0.5f, 0f);

    /// <summary>World size of a picture; the footprint's width and a default height when the picture is unknown.</summary>
    public static Vector2 SizeOf(SceneGraph? graph, string sprite, IsoSpriteSize footprint)
    {
        if (graph?.Devices.Pictures.GetSize(sprite) is { } pixels) return pixels / IsometricHelper.PIXELS_PER_UNIT;
        var width = Math.Max(1, footprint.Width + footprint.Height) * DBManager.Settings.TileSize.X * 0.5f;
        return new Vector2(width, FALLBACK_HEIGHT_PIXELS) / IsometricHelper.PIXELS_PER_UNIT;
    }

    /// <summary>The sprite's bounds, or the level's own box when it has one.</summary>
    public static void SetColliderDimensions(Node view, SpriteWithCollider? specific = null)
    {
        if (specific is { HasSpecificCollider: true })
        {
            view.HitBox = RectF.FromCenter(specific.ColliderOffset, specific.ColliderSize);
            return;
        }
        if (view.Visual is not SpriteVisual { Picture: { } picture } sprite)
        {
            DebugHelper.LogWarning("SetColliderDimensions: couldn't find box collider component in game object " + view.Name);
            return;
        }
        var size = SizeOf(view.Graph, picture, new IsoSpriteSize(1, 1));
        view.HitBox = new RectF(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, size.X, size.Y);
    }
}
