using System.Numerics;
using SkiaSharp;
using Svg.Skia;

namespace Verdaline.Desktop.Pictures;

/// <summary>Turns SVG, PNG or JPEG bytes into premultiplied pixels with SkiaSharp.</summary>
public static class PictureDecoder
{
    /// <summary>Largest side of a raster, so a broken size cannot exhaust memory.</summary>
    public const int MAX_SIDE = 4096;

    /// <summary>Rasterizes an SVG at <paramref name="scale"/> times its own size; null when unreadable.</summary>
    public static PictureRaster? RasterizeSvg(byte[] svg, float scale)
    {
        using var document = new SKSvg();
        SKPicture? picture;
        try
        {
            using var stream = new MemoryStream(svg, writable: false);
            picture = document.Load(stream);
        }
        catch (Exception e) when (e is System.Xml.XmlException or InvalidOperationException or ArgumentException or FormatException or NullReferenceException)
        {
            return null;
        }
        if (picture is null) return null;
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0) return null;
        var width = (int)MathF.Ceiling(bounds.Width * scale);
        var height = (int)MathF.Ceiling(bounds.Height * scale);
        if (width > MAX_SIDE || height > MAX_SIDE) return null;

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        return new PictureRaster(new RasterImage(width, height, bitmap.Bytes), new Vector2(bounds.Width, bounds.Height));
    }

    /// <summary>Decodes PNG or JPEG bytes at their own size; null when unreadable.</summary>
    public static PictureRaster? DecodeBitmap(byte[] encoded)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(encoded));
        if (codec is null) return null;
        using var decoded = SKBitmap.Decode(codec);
        if (decoded is null || decoded.Width > MAX_SIDE || decoded.Height > MAX_SIDE) return null;
        using var bitmap = new SKBitmap(new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (!decoded.CopyTo(bitmap, SKColorType.Rgba8888)) return null;
        return new PictureRaster(new RasterImage(bitmap.Width, bitmap.Height, bitmap.Bytes), new Vector2(bitmap.Width, bitmap.Height));
    }
}
