using System.Numerics;
using Verdaline.Engine.Mathematics;

namespace Verdaline.Game.Ui;

/// <summary>
/// Where the guide and his bubble stand, in interface units: the bubble's home is its bottom-left corner, its
/// text and OK are placed from the bubble's top-left corner.
/// </summary>
public sealed record DialogLayout(Vector2 MascotHome, float MascotSize, Vector2 BubbleHome, Vector2 BubbleSize, Vector2 TextPosition, Vector2 TextSize, Vector2 OKPosition)
{
    public static readonly Vector2 OKSize = new(160f, 64f);

    /// <summary>Over the garden and the garden's panels: the guide at the bottom left, a large bubble beside him.</summary>
    public static readonly DialogLayout Garden = new(
        new Vector2(20f, 330f), 300f, new Vector2(330f, 560f), new Vector2(700f, 280f), new Vector2(50f, 30f), new Vector2(600f, 150f), new Vector2(500f, 190f));

    /// <summary>
    /// Over the belt: guide and a wide, low bubble in the band above the belt, so the mats, the bins, their names
    /// and their buttons stay in sight; the OK sits beside the text.
    /// </summary>
    public static readonly DialogLayout OverBelt = new(
        new Vector2(14f, 8f), 168f, new Vector2(190f, 176f), new Vector2(920f, 172f), new Vector2(44f, 20f), new Vector2(680f, 112f), new Vector2(736f, 62f));

    /// <summary>The bubble's rectangle at full size, mirrored across the screen for a step that comes from the right.</summary>
    public RectF BubbleRect(bool flipped, float screenWidth)
    {
        var x = flipped ? screenWidth - BubbleHome.X - BubbleSize.X : BubbleHome.X;
        return new RectF(x, BubbleHome.Y - BubbleSize.Y, BubbleSize.X, BubbleSize.Y);
    }
}
