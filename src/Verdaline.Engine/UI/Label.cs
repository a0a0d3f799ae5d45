/*
 * Forwards its settings straight to one TextVisual and keeps no copy, so a change made on that
 * visual also shows through these properties.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.UI;

/// <summary>A text on an interface node: the node's <see cref="TextVisual"/> with short-hand settings.</summary>
public sealed class Label : Component
{
    public TextVisual Visual { get; private set; } = new();

    /// <summary>
    /// Takes over a TextVisual the node already has; settings made on this label before attaching
    /// then stay behind on the visual it drops. With no visual, or one of another kind, the node
    /// gets this label's own.
    /// </summary>
    public override void OnAttached()
    {
        if (Node.Visual is TextVisual existing) Visual = existing;
        else Node.Visual = Visual;
    }

    public string Text { get => Visual.Text; set => Visual.Text = value ?? ""; }
    public Color TextColor { get => Visual.TextColor; set => Visual.TextColor = value; }
    public float FontSize { get => Visual.FontSize; set => Visual.FontSize = value; }
    public FontFace Face { get => Visual.Face; set => Visual.Face = value; }
    public TextAlignment Alignment { get => Visual.Alignment; set => Visual.Alignment = value; }
    public bool Wrap { get => Visual.Wrap; set => Visual.Wrap = value; }
    public bool ShrinkToFit { get => Visual.ShrinkToFit; set => Visual.ShrinkToFit = value; }
    public Vector2 Size { get => Visual.Size; set => Visual.Size = value; }

    public void SetOutline(Color color, float width = 2f)
    {
        Visual.OutlineColor = color;
        Visual.OutlineWidth = width;
    }

    /// <summary>
    /// A null colour stands for no outline; OutlineWidth keeps its last value.
    /// </summary>
    public void ClearOutline() => Visual.OutlineColor = null;

    /// <summary>The lines as drawn in the label's box.</summary>
    public TextBlock Layout() => TextLayout.For(Graph.Devices.TextMeasurer).Layout(Visual, Graph.TextScale);
}
