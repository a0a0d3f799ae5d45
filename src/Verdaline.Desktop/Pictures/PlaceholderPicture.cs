namespace Verdaline.Desktop.Pictures;

/// <summary>The magenta and black checker drawn where a picture is missing, so the gap is plain to see.</summary>
public static class PlaceholderPicture
{
    public const int SIDE = 32;
    private const int SQUARE = 8;

    public static RasterImage Create()
    {
        var pixels = new byte[SIDE * SIDE * 4];
        for (var y = 0; y < SIDE; y++)
        {
            for (var x = 0; x < SIDE; x++)
            {
                var magenta = ((x / SQUARE) + (y / SQUARE)) % 2 == 0;
                var i = (y * SIDE + x) * 4;
                pixels[i] = magenta ? (byte)255 : (byte)0;
                pixels[i + 1] = 0;
                pixels[i + 2] = magenta ? (byte)255 : (byte)0;
                pixels[i + 3] = 255;
            }
        }
        return new RasterImage(SIDE, SIDE, pixels);
    }
}
