/*
 * Pairs a picture's pixel bytes with its width and height, which are checked against each other
 * once, on construction.
 */
namespace Verdaline.Desktop.Pictures;

/// <summary>Premultiplied RGBA pixels, rows top to bottom.</summary>
public sealed class RasterImage
{
    public RasterImage(int width, int height, byte[] pixels)
    {
        // Four bytes a pixel: 32x32 needs exactly 4096.
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
            throw new ArgumentException($"A {width}x{height} raster needs {width * height * 4} bytes, not {pixels.Length}");
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
}
