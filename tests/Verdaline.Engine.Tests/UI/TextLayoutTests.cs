using System.Numerics;
using Verdaline.Engine.Hosting.Headless;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Engine.Tests.UI;

public class TextLayoutTests
{
    // The approximate measurer: 10 px per character and 25 px per line at font size 20.
    private readonly TextLayout _layout = new(new ApproximateTextMeasurer());

    private static TextVisual Text(string text, float width, bool wrap = true, TextAlignment alignment = TextAlignment.Left) =>
        new(text) { FontSize = 20, Size = new Vector2(width, 100), Wrap = wrap, Alignment = alignment, VerticalAlignment = 0f };

    [Theory]
    [InlineData("un deux trois", 0f, true, "un deux trois")]
    [InlineData("un deux trois", 80f, true, "un deux|trois")]
    [InlineData("un deux trois", 80f, false, "un deux trois")]
    [InlineData("compostage", 40f, true, "comp|osta|ge")]
    [InlineData("tri\nsélectif", 500f, true, "tri|sélectif")]
    [InlineData("", 100f, true, "")]
    [InlineData("où va la bouteille ?", 180f, true, "où va la|bouteille ?")]
    [InlineData("tri : « compost »", 120f, true, "tri :|« compost »")]
    public void Splits_at_line_breaks_and_wraps_words_at_the_box_width(string text, float width, bool wrap, string expected)
    {
        var block = _layout.Layout(Text(text, width, wrap));
        Assert.Equal(expected, string.Join("|", block.Lines.Select(l => l.Text)));
        Assert.Equal(25f * block.Lines.Count, block.Size.Y);
    }

    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Center, 35f)]
    [InlineData(TextAlignment.Right, 70f)]
    public void Places_lines_by_alignment(TextAlignment alignment, float x)
    {
        var visual = Text("pot", 100f, alignment: alignment);
        visual.VerticalAlignment = 0.5f;
        var line = _layout.Layout(visual).Lines.Single();
        Assert.Equal(new Vector2(x, 37.5f), line.Offset);
    }

    [Fact]
    public void Keeps_the_layout_until_the_visual_or_the_scale_changes()
    {
        var visual = Text("un deux", 200f);
        var first = _layout.Layout(visual);
        Assert.Same(first, _layout.Layout(visual));
        visual.Text = "un deux trois quatre cinq";
        Assert.Equal(2, _layout.Layout(visual).Lines.Count);
        Assert.Equal(25f, _layout.Layout(visual, 1.25f).FontSize);
        Assert.Equal(20f, _layout.Layout(visual).FontSize);
    }

    // Scale 1.25 of size 20 tries 25, 23.75, 22.5, 21.25, then 20 (12.5, 11.875, 11.25, 10.625 px a character).
    [Theory]
    // Grown lines wrap at 0.9 of the box's width; one that does not wrap stays within it, or the width it had.
    [InlineData("un deux", 200f, 100f, true, 25f)]
    [InlineData("un deux trois", 140f, 100f, true, 25f)]     // a second line, and the box has room for it
    [InlineData("un deux trois", 160f, 30f, true, 21.25f)]   // one line of 138 px within 144: no second line in a 30 px box
    [InlineData("un de", 40f, 30f, true, 20f)]               // two lines already past a 30 px box stay at their size
    [InlineData("compostage", 130f, 100f, false, 22.5f)]     // 112.5 px within 117
    [InlineData("compostage", 120f, 100f, true, 21.25f)]     // 106.25 px within 108; 125 px would cut the word
    [InlineData("compostage", 100f, 100f, false, 20f)]       // already past 0.9 of the box
    public void A_larger_text_scale_grows_the_size_as_far_as_the_text_still_fits_its_box(string text, float width, float height, bool wrap, float size)
    {
        var visual = new TextVisual(text) { FontSize = 20, Size = new Vector2(width, height), Wrap = wrap };
        var block = _layout.Layout(visual, 1.25f);
        Assert.Equal(size, block.FontSize, 3);
        Assert.Equal(size * 1.25f * block.Lines.Count, block.Size.Y, 3);
    }

    // Shrinking gives up a pixel at a time, from 20 down to 12 (10 px a character at 20, 25 px a line).
    [Theory]
    [InlineData("pot", 100f, 30f, true, 1f, 20f, 1)]
    [InlineData("Ramasser les feuilles", 150f, 28f, true, 1f, 14f, 1)]    // 147 px on one line; two lines never fit 28 px
    [InlineData("Ramasser les feuilles", 150f, 28f, true, 1.25f, 14f, 1)] // larger texts do not grow it past its box
    [InlineData("Maître des branches", 144f, 44f, true, 1f, 17f, 2)]      // two lines of 21.25 px within 44
    [InlineData("compostage", 80f, 30f, false, 1f, 16f, 1)]                // 80 px, on the box's width
    [InlineData("compostage", 40f, 30f, false, 1f, 12f, 1)]               // still 60 px at the smallest: spills over
    public void A_text_set_to_shrink_to_fit_its_box_is_laid_out_smaller_until_it_fits(string text, float width, float height, bool wrap, float scale,
        float size, int lines)
    {
        var visual = new TextVisual(text) { FontSize = 20, Size = new Vector2(width, height), Wrap = wrap, ShrinkToFit = true };
        var block = _layout.Layout(visual, scale);
        Assert.Equal((size, lines), (block.FontSize, block.Lines.Count));
    }
}
