/*
 * Lays rasters out on pages and copies their pixels into one buffer per page, noting where each
 * picture landed. AtlasPacker chooses the slots; its answer is in input order, so one index serves
 * pictures and slots alike.
 */
using System.Numerics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Verdaline.Desktop.Pictures;

/// <summary>One atlas page's pixels and the pictures on it, before upload.</summary>
internal sealed record AtlasPage(int Width, int Height, byte[] Pixels, List<(string Name, Rectangle Source, Vector2 Size)> Pictures)
{
    public static IEnumerable<AtlasPage> Pack(List<(string Name, PictureRaster Raster)> pictures, int pageSide)
    {
        var (slots, sizes) = AtlasPacker.Pack(pictures.Select(p => (p.Raster.Image.Width, p.Raster.Image.Height)).ToList(), pageSide);
        // Four bytes per pixel; new arrays are zeroed, so gutters and unused space stay
        // transparent.
        var pages = sizes.Select(s => new AtlasPage(s.Width, s.Height, new byte[s.Width * s.Height * 4], new())).ToArray();
        for (var i = 0; i < pictures.Count; i++)
        {
            var image = pictures[i].Raster.Image;
            var slot = slots[i];
            var page = pages[slot.Page];
            Blit(image, page.Pixels, page.Width, slot.X, slot.Y);
            page.Pictures.Add((pictures[i].Name, new Rectangle(slot.X, slot.Y, image.Width, image.Height), pictures[i].Raster.Size));
        }
        return pages;
    }

    private static void Blit(RasterImage image, byte[] page, int pageWidth, int x, int y)
    {
        var row = image.Width * 4;
        // Rows are copied singly because the page is wider than most images: at x 10, y 3 on a
        // 2048-wide page, the first row starts at byte (3 * 2048 + 10) * 4 = 24616.
        for (var line = 0; line < image.Height; line++)
            Buffer.BlockCopy(image.Pixels, line * row, page, ((y + line) * pageWidth + x) * 4, row);
    }
}
