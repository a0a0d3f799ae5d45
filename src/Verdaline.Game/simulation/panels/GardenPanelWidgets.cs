using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>The parts the composter and vegetable panels are made of: the frame, arrows, action buttons and cost tags.</summary>
public static class GardenPanelWidgets
{
    public const string MONEY_ICON = "ui/icon-money";
    public const string WATER_ICON = "ui/icon-water";
    public const string COMPOST_ICON = "ui/icon-compost";
    public const string NEXT_ICON = "ui/icon-next";

    /// <summary>A panel over the lower garden: a clear tap area around it that closes it, a card, its title ribbon and close button.</summary>
    public static (Node Panel, Node Card, Label Title, Node TitlePanel, Button Background, Button Close) Frame(
        Node uiRoot, Node controllers, string name, Vector2 cardPosition, Vector2 cardSize)
    {
        var panel = new Node(name);
        panel.SetActive(false);
        uiRoot.AddChild(panel);
        panel.AddComponent(new FadeGroup());
        var background = UiFactory.Button(panel, "BackgroundButton", "", Vector2.Zero, new Vector2(1280f, 720f), null, null);
        // Unseen in every state: a pointer over it, the panel hidden or the tutorial holding it must not paint the screen white.
        background.NormalColor = background.HoverColor = background.PressedColor = background.DisabledColor = Color.White with { A = 0f };
        background.Refresh();
        var card = ScreenWidgets.Card(panel, "Card", cardPosition, cardSize).Node;
        card.HitBox = new RectF(0f, 0f, cardSize.X, cardSize.Y);
        var ribbon = UiFactory.Panel(card, "TitlePanel", new Vector2(cardSize.X / 2f - 220f, -34f), new Vector2(440f, 64f), Color.White, "ui/panel-title");
        ribbon.SetSlices(48f, 20f, 48f, 20f);
        var title = ScreenWidgets.Text(ribbon.Node, "Title", "", new Vector2(40f, 6f), new Vector2(360f, 44f), 28f, face: FontFace.Title);
        title.TextColor = Color.White;
        title.SetOutline(ScreenWidgets.Ink, 3f);
        var close = UiFactory.Button(card, "CloseButton", "", new Vector2(cardSize.X - 58f, 10f), new Vector2(48f), SoundManager.PlayButtonSound, "ui/icon-close");
        panel.AddComponent(new CanvasPanelDisplayer { Controllers = controllers });
        return (panel, card, title, ribbon.Node, background, close);
    }

    /// <summary>The previous and next arrows either side of the card.</summary>
    public static (Button Previous, Button Next) Arrows(Node card, Vector2 cardSize, float y)
    {
        var next = UiFactory.Button(card, "NextButton", "", new Vector2(cardSize.X + 12f, y), new Vector2(64f), SoundManager.PlayButtonSound, NEXT_ICON);
        var previous = UiFactory.Button(card, "PreviousButton", "", new Vector2(-12f, y + 64f), new Vector2(64f), SoundManager.PlayButtonSound, NEXT_ICON);
        previous.Node.LocalScale = new Vector2(-1f, -1f);
        previous.Node.LocalPosition = new Vector2(-12f, y + 64f);
        return (previous, next);
    }

    /// <summary>A green action button: a tool or matter picture over a word.</summary>
    public static Button ActionButton(Node parent, string name, string picture, string text, Vector2 position, Vector2 size)
    {
        var button = UiFactory.Button(parent, name, "", position, size, SoundManager.PlayButtonSound, ScreenWidgets.BUTTON);
        button.Node.GetComponent<Image>()!.SetSlices(24f, 24f, 24f, 24f);
        button.PressedPicture = ScreenWidgets.BUTTON_PRESSED;
        var iconSize = Math.Min(size.X, size.Y) - 40f;
        ScreenWidgets.Icon(button.Node, "Icon", picture, new Vector2((size.X - iconSize) / 2f, 6f), iconSize);
        var label = button.Node.Find("Label")!.GetComponent<Label>()!;
        label.Text = text;
        label.Node.LocalPosition = new Vector2(0f, size.Y - 34f);
        label.Size = new Vector2(size.X, 28f);
        label.FontSize = 20f;
        label.TextColor = Color.White;
        label.Face = FontFace.Bold;
        label.SetOutline(ScreenWidgets.Ink, 3f);
        label.ShrinkToFit = true;
        return button;
    }

    /// <summary>A small tag: an optional "acheter" word, a picture and an amount.</summary>
    public static (Image Icon, Label Text, Node Label) CostTag(Node parent, Vector2 position, string picture)
    {
        var tag = new Node("Cost") { LocalPosition = position };
        parent.AddChild(tag);
        var word = ScreenWidgets.Text(tag, "CostLabel", "acheter", new Vector2(-10f, -20f), new Vector2(84f, 22f), 20f);
        var icon = ScreenWidgets.Icon(tag, "CostIcon", picture, Vector2.Zero, 28f);
        var amount = ScreenWidgets.Text(tag, "CostText", "", new Vector2(30f, 0f), new Vector2(56f, 28f), 22f, TextAlignment.Left);
        return (icon, amount, word.Node);
    }

    /// <summary>A named gauge: its word above the bar.</summary>
    public static (Node Panel, GaugeController Gauge) NamedGauge(Node parent, string name, string word, Vector2 position, string fill)
    {
        var panel = new Node(name) { LocalPosition = position };
        parent.AddChild(panel);
        ScreenWidgets.Text(panel, "Name", word, Vector2.Zero, new Vector2(256f, 24f), 20f, TextAlignment.Left);
        var gauge = ScreenWidgets.Gauge(panel, "Gauge", new Vector2(0f, 26f), fill);
        return (panel, gauge);
    }
}
