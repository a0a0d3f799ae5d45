/*
 * Checks the packer's layout purely from the slots and page sizes it returns, with no image drawn.
 * One test packs a large mixed set and compares each pair of pictures that share a page; the other
 * packs one oversized picture beside a small one and looks at the page it was given.
 */
using Verdaline.Desktop.Pictures;

namespace Verdaline.Desktop.Tests.Pictures;

public class AtlasPackerTests
{
    [Fact]
    public void Pictures_never_overlap_and_stay_inside_their_page()
    {
        // The fixed seed keeps the sizes the same on each run; Next leaves out its upper bound, so
        // sides run from 1 to 199.
        var random = new Random(7);
        var sizes = Enumerable.Range(0, 300).Select(_ => (random.Next(1, 200), random.Next(1, 200))).ToList();
        sizes.Add((600, 300));
        sizes.Add((1100, 20));
        var (slots, pages) = AtlasPacker.Pack(sizes, 1024);

        Assert.True(pages.Count > 1, "the set needs more than one page");
        for (var i = 0; i < sizes.Count; i++)
        {
            var page = pages[slots[i].Page];
            Assert.InRange(slots[i].X + sizes[i].Item1, 1, page.Width);
            Assert.InRange(slots[i].Y + sizes[i].Item2, 1, page.Height);
            for (var j = i + 1; j < sizes.Count; j++)
            {
                if (slots[i].Page != slots[j].Page) continue;
                // One clear axis is enough: two pictures may share columns if a full gutter lies
                // between their rows.
                var apart = slots[i].X + sizes[i].Item1 + AtlasPacker.GUTTER <= slots[j].X || slots[j].X + sizes[j].Item1 + AtlasPacker.GUTTER <= slots[i].X
                    || slots[i].Y + sizes[i].Item2 + AtlasPacker.GUTTER <= slots[j].Y || slots[j].Y + sizes[j].Item2 + AtlasPacker.GUTTER <= slots[i].Y;
                Assert.True(apart, $"pictures {i} and {j} touch");
            }
        }
    }

    [Fact]
    public void A_picture_wider_than_a_page_gets_a_page_of_its_own_size()
    {
        var (slots, pages) = AtlasPacker.Pack([(10, 10), (1100, 20)], 1024);
        Assert.Equal((1100, 20), pages[slots[1].Page]);
        Assert.NotEqual(slots[0].Page, slots[1].Page);
    }
}
