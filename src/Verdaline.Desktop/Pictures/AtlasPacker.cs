namespace Verdaline.Desktop.Pictures;

/// <summary>Where one raster goes: its page and its top-left corner there.</summary>
public readonly record struct AtlasSlot(int Page, int X, int Y);

/// <summary>
/// Packs rasters into square pages in shelves, tallest first, with a transparent gutter so filtering
/// never bleeds a neighbour in. A raster larger than a page gets a page of its own size.
/// </summary>
public static class AtlasPacker
{
    public const int GUTTER = 2;

    /// <returns>A slot per input (same order) and each page's size.</returns>
    public static (AtlasSlot[] Slots, List<(int Width, int Height)> Pages) Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSide)
    {
        var slots = new AtlasSlot[sizes.Count];
        var pages = new List<(int Width, int Height)>();
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        int page = -1, x = 0, y = 0, shelf = 0, used = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w + GUTTER > pageSide || h + GUTTER > pageSide)
            {
                pages.Add((w, h));
                slots[i] = new AtlasSlot(pages.Count - 1, 0, 0);
                continue;
            }
            if (page >= 0 && x + w + GUTTER > pageSide)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            if (page < 0 || y + h + GUTTER > pageSide)
            {
                if (page >= 0) pages[page] = (pageSide, Math.Max(used, 1));
                pages.Add((pageSide, pageSide));
                page = pages.Count - 1;
                x = y = shelf = used = 0;
            }
            slots[i] = new AtlasSlot(page, x, y);
            x += w + GUTTER;
            shelf = Math.Max(shelf, h + GUTTER);
            used = Math.Max(used, y + h + GUTTER);
        }
        if (page >= 0) pages[page] = (pageSide, used);
        return (slots, pages);
    }
}
