using System.Numerics;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.Hosting.Headless;

/// <summary>Text sizes without a font: a fixed share of the font size per character.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CHARACTER_WIDTH = 0.5f;
    public const float LINE_HEIGHT = 1.25f;

    public Vector2 Measure(string text, FontFace face, float fontSize)
    {
        var width = face == FontFace.Body ? CHARACTER_WIDTH : CHARACTER_WIDTH * 1.1f;
        return new Vector2(text.Length * fontSize * width, fontSize * LINE_HEIGHT);
    }
}
