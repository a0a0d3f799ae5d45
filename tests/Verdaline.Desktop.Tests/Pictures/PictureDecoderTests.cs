/*
 * Feeds small pictures, built in memory, to the two decoding routes and inspects the size and raw
 * bytes that come out. SVG text goes through RasterizeSvg with a scale, a PNG made with SkiaSharp
 * goes through DecodeBitmap, and unusable input goes through both, which must answer null.
 */
using SkiaSharp;
using Verdaline.Desktop.Pictures;

namespace Verdaline.Desktop.Tests.Pictures;

public class PictureDecoderTests
{
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="6"><rect width="10" height="6" fill="#8cc063"/></svg>""", 2f, 20, 12)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 40 20"><rect width="40" height="20" fill="#8cc063"/></svg>""", 1f, 40, 20)]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="5" height="3"><rect width="5" height="3" fill="#8cc063"/></svg>""", 3f, 15, 9)]
    public void Svg_is_rasterized_at_its_scale_and_keeps_its_own_size(string svg, float scale, int width, int height)
    {
        var raster = PictureDecoder.RasterizeSvg(System.Text.Encoding.UTF8.GetBytes(svg), scale)!;
        Assert.Equal((width, height), (raster.Image.Width, raster.Image.Height));
        // Size stays in the picture's own units whatever the scale: 20 pixels at scale 2 give 10.
        Assert.Equal(width / scale, raster.Size.X, 0.01f);
        // Pixels are four bytes each in unpadded rows, so the centre of a 20 × 12 image starts at
        // byte (6 × 20 + 10) × 4 = 520.
        var centre = ((height / 2) * width + width / 2) * 4;
        Assert.Equal(new byte[] { 0x8c, 0xc0, 0x63, 0xff }, raster.Image.Pixels[centre..(centre + 4)]);
    }

    [Fact]
    public void A_downloaded_png_is_decoded_premultiplied()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(3, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(200, 100, 50, 128));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        var raster = PictureDecoder.DecodeBitmap(png.ToArray())!;
        Assert.Equal((3, 2), (raster.Image.Width, raster.Image.Height));
        var pixel = raster.Image.Pixels[..4];
        // Premultiplying gives 200 × 128 / 255 ≈ 100 for red and 100 × 128 / 255 ≈ 50 for green;
        // the ranges allow for rounding.
        Assert.InRange(pixel[0], 99, 101);
        Assert.InRange(pixel[1], 49, 51);
        Assert.Equal(128, pixel[3]);
    }

    [Theory]
    [InlineData("<svg")]
    [InlineData("not a picture")]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg" width="9000" height="10"><rect width="9000" height="10"/></svg>""")]
    public void Unreadable_or_unreasonable_pictures_give_nothing(string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        // The last case is well-formed SVG, but at scale 2 it would be 18,000 pixels wide.
        Assert.Null(PictureDecoder.RasterizeSvg(bytes, 2f));
        Assert.Null(PictureDecoder.DecodeBitmap(bytes));
    }
}
