using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Ui;

/// <summary>The guide's view: the dimmed background, the moving panel with the guide and the speech bubble, and the arrow.</summary>
public sealed record TutorialView(
    Node Panel,
    Image Background,
    Node MovingPanel,
    Node Mascot,
    Node Bubble,
    Image BubbleCard,
    Label BubbleText,
    Button OKButton,
    Image AuthorityPicture,
    Node Arrow)
{
    public const string ARROW_NAME = "Tutorial Arrow";
    public const float DIM_OPACITY = 0.6f;
    public const float ARROW_SIZE = 90f;

    /// <summary>Built hidden, over everything the tutorial points at.</summary>
    public static TutorialView Build(Node uiRoot)
    {
        var panel = new Node(PanelIds.TUTORIAL);
        uiRoot.AddChild(panel);
        var background = UiFactory.Panel(panel, "Background", Vector2.Zero, new Vector2(1280f, 720f), new Color(0f, 0f, 0f, 1f));
        background.Node.HitBox = new RectF(0f, 0f, 1280f, 720f);
        ScreenAnchor.Stretch(background.Node, new Vector2(1280f, 720f));
        var moving = new Node("MovingPanel");
        panel.AddChild(moving);
        var garden = DialogLayout.Garden;
        var mascot = ScreenWidgets.Icon(moving, "Mascot", "ui/mascot", garden.MascotHome, garden.MascotSize).Node;
        // The bubble is pivoted at its bottom-left corner: its children sit above its origin.
        var bubble = new Node("BubblePanel") { LocalPosition = garden.BubbleHome };
        moving.AddChild(bubble);
        var card = UiFactory.Panel(bubble, "Bubble", new Vector2(0f, -garden.BubbleSize.Y), garden.BubbleSize, Color.White, "ui/speech-bubble");
        card.SetSlices(60f, 60f, 60f, 60f);
        var text = ScreenWidgets.Text(card.Node, "BubbleText", "", garden.TextPosition, garden.TextSize, 24f, TextAlignment.Left, FontFace.Body);
        var authority = UiFactory.Panel(card.Node, "AuthorityPicture", new Vector2(40f, 190f), new Vector2(140f, 70f), Color.White);
        authority.Visual.PreserveAspect = true;
        var ok = ScreenWidgets.TextButton(card.Node, "TutorialOKButton", "OK", garden.OKPosition, DialogLayout.OKSize);
        var arrow = ScreenWidgets.Icon(uiRoot, ARROW_NAME, "ui/arrow", new Vector2(640f, -400f), ARROW_SIZE).Node;
        arrow.ReceivesInput = false;
        // Nothing shows until a step's dialog: a step that waits first (the climate's) leaves the garden as it is.
        background.Node.Alpha = 0f;
        foreach (var part in new[] { background.Node, mascot, bubble }) part.SetActive(false);
        panel.SetActive(false);
        return new TutorialView(panel, background, moving, mascot, bubble, card, text, ok, authority, arrow);
    }

    /// <summary>Sizes and places the guide, the bubble, its text and its OK for <paramref name="layout"/>, at their home positions.</summary>
    public void Arrange(DialogLayout layout)
    {
        if (Mascot.GetComponent<Image>() is { } mascot) mascot.Size = new Vector2(layout.MascotSize);
        Mascot.LocalPosition = layout.MascotHome;
        Bubble.LocalPosition = layout.BubbleHome;
        BubbleCard.Size = layout.BubbleSize;
        BubbleCard.Node.LocalPosition = new Vector2(0f, -layout.BubbleSize.Y);
        BubbleText.Node.LocalPosition = layout.TextPosition;
        BubbleText.Size = layout.TextSize;
        OKButton.Node.LocalPosition = layout.OKPosition;
    }
}
