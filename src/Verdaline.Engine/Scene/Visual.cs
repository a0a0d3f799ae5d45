using System.Numerics;

namespace Verdaline.Engine.Scene;

/// <summary>What the renderer draws for a node. The node's world transform and tint apply.</summary>
public abstract class Visual
{
    /// <summary>Size in the node's space (world units or interface pixels); zero means the picture's own size.</summary>
    public Vector2 Size { get; set; }
    /// <summary>Point of the visual placed on the node's position: (0,0) bottom-left in world space, top-left in the interface; (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
}

/// <summary>A picture drawn whole, optionally mirrored.</summary>
public sealed class SpriteVisual : Visual
{
    public SpriteVisual(string? picture = null) => Picture = picture;

    /// <summary>Picture name in the content (file name without ".svg", folders with '/'), or null for nothing.</summary>
    public string? Picture { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Drawn as a flat shape in the node's tint: the picture gives only its outline (selection outlines).</summary>
    public bool Silhouette { get; set; }
    /// <summary>0 to 1: how far the picture is lightened toward white, its own tint kept (a selection's highlight).</summary>
    public float Lighten { get; set; }
}

public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}

/// <summary>An interface picture: plain, 9-sliced or filled (gauges), or a flat colour when it has no picture.</summary>
public sealed class ImageVisual : Visual
{
    public ImageVisual(string? picture = null) => Picture = picture;

    public string? Picture { get; set; }
    /// <summary>Borders kept unscaled when 9-slicing, in picture pixels (left, top, right, bottom); all zero means no slicing.</summary>
    public Vector4 SliceBorders { get; set; }
    /// <summary>Share of the picture shown, 0 to 1, from <see cref="FillOrigin"/>.</summary>
    public float FillAmount { get; set; } = 1f;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;
    public bool PreserveAspect { get; set; }
}

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

public enum FontFace
{
    Body,
    Bold,
    Title,
}

/// <summary>Text drawn inside the visual's box, wrapped at its width when <see cref="Wrap"/> is set.</summary>
public sealed class TextVisual : Visual
{
    public TextVisual(string text = "") => Text = text;

    public string Text { get; set; }
    public float FontSize { get; set; } = 24f;
    public FontFace Face { get; set; } = FontFace.Body;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    /// <summary>Vertical placement in the box: 0 top, 0.5 middle, 1 bottom.</summary>
    public float VerticalAlignment { get; set; } = 0.5f;
    public bool Wrap { get; set; } = true;
    /// <summary>A text that would spill out of its box (too wide, too many lines, a word cut) is drawn smaller until it fits.</summary>
    public bool ShrinkToFit { get; set; }
    public Mathematics.Color TextColor { get; set; } = Mathematics.Color.Black;
    public Mathematics.Color? OutlineColor { get; set; }
    public float OutlineWidth { get; set; } = 2f;
}
