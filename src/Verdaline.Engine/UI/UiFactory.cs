/*
 * Builds each widget as a node under the given parent and returns the component placed on it,
 * through which callers reach the node. Most builders start from Panel, then add hit box, children
 * and behaviour to the panel's node, while Label and ScrollList create their node directly. Panel
 * and Label use a zero pivot, so a position means the top-left corner and child offsets count from
 * the parent widget's corner. No state is kept between calls.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.UI;

/// <summary>Common widgets in one call. Positions are the top-left corner in the parent's space.</summary>
public static class UiFactory
{
    /// <summary>
    /// The colour goes on the node and the picture on the image; with a null picture the panel is
    /// still created and sized.
    /// </summary>
    public static Image Panel(Node parent, string name, Vector2 position, Vector2 size, Color color, string? picture = null)
    {
        var node = Add(parent, name, position);
        node.Color = color;
        var image = node.AddComponent(new Image());
        image.Visual.Pivot = Vector2.Zero;
        image.Picture = picture;
        image.Size = size;
        return image;
    }

    public static Label Label(Node parent, string name, string text, Vector2 position, Vector2 size, float fontSize = 24f,
        TextAlignment alignment = TextAlignment.Center, Color? color = null)
    {
        var node = Add(parent, name, position);
        var label = node.AddComponent(new Label());
        label.Visual.Pivot = Vector2.Zero;
        label.Text = text;
        label.Size = size;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.TextColor = color ?? Color.Black;
        return label;
    }

    /// <summary>A button with a centred label named "Label" as its child.</summary>
    public static Button Button(Node parent, string name, string text, Vector2 position, Vector2 size, Action? onClick = null,
        string? picture = null, float fontSize = 24f)
    {
        var image = Panel(parent, name, position, size, Color.White, picture);
        // With the zero pivot, a rectangle starting at (0,0) covers exactly the drawn panel;
        // another pivot would shift the drawing away from it.
        image.Node.HitBox = new RectF(0f, 0f, size.X, size.Y);
        Label(image.Node, "Label", text, Vector2.Zero, size, fontSize);
        var button = image.Node.AddComponent(new Button());
        if (onClick is not null) button.Clicked += onClick;
        return button;
    }

    /// <summary>A box with a check mark child named "Checkmark", shown while on.</summary>
    public static Toggle Toggle(Node parent, string name, Vector2 position, Vector2 size, bool isOn,
        string? boxPicture = null, string? checkPicture = null)
    {
        var box = Panel(parent, name, position, size, Color.White, boxPicture);
        box.Node.HitBox = new RectF(0f, 0f, size.X, size.Y);
        // A fifth of the size is left free on each side: a 40 by 40 box gets a 24 by 24 check mark
        // at (8,8).
        var inset = size * 0.2f;
        var check = Panel(box.Node, "Checkmark", inset, size - inset * 2f, new Color(0.2f, 0.55f, 0.25f), checkPicture);
        var toggle = box.Node.AddComponent(new Toggle { Checkmark = check.Node });
        // Applies the state to the check mark even when it is off. Assigning IsOn = false would
        // return early, since a new toggle is already off, and leave the mark showing. Checkmark
        // must be assigned before this call.
        toggle.SetWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A back image with a fill child named "Fill" drawn from the left.</summary>
    public static Gauge Gauge(Node parent, string name, Vector2 position, Vector2 size, Color back, Color fill,
        string? backPicture = null, string? fillPicture = null)
    {
        var background = Panel(parent, name, position, size, back, backPicture);
        var filler = Panel(background.Node, "Fill", Vector2.Zero, size, fill, fillPicture);
        return background.Node.AddComponent(new Gauge { Fill = filler.Visual });
    }

    /// <summary>A track with a fill child "Fill" and a handle child "Handle" that follow the value.</summary>
    public static Slider Slider(Node parent, string name, Vector2 position, Vector2 size, float value, Color back, Color fill,
        string? handlePicture = null)
    {
        var track = Panel(parent, name, position, size, back);
        // Twice the track's height and centred on it, to match the handle: a track 10 high reacts
        // from y = -5 to 15.
        track.Node.HitBox = new RectF(0f, -size.Y / 2f, size.X, size.Y * 2f);
        var filler = Panel(track.Node, "Fill", Vector2.Zero, size, fill);
        var handle = Panel(track.Node, "Handle", new Vector2(0f, size.Y / 2f), new Vector2(size.Y * 2f), Color.White, handlePicture);
        // Replaces the zero pivot set by Panel, so the handle's position is its centre and half
        // the track's height puts it on the middle line.
        handle.Visual.Pivot = new Vector2(0.5f);
        var slider = track.Node.AddComponent(new Slider(size.X) { Fill = filler.Visual, Handle = handle.Node });
        // Set once Fill and Handle are assigned, so both are there when the starting value is
        // applied.
        slider.Value = value;
        return slider;
    }

    /// <summary>A clipped box whose content child "Content" stacks its children top to bottom (or left to right).</summary>
    public static ScrollList ScrollList(Node parent, string name, Vector2 position, Vector2 size, ScrollAxis axis = ScrollAxis.Vertical, float spacing = 0f)
    {
        var node = Add(parent, name, position);
        // Left without a parent here and handed to the ScrollList constructor, with its layout
        // already attached.
        var content = new Node("Content");
        if (axis == ScrollAxis.Vertical) content.AddComponent(new VerticalLayout { Spacing = spacing });
        else content.AddComponent(new HorizontalLayout { Spacing = spacing });
        return node.AddComponent(new ScrollList(content, size, axis));
    }

    /// <summary>A text entry on a flat background.</summary>
    public static TextField TextField(Node parent, string name, Vector2 position, Vector2 size, string placeholder = "", float fontSize = 24f, string? backgroundPicture = null)
    {
        var background = Panel(parent, name, position, size, Color.White, backgroundPicture);
        return background.Node.AddComponent(new TextField(size, fontSize) { Placeholder = placeholder });
    }

    /// <summary>
    /// Attaches the node at once, so callers add visuals and components to a node that already has
    /// its parent.
    /// </summary>
    private static Node Add(Node parent, string name, Vector2 position)
    {
        var node = new Node(name) { LocalPosition = position };
        parent.AddChild(node);
        return node;
    }
}
