/*
 * Place moves the node to a tile, adds a child sprite for the back and the front picture, sizes
 * the hit box and applies the tints. A null picture name gives no child and leaves that property
 * null. A tint set after Place shows only once ChangeColors is called.
 */
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;

namespace Verdaline.Game.World.View;

/// <summary>A view of a back and a front picture (drop-offs, buckets), each with its own tint.</summary>
public sealed class MultispriteView : Component
{
    public Node? BackSprite { get; private set; }
    public Node? FrontSprite { get; private set; }
    public Color BackSpriteColor { get; set; } = Color.White;
    public Color FrontSpriteColor { get; set; } = Color.White;

    /// <summary>Stands both parts on the tile's centre, drawn at the tile's order (the front part just after).</summary>
    public void Place(TileCoordinates tile, string? back, string? front, IsoSpriteSize footprint)
    {
        var position = TileGeometry.TileToWorld(tile);
        Node.LocalPosition = position;
        var order = TileGeometry.SortingOrder(position.Y);
        // Both parts carry the same order number, so adding the back first is all that sets them
        // apart.
        BackSprite = AddPart("Back", back, order, footprint);
        FrontSprite = AddPart("Front", front, order, footprint);
        if (BackSprite?.Visual is SpriteVisual { Picture: { } picture } visual)
        {
            var size = TerrainTiles.SizeOf(Node.Graph, picture, footprint);
            // The box covers the back picture around its pivot: a size of 2 by 1 with pivot (0.5,
            // 0.25) starts at (-1, -0.25). Without a back picture the hit box is left as it was.
            Node.HitBox = new RectF(-visual.Pivot.X * size.X, -visual.Pivot.Y * size.Y, size.X, size.Y);
        }
        ChangeColors();
    }

    public void ChangeColors()
    {
        if (BackSprite is not null) BackSprite.Color = BackSpriteColor;
        if (FrontSprite is not null) FrontSprite.Color = FrontSpriteColor;
    }

    private Node? AddPart(string name, string? picture, int order, IsoSpriteSize footprint)
    {
        if (picture is null) return null;
        var part = new Node(name)
        {
            SortingLayer = SortingLayers.Default,
            SortingOrder = order,
            Visual = new SpriteVisual(picture) { Pivot = TerrainTiles.FootPivot(isGround: false) },
        };
        Node.AddChild(part);
        return part;
    }
}
