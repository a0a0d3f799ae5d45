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
    Label BubbleText,
    Button OKButton,
    Image AuthorityPicture,
    Node Arrow)
{
    public const string ARROW_NAME = "Tutorial Arrow";
    public const float DIM_OPACITY = 0.6f;
    public const float ARROW_SIZE = 90f;
    public static readonly Vector2 MascotHome = new(20f, 330f);
    public static readonly Vector2 BubbleHome = new(330f, 560f);
    public static readonly Vector2 OKHome = new(500f, 190f);
    public static readonly Vector2 BubbleSize = new(700f, 280f);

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
        var mascot = ScreenWidgets.Icon(moving, "Mascot", "ui/mascot", MascotHome, 300f).Node;
        // The bubble is pivoted at its bottom-left corner: its children sit above its origin.
        var bubble = new Node("BubblePanel") { LocalPosition = BubbleHome };
        moving.AddChild(bubble);
        var card = UiFactory.Panel(bubble, "Bubble", new Vector2(0f, -BubbleSize.Y), BubbleSize, Color.White, "ui/speech-bubble");
        card.SetSlices(60f, 60f, 60f, 60f);
        var text = ScreenWidgets.Text(card.Node, "BubbleText", "", new Vector2(50f, 30f), new Vector2(600f, 150f), 24f, TextAlignment.Left, FontFace.Body);
        var authority = UiFactory.Panel(card.Node, "AuthorityPicture", new Vector2(40f, 190f), new Vector2(140f, 70f), Color.White);
        authority.Visual.PreserveAspect = true;
        var ok = ScreenWidgets.TextButton(card.Node, "TutorialOKButton", "OK", OKHome, new Vector2(160f, 64f));
        var arrow = ScreenWidgets.Icon(uiRoot, ARROW_NAME, "ui/arrow", new Vector2(640f, -400f), ARROW_SIZE).Node;
        arrow.ReceivesInput = false;
        // Nothing shows until a step's dialog: a step that waits first (the climate's) leaves the garden as it is.
        background.Node.Alpha = 0f;
        foreach (var part in new[] { background.Node, mascot, bubble }) part.SetActive(false);
        panel.SetActive(false);
        return new TutorialView(panel, background, moving, mascot, bubble, text, ok, authority, arrow);
    }
}
