/*
 * Builds the demo's garden as one node tree: a square of isometric tiles, some plants and two
 * objects that can be dragged. Build is the entry point, and TileCentre turns grid coordinates
 * into positions for everything it places. Tiles are separated by layer, while plants and movable
 * objects share a layer and are sorted by how far down the screen their tile lies. Nothing is kept
 * between calls, so each call to Build returns a new tree.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;

namespace Verdaline.Desktop.Demo;

/// <summary>The isometric patch: diamond tiles 80 × 41 pixels with earth sides, a few plants and the watering can.</summary>
public static class DemoGarden
{
    /// <summary>
    /// TileCentre recentres the patch when this changes, but the plants and movable objects have
    /// fixed coordinates up to 7, so a side below 8 would leave some off the tiles.
    /// </summary>
    public const int SIDE = 9;
    public const string CAN_NAME = "WateringCan";
    public const string BOTTLE_NAME = "Bottle";
    /// <summary>Half a tile's width and height in world units (tiles overlap by their outline).</summary>
    private static readonly Vector2 HalfStep = new(0.4f, 0.2f);

    public static string TileName(int column, int row) => $"Tile_{column}_{row}";

    public static Node Build()
    {
        var garden = new Node("Garden") { LocalPosition = new Vector2(0f, -0.3f) };
        for (var row = 0; row < SIDE; row++)
        {
            for (var column = 0; column < SIDE; column++)
            {
                var position = TileCentre(column, row);
                // The pivot's height comes to about 0.64, where 20.5 is half of the tile's 41
                // pixels. Side and top share one position but not one layer, so the order in which
                // tiles are added does not decide which of the two covers the other.
                garden.AddChild(new Node($"Side_{column}_{row}")
                {
                    LocalPosition = position,
                    Visual = new SpriteVisual("demo/tile-side") { Pivot = new Vector2(0.5f, 1f - 20.5f / 57f) },
                    SortingLayer = SortingLayers.Background,
                });
                garden.AddChild(new Node(TileName(column, row))
                {
                    LocalPosition = position,
                    Visual = new SpriteVisual(TilePicture(column, row)),
                    SortingLayer = SortingLayers.Ground,
                    HitBox = RectF.FromCenter(Vector2.Zero, new Vector2(0.5f, 0.25f)),
                });
            }
        }
        AddPlant(garden, "Bush", "demo/bush", 1, 1);
        AddPlant(garden, "Bush_2", "demo/bush", 7, 6);
        AddPlant(garden, "Flower_1", "demo/flower", 0, 5);
        AddPlant(garden, "Flower_2", "demo/flower", 2, 7);
        AddPlant(garden, "Flower_3", "demo/flower", 4, 1);

        garden.AddChild(Movable(CAN_NAME, "demo/watering-can", TileCentre(3, 4), new Vector2(0.46f, 0.06f), new RectF(-0.44f, -0.05f, 0.96f, 0.8f)));
        garden.AddChild(Movable(BOTTLE_NAME, "demo/bottle", TileCentre(4, 6), new Vector2(0.5f, 0.05f), new RectF(-0.17f, -0.04f, 0.34f, 0.76f)));
        return garden;
    }

    /// <summary>
    /// Columns run down to the right and rows down to the left. Subtracting SIDE - 1 puts the
    /// middle tile at the origin: (4, 4) gives (0, 0), (0, 0) gives (0, 1.6) and (8, 0) gives (3.2,
    /// 0).
    /// </summary>
    public static Vector2 TileCentre(int column, int row) => new((column - row) * HalfStep.X, -(column + row - (SIDE - 1)) * HalfStep.Y);

    private static string TilePicture(int column, int row)
    {
        // Tested before the chequerboard, so these six tiles, columns 5 and 6 of rows 2 to 4, are
        // soil whatever their parity.
        if (row is >= 2 and <= 4 && column is 5 or 6) return "demo/tile-soil";
        return (column + row) % 2 == 0 ? "demo/tile-grass" : "demo/tile-grass-light";
    }

    private static Node Movable(string name, string picture, Vector2 position, Vector2 pivot, RectF hitBox)
    {
        // The picture is shifted 0.1 down from the tile's centre, but the order uses the unshifted
        // position, so it compares directly with that of the plants.
        var node = new Node(name)
        {
            LocalPosition = position + new Vector2(0f, -0.1f),
            Visual = new SpriteVisual(picture) { Pivot = pivot },
            SortingLayer = SortingLayers.Default,
            SortingOrder = OrderOf(position),
            HitBox = hitBox,
        };
        node.AddComponent(new Draggable());
        return node;
    }

    /// <summary>
    /// Grows as y falls, by 20 for each step down the grid: tile (3, 4) at y 0.2 gives -20 and tile
    /// (4, 6) at y -0.4 gives 40. The factor of 100 keeps such steps apart when the cast drops the
    /// fraction.
    /// </summary>
    private static int OrderOf(Vector2 position) => (int)(-position.Y * 100f);

    private static void AddPlant(Node garden, string name, string picture, int column, int row)
    {
        var position = TileCentre(column, row);
        garden.AddChild(new Node(name)
        {
            LocalPosition = position + new Vector2(0f, -0.08f),
            Visual = new SpriteVisual(picture) { Pivot = new Vector2(0.5f, 0.06f) },
            SortingLayer = SortingLayers.Default,
            // Plants further down the screen stand in front.
            SortingOrder = OrderOf(position),
        });
    }
}
