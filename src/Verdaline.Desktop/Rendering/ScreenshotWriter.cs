/*
 * Writes the picture under a temporary name and then moves it into place, so a failed write does
 * not leave a half-written file at the path.
 */
using SkiaSharp;

namespace Verdaline.Desktop.Rendering;

/// <summary>Saves a rendered frame (RGBA rows, top first) as an opaque PNG.</summary>
public static class ScreenshotWriter
{
    public static void WritePng(string path, int width, int height, byte[] rgba)
    {
        // Sets each pixel's alpha byte to opaque, changing the caller's array in place.
        for (var i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        var temporary = path + ".tmp";
        using (var file = File.Create(temporary)) data.SaveTo(file);
        File.Move(temporary, path, overwrite: true);
    }
}
