using Verdaline.Engine.Devices;
using Verdaline.Engine.Scene;
using SysVector2 = System.Numerics.Vector2;

namespace Verdaline.Desktop.Rendering;

/// <summary>Text sizes from the real fonts, measured at one reference size and scaled, so they hold at any zoom.</summary>
public sealed class FontTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    public const int REFERENCE_SIZE = 64;

    public SysVector2 Measure(string text, FontFace face, float fontSize)
    {
        var font = fonts.Get(face, REFERENCE_SIZE);
        var k = fontSize / REFERENCE_SIZE;
        var width = text.Length == 0 ? 0f : font.MeasureString(text).X;
        return new SysVector2(width * k, font.LineHeight * k);
    }
}
