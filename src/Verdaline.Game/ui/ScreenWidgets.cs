using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Ui;

/// <summary>The few looks the game's screens share: cards, gauges with their text, icon buttons, outlined texts.</summary>
public static class ScreenWidgets
{
    public const string PANEL = "ui/panel";
    public const string BUTTON = "ui/button-normal";
    public const string BUTTON_PRESSED = "ui/button-pressed";
    public const string BUTTON_SECONDARY = "ui/button-secondary";
    public const float GAUGE_TEXT_OUTLINE = 1.5f;
    public static readonly Color Ink = new(0.36f, 0.27f, 0.21f);
    public static readonly Color Leaf = new(0.24f, 0.47f, 0.16f);
    public static readonly Color Alert = new(0.78f, 0.2f, 0.15f);
    public static readonly Color GardenDim = new(0.1f, 0.15f, 0.05f, 0.45f);

    /// <summary>An empty node whose children, laid out in the reference screen, keep to that point of the window's edges.</summary>
    public static Node Anchored(Node parent, string name, Vector2 anchor)
    {
        var node = new Node(name);
        parent.AddChild(node);
        ScreenAnchor.At(node, anchor);
        return node;
    }

    /// <summary>
    /// A fading panel over the whole window, the garden dimmed behind it and out of reach. Built hidden: its
    /// controller's OnEnable is the panel being shown.
    /// </summary>
    public static Node DimmedPanel(Node uiRoot, string name)
    {
        var panel = new Node(name);
        panel.SetActive(false);
        uiRoot.AddChild(panel);
        panel.AddComponent(new FadeGroup());
        var screen = new Vector2(1280f, 720f);
        var dim = UiFactory.Panel(panel, "Dim", Vector2.Zero, screen, GardenDim);
        dim.Node.HitBox = new RectF(0f, 0f, screen.X, screen.Y);
        ScreenAnchor.Stretch(dim.Node, screen);
        return panel;
    }

    /// <summary>A <see cref="DimmedPanel"/> holding a card that takes its taps.</summary>
    public static (Node Panel, Node Card) DimmedCard(Node uiRoot, string name, Vector2 position, Vector2 size)
    {
        var panel = DimmedPanel(uiRoot, name);
        var card = Card(panel, "Card", position, size).Node;
        card.HitBox = new RectF(0f, 0f, size.X, size.Y);
        return (panel, card);
    }

    public static Image Card(Node parent, string name, Vector2 position, Vector2 size)
    {
        var card = UiFactory.Panel(parent, name, position, size, Color.White, PANEL);
        card.SetSlices(40f, 40f, 40f, 40f);
        return card;
    }

    /// <summary>A bar of the native gauge size with its "value / maximum" text on it.</summary>
    public static GaugeController Gauge(Node parent, string name, Vector2 position, string fillPicture)
    {
        var size = new Vector2(256f, 36f);
        var gauge = UiFactory.Gauge(parent, name, position, size, Color.White, Color.White, "ui/gauge-back", fillPicture);
        var text = UiFactory.Label(gauge.Node, "ValueText", "", new Vector2(0f, 1f), size, 20f, TextAlignment.Center, Color.White);
        text.Face = FontFace.Bold;
        // A thin ring: thicker, it fills the counters of "0 / 150" and the figures blur.
        text.SetOutline(Ink, GAUGE_TEXT_OUTLINE);
        var controller = gauge.Node.AddComponent(new GaugeController { ValueText = text, Slider = gauge });
        controller.Setup(false, false, 0.5f);
        return controller;
    }

    public static Image Icon(Node parent, string name, string picture, Vector2 position, float size)
    {
        var icon = UiFactory.Panel(parent, name, position, new Vector2(size), Color.White, picture);
        icon.Visual.PreserveAspect = true;
        return icon;
    }

    /// <summary>A square green button carrying an icon.</summary>
    public static Button IconButton(Node parent, string name, string icon, Vector2 position, float size, Action? onClick = null)
    {
        var button = UiFactory.Button(parent, name, "", position, new Vector2(size), onClick, BUTTON);
        button.Node.GetComponent<Image>()!.SetSlices(24f, 24f, 24f, 24f);
        button.PressedPicture = BUTTON_PRESSED;
        var inset = size * 0.16f;
        Icon(button.Node, "Icon", icon, new Vector2(inset, inset * 0.8f), size - 2f * inset);
        return button;
    }

    /// <summary>A wide button with a white outlined label.</summary>
    public static Button TextButton(Node parent, string name, string text, Vector2 position, Vector2 size, string picture = BUTTON)
    {
        var button = UiFactory.Button(parent, name, text, position, size, null, picture, 26f);
        button.Node.GetComponent<Image>()!.SetSlices(24f, 24f, 24f, 24f);
        button.PressedPicture = BUTTON_PRESSED;
        var label = button.Node.Find("Label")!.GetComponent<Label>()!;
        label.TextColor = Color.White;
        label.Face = FontFace.Bold;
        label.SetOutline(Ink, 3f);
        label.Node.LocalPosition = new Vector2(0f, -3f);
        return button;
    }

    public static Label Text(Node parent, string name, string text, Vector2 position, Vector2 size, float fontSize,
        TextAlignment alignment = TextAlignment.Center, FontFace face = FontFace.Bold)
    {
        var label = UiFactory.Label(parent, name, text, position, size, fontSize, alignment, Ink);
        label.Face = face;
        return label;
    }
}
