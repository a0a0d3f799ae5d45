using System.Numerics;
using SkiaSharp;
using Svg.Skia;

namespace Verdaline.Desktop.Pictures;

/// <summary>Turns SVG, PNG or JPEG bytes into premultiplied pixels with SkiaSharp.</summary>
public static class PictureDecoder
{
    /// <summary>Largest side of a raster, so a broken size cannot exhaust memory.</summary>
    public const int MAX_SIDE = 4096;

    /// <summary>A small drawing in the pictures' usual strokes, fills and groups.</summary>
    private static readonly byte[] WARM_UP_SVG =
        """
        <svg xmlns="http://www.w3.org/2000/svg" width="24" height="12" viewBox="0 0 24 12">
          <g stroke="#5B4636" stroke-width="2" stroke-linejoin="round" stroke-linecap="round" transform="translate(1 1)">
            <rect x="1" y="1" width="20" height="8" rx="4" fill="#E8DCC4"/>
            <path d="M2 5 L8 2 Q12 1 14 5 Z" fill="#72BF4E" opacity="0.5"/>
          </g>
        </svg>
        """u8.ToArray();

    /// <summary>
    /// Rasterizes a small drawing once, so that the first picture read after it does not also pay for
    /// loading and compiling the SVG reader.
    /// </summary>
    public static void Warm() => RasterizeSvg(WARM_UP_SVG, 1f);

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
