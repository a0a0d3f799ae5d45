/*
 * Decodes a saved picture into a flat array of pixels and answers questions about its colours.
 * Load is the way in, as the constructor is private; Count, Centroid and DistinctColours then scan
 * the array. Alpha plays no part in the colour matches.
 */
using SkiaSharp;

namespace Verdaline.Desktop.Tests.Window;

/// <summary>A saved PNG, read back to count the pixels close to a colour.</summary>
internal sealed class Screenshot
{
    private readonly SKColor[] _pixels;

    private Screenshot(int width, int height, SKColor[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static Screenshot Load(string path)
    {
        using var bitmap = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a picture");
        return new Screenshot(bitmap.Width, bitmap.Height, bitmap.Pixels);
    }

    /// <summary>Pixels within <paramref name="tolerance"/> of the colour on every channel.</summary>
    public int Count(string hex, int tolerance = 6)
    {
        var c = SKColor.Parse(hex);
        return _pixels.Count(p => Math.Abs(p.Red - c.Red) <= tolerance && Math.Abs(p.Green - c.Green) <= tolerance && Math.Abs(p.Blue - c.Blue) <= tolerance);
    }

    /// <summary>Mean position of the pixels close to the colour.</summary>
    public System.Numerics.Vector2 Centroid(string hex, int tolerance = 6)
    {
        var c = SKColor.Parse(hex);
        double x = 0, y = 0;
        var n = 0;
        for (var i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            if (Math.Abs(p.Red - c.Red) > tolerance || Math.Abs(p.Green - c.Green) > tolerance || Math.Abs(p.Blue - c.Blue) > tolerance) continue;
            // Pixels lie row by row, so with a width of 1280 index 1290 is x 10, y 1.
            x += i % Width;
            y += i / Width;
            n++;
        }
        // With no match the result is NaN, which fails a distance or range check, where (0, 0)
        // could pass for a real position.
        return n == 0 ? new System.Numerics.Vector2(float.NaN) : new System.Numerics.Vector2((float)(x / n), (float)(y / n));
    }

    public int DistinctColours => _pixels.Distinct().Count();
}
