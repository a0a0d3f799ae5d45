using System.Numerics;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.Devices;

/// <summary>Size of a single line of text in pixels at a font size.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, FontFace face, float fontSize);
}
