/*
 * Covers how fonts are found, how text is measured and which glyph size a text is drawn from. The
 * measuring test opens a real FontLibrary and asks a FontTextMeasurer built on it, while the size
 * tests call the static SizeFor with plain lists.
 */
using Verdaline.Desktop.Rendering;
using Verdaline.Desktop.Tests.Devices;
using Verdaline.Engine.Scene;

namespace Verdaline.Desktop.Tests.Rendering;

public class FontLibraryTests
{
    [Fact]
    public void A_missing_font_says_which_packages_to_install()
    {
        using var folder = new TempFolder();
        // One folder holds no font and the other does not exist; neither may surface as a
        // different exception.
        var error = Assert.Throws<MissingFontException>(() => new FontLibrary([folder.Path, folder.File("absent")]));
        Assert.Contains("fonts-comfortaa", error.Message);
        Assert.Contains("fonts-open-sans", error.Message);
        Assert.Contains(folder.Path, error.Message);
    }

    [Theory]
    [InlineData(FontFace.Body)]
    [InlineData(FontFace.Bold)]
    [InlineData(FontFace.Title)]
    public void Measured_text_grows_with_its_length_and_size_and_accents_have_glyphs(FontFace face)
    {
        // No folders are given, so this test depends on the fonts being where the library looks by
        // default.
        using var fonts = new FontLibrary();
        var measurer = new FontTextMeasurer(fonts);
        var word = measurer.Measure("déchèterie", face, 24f);
        Assert.True(word.X > 60f && word.Y > 20f, $"measured {word}");
        Assert.True(measurer.Measure("déchèterie déchèterie", face, 24f).X > word.X * 1.9f);
        // Width must scale exactly with size, so measuring may not snap to a prepared glyph size.
        Assert.Equal(word.X * 2f, measurer.Measure("déchèterie", face, 48f).X, 0.01f);
        // Characters without a glyph would measure as nothing.
        Assert.True(measurer.Measure("œ", face, 24f).X > 5f);
        Assert.True(measurer.Measure("À", face, 24f).X > 5f);
    }

    /// <summary>
    /// The smallest prepared size that reaches the request wins, so 23 goes up to 30; 80 is beyond
    /// them all and falls back to the largest, 45.
    /// </summary>
    [Theory]
    [InlineData(22f, 22)]
    [InlineData(21.6f, 22)]
    [InlineData(23f, 30)]
    [InlineData(4f, 15)]
    [InlineData(80f, 45)]
    public void A_text_is_drawn_from_the_nearest_prepared_size_not_smaller_than_its_own(float exact, int drawnFrom)
    {
        int[] prepared = [15, 22, 30, 45];
        Assert.Equal(drawnFrom, FontLibrary.SizeFor(prepared, exact));
    }

    [Fact]
    public void Without_prepared_sizes_a_text_is_drawn_at_its_own_rounded_size()
    {
        Assert.Equal(19, FontLibrary.SizeFor([], 18.6f));
        // 0.2 would round to 0, so the result is held to at least 1.
        Assert.Equal(1, FontLibrary.SizeFor([], 0.2f));
    }
}
