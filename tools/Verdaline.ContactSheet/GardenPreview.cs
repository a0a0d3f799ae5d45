/*
 * Draws a fixed garden scene to a PNG file so that the placing of pictures can be judged by eye.
 * Render lists the ground tiles and the objects, then passes them to Draw one by one, ground first
 * so that no tile covers an object. Draw loads each picture at its first use into a cache shared
 * by the whole run, works out its place from the tile and the anchor, and notes names it cannot
 * load. Those names are Render's result, so an incomplete scene is still written.
 */
using SkiaSharp;
using Svg.Skia;

namespace Verdaline.ContactSheet;

/// <summary>
/// A small garden laid out by the game's placing rules, to check that pictures sit on their tiles: a tile's
/// centre is (40 (x − y), 20.5 (x + y)) pixels, ground tiles are centred on it, objects stand with their bottom
/// centre on the bottom corner of their anchor tile, the hero and the drop-offs on the anchor tile's centre.
/// </summary>
public static class GardenPreview
{
    /// <summary>
    /// The garden's tiles run from 0 to 13 on both axes.
    /// </summary>
    private const int SIDE = 14;
    private const float HALF_WIDTH = 40f;
    private const float HALF_HEIGHT = 20.5f;

    private enum Anchor { Centre, BottomCorner }

    private sealed record Placed(string Picture, int X, int Y, Anchor Anchor);

    /// <summary>
    /// Writes the PNG to output, replacing an existing file, and returns the names of pictures that
    /// were absent or unreadable. An empty list means the whole scene was drawn.
    /// </summary>
    public static IReadOnlyList<string> Render(string picturesRoot, string output)
    {
        var missing = new List<string>();
        var ground = new List<Placed>();
        // The ground reaches past the garden on every side: x runs from -3 to 16 and y from -6 to
        // 19.
        for (var x = -3; x < SIDE + 3; x++)
        {
            for (var y = -6; y < SIDE + 6; y++)
            {
                var inside = x >= 0 && x < SIDE && y >= 0 && y < SIDE;
                // The order of the cases matters. The three columns on either side of the garden
                // take ground-3 over their whole length, because x is tested before the later y
                // cases. For x from 0 to 13, ground-3 also fills the three rows next to the
                // garden, then rows 17 and -4 take ground-2, row -6 takes ground-4, and rows -5,
                // 18 and 19 are left with ground-1.
                var picture = inside ? "ground/ground-0"
                    : y is -1 or -2 or -3 || y is SIDE or SIDE + 1 or SIDE + 2 || x is -1 or -2 or -3 or SIDE or SIDE + 1 or SIDE + 2 ? "ground/ground-3"
                    : y == SIDE + 3 ? "ground/ground-2"
                    : y == -4 ? "ground/ground-2"
                    : y == -6 ? "ground/ground-4"
                    : "ground/ground-1";
                ground.Add(new Placed(picture, x, y, Anchor.Centre));
            }
        }
        // Order counts for entries on the same tile: the sort below is stable, so the front of the
        // drop-off is drawn over its back, and the arm with the watering can over the hero.
        var objects = new List<Placed>
        {
            new("buildings/house-2", 1, 7, Anchor.BottomCorner),
            new("buildings/workshop-3", 9, 9, Anchor.BottomCorner),
            new("composters/wooden-composter", 8, 6, Anchor.BottomCorner),
            new("composters/three-bin-composter", 10, 6, Anchor.BottomCorner),
            new("dropoffs/dropoff-0-back", 11, 2, Anchor.Centre),
            new("dropoffs/dropoff-0-front", 11, 2, Anchor.Centre),
            new("vegetables/tomato-summer", 2, 2, Anchor.BottomCorner),
            new("vegetables/carrot-summer", 3, 2, Anchor.BottomCorner),
            new("vegetables/lettuce-summer", 4, 2, Anchor.BottomCorner),
            new("vegetables/strawberry-winter", 5, 2, Anchor.BottomCorner),
            new("vegetables/apple-tree-summer", 2, 4, Anchor.BottomCorner),
            new("vegetables/pumpkin-summer", 5, 4, Anchor.BottomCorner),
            new("decorations/pond", 7, 1, Anchor.BottomCorner),
            new("decorations/wooden-bench", 6, 11, Anchor.BottomCorner),
            new("decorations/scarecrow", 7, 4, Anchor.BottomCorner),
            new("decorations/flower-bed", 0, 0, Anchor.BottomCorner),
            new("hero/hero-idle-se", 6, 6, Anchor.Centre),
            new("hero/tools/watering-can-se-front-arm", 6, 6, Anchor.Centre),
            new("scenery/car-1", 4, -6, Anchor.Centre),
        };

        var width = 1400;
        var height = 1000;
        // Tile (0, 0) is centred at (700, 920), near the bottom edge, and the garden rises from
        // there.
        var origin = new SKPoint(width / 2f, height - 80f);
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x7C, 0xB8, 0x4A));
        // A null value marks a picture that could not be loaded, so it is neither tried nor
        // reported again.
        var cache = new Dictionary<string, SKSvg?>();
        foreach (var tile in ground) Draw(canvas, tile, origin, picturesRoot, cache, missing);
        // Farther objects first: higher on the screen draws behind.
        foreach (var item in objects.OrderByDescending(o => o.X + o.Y)) Draw(canvas, item, origin, picturesRoot, cache, missing);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var stream = File.Create(output);
        data.SaveTo(stream);
        // Released only now because the cached pictures are shared by all the Draw calls above.
        foreach (var svg in cache.Values) svg?.Dispose();
        return missing;
    }

    private static void Draw(SKCanvas canvas, Placed item, SKPoint origin, string root, Dictionary<string, SKSvg?> cache, List<string> missing)
    {
        // The document owns its picture, so it stays alive as long as the picture is drawn.
        if (!cache.TryGetValue(item.Picture, out var svg))
        {
            var path = Path.Combine(root, item.Picture + ".svg");
            svg = new SKSvg();
            // A file that exists but gives no picture is treated like an absent one.
            if (!File.Exists(path) || svg.Load(path) is null)
            {
                svg.Dispose();
                svg = null;
                missing.Add(item.Picture);
            }
            cache[item.Picture] = svg;
        }
        if (svg?.Picture is not { } picture) return;
        var bounds = picture.CullRect;
        var centreX = origin.X + HALF_WIDTH * (item.X - item.Y);
        // Subtracts because y grows downwards on the canvas, so a larger X + Y lies higher. The
        // workshop at (9, 9) gets the centre (700, 551), as 920 - 20.5 × 18 = 551.
        var centreY = origin.Y - HALF_HEIGHT * (item.X + item.Y);
        // Gives the picture's top left corner. The tile's bottom corner is one half height below
        // its centre, so the workshop's lower edge falls at 571.5. The hero at (6, 6) has its
        // lower edge on the centre itself, at 674. Ground tiles are also marked Centre, so their
        // case must stand before the general one.
        var (left, top) = item.Anchor switch
        {
            Anchor.BottomCorner => (centreX - bounds.Width / 2, centreY + HALF_HEIGHT - bounds.Height),
            _ when item.Picture.StartsWith("ground/", StringComparison.Ordinal) => (centreX - bounds.Width / 2, centreY - bounds.Height / 2),
            _ => (centreX - bounds.Width / 2, centreY - bounds.Height),
        };
        // Save and Restore undo the shift, so the next picture is placed from the canvas origin
        // again.
        canvas.Save();
        canvas.Translate(left, top);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }
}
