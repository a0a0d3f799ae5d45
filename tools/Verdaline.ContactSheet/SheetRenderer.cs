/*
 * Draws the pictures row by row onto one bitmap and writes it as a PNG, returning an entry for
 * each picture that could not be shown. A picture is loaded only after PictureRules passes it; a
 * refused or unreadable one still takes its cell, with the reason in its label. The list must not
 * be empty, because the picture count caps the column count, which then divides.
 */
using SkiaSharp;
using Svg.Skia;

namespace Verdaline.ContactSheet;

/// <summary>Lays every picture in a grid cell, scaled down to fit when larger, with its name and size below.</summary>
public static class SheetRenderer
{
    private const int LABEL_HEIGHT = 30;
    private const int PADDING = 8;

    public static IReadOnlyList<string> Render(IReadOnlyList<PictureFile> pictures, SheetOptions options)
    {
        var failures = new List<string>();
        var columns = Math.Min(options.Columns, pictures.Count);
        // Rounds up: 17 pictures in 8 columns give (17 + 7) / 8 = 3 rows.
        var rows = (pictures.Count + columns - 1) / columns;
        var cellWidth = options.Cell + 2 * PADDING;
        var cellHeight = options.Cell + 2 * PADDING + LABEL_HEIGHT;
        var info = new SKImageInfo(columns * cellWidth, rows * cellHeight);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xF4, 0xEF, 0xE3));
        using var typeface = LabelTypeface();
        using var font = new SKFont(typeface, 11);
        using var ink = new SKPaint { Color = new SKColor(0x4A, 0x3B, 0x2F), IsAntialias = true };
        using var backdrop = new SKPaint { Color = new SKColor(0xFF, 0xFB, 0xF2) };

        for (var index = 0; index < pictures.Count; index++)
        {
            var picture = pictures[index];
            var left = index % columns * cellWidth;
            var top = index / columns * cellHeight;
            canvas.DrawRect(left + 2, top + 2, cellWidth - 4, cellHeight - 4, backdrop);
            // Created here rather than in TryLoad because it owns the loaded picture, which must
            // live until it is drawn.
            using var svg = new SKSvg();
            var broken = PictureRules.Check(picture.Path);
            var loaded = broken is null ? TryLoad(svg, picture.Path) : null;
            var label = picture.Name;
            if (broken is not null)
            {
                failures.Add($"{picture.Name} {broken}");
                label += " (" + broken + ")";
            }
            else if (loaded is null)
            {
                failures.Add(picture.Name);
                label += " (unreadable)";
            }
            else
            {
                var bounds = loaded.CullRect;
                // In a cell of 160, a 320x80 picture gets 0.5 and an 80x40 one gets 2, which only
                // Zoom lets through; otherwise the scale stops at 1.
                var fit = options.Cell / Math.Max(bounds.Width, bounds.Height);
                var scale = options.Zoom ? fit : Math.Min(1f, fit);
                canvas.Save();
                // Centres the scaled picture. Translate comes before Scale so that the offsets
                // stay in sheet pixels.
                canvas.Translate(left + PADDING + (options.Cell - bounds.Width * scale) / 2,
                                 top + PADDING + (options.Cell - bounds.Height * scale) / 2);
                canvas.Scale(scale);
                canvas.DrawPicture(loaded);
                canvas.Restore();
                label += $"  {bounds.Width:0}x{bounds.Height:0}";
            }
            canvas.DrawText(label, left + PADDING, top + cellHeight - LABEL_HEIGHT / 2f, SKTextAlign.Left, font, ink);
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var stream = File.Create(options.OutputFile);
        data.SaveTo(stream);
        return failures;
    }

    private static SKPicture? TryLoad(SKSvg svg, string path)
    {
        // These exceptions mark one picture as unreadable and the sheet goes on; other types end
        // the run.
        try { return svg.Load(path); }
        catch (Exception exception) when (exception is IOException or System.Xml.XmlException or InvalidOperationException)
        {
            Console.Error.WriteLine($"{path}: {exception.Message}");
            return null;
        }
    }

    private static SKTypeface LabelTypeface()
    {
        const string openSans = "/usr/share/fonts/truetype/open-sans/OpenSans-Regular.ttf";
        return File.Exists(openSans) ? SKTypeface.FromFile(openSans) : SKTypeface.Default;
    }
}
