/*
 * Builds the node trees of the panels that come over the main screen and wires them to their
 * controllers. Each method hangs its panel under the given UI root, creates the labels, pictures
 * and buttons, and only then attaches the controller, handing it those parts as properties. The
 * message box, new level and gift panels start from ScreenWidgets.DimmedPanel and so are built
 * hidden, while the notification strip, title and points panels are not deactivated here. No
 * method registers its panel with PanelRegistry; that is left to the caller.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Ui;

/// <summary>The panels that come over the main screen: notification strip, message box, new level, title, points.</summary>
public static class OverlayPanels
{
    /// <summary>
    /// These are node names. Those of the message box, new level, title and gift panels repeat the
    /// text of ids in PanelIds as separate literals, so changing one side does not change the
    /// other.
    /// </summary>
    public const string NOTIFICATION_PANEL = "NotificationPanel";
    public const string MESSAGE_BOX_PANEL = "MessageBoxPanel";
    public const string NEW_LEVEL_PANEL = "NewLevelPanel";
    public const string TITLE_PANEL = "TitlePanel";
    public const string POINTS_PANEL = "PointsAnimationsPanel";
    public const string GIFT_PANEL = "GiftPanel";
    public const string ACCEPT_GIFT = "Merci !";

    public static NotificationController Notification(Node uiRoot)
    {
        var top = ScreenWidgets.Anchored(uiRoot, "NotificationAnchor", new Vector2(0.5f, 0f));
        // Centred in the 1280-wide reference screen: 290 + 700 / 2 = 640, the same middle the
        // anchor keeps to.
        var strip = ScreenWidgets.Card(top, NOTIFICATION_PANEL, new Vector2(290f, 96f), new Vector2(700f, 64f)).Node;
        strip.ReceivesInput = false;
        var group = strip.AddComponent(new FadeGroup { BlocksInputWhenInvisible = true });
        var text = ScreenWidgets.Text(strip, "Text", "", new Vector2(20f, 8f), new Vector2(660f, 48f), 22f);
        text.TextColor = ScreenWidgets.Leaf;
        // Has the same rectangle as the plain text. NotificationController empties both labels
        // before it fills one, so the two lines never show over each other.
        var error = ScreenWidgets.Text(strip, "ErrorText", "", new Vector2(20f, 8f), new Vector2(660f, 48f), 22f);
        error.TextColor = ScreenWidgets.Alert;
        // The controller's first OnEnable empties both labels, sets the group's alpha to 0 and
        // takes the strip's position as its resting place, so the strip must already be placed by
        // then.
        return strip.AddComponent(new NotificationController { Text = text, ErrorText = error, Group = group });
    }

    public static MessageBoxController MessageBox(Node uiRoot, Node controllers)
    {
        var panel = ScreenWidgets.DimmedPanel(uiRoot, MESSAGE_BOX_PANEL);
        var box = ScreenWidgets.Card(panel, "Box", new Vector2(340f, 170f), new Vector2(600f, 380f)).Node;
        var title = ScreenWidgets.Text(box, "Title", "", new Vector2(30f, 24f), new Vector2(540f, 50f), 32f, face: FontFace.Title);
        var text = ScreenWidgets.Text(box, "Text", "", new Vector2(40f, 90f), new Vector2(520f, 170f), 24f, face: FontFace.Body);
        var yes = ScreenWidgets.TextButton(box, "YesButton", "Oui", new Vector2(60f, 280f), new Vector2(220f, 70f));
        var no = ScreenWidgets.TextButton(box, "NoButton", "Non", new Vector2(320f, 280f), new Vector2(220f, 70f), ScreenWidgets.BUTTON_SECONDARY);
        // OK spans 190 to 410 and so lies across Yes (60 to 280) and No (320 to 540); showing it
        // together with either would overlap them.
        var ok = ScreenWidgets.TextButton(box, "OKButton", "OK", new Vector2(190f, 280f), new Vector2(220f, 70f));
        panel.AddComponent(new CanvasPanelDisplayer { Controllers = controllers });
        return panel.AddComponent(new MessageBoxController { Title = title, Text = text, YesButton = yes, NoButton = no, OKButton = ok, Controllers = controllers });
    }

    public static NewLevelController NewLevel(Node uiRoot, Node controllers, Node? scoreGauge)
    {
        var panel = ScreenWidgets.DimmedPanel(uiRoot, NEW_LEVEL_PANEL);
        // Puts the panel's origin at the middle of the 1280 x 720 reference screen, so the
        // children below are laid out around (0, 0): the card, for one, runs from -300 to 300.
        panel.LocalPosition = new Vector2(640f, 360f);
        var dim = panel.Find("Dim")!;
        // Undoes the panel's shift, so that the dim still starts at the screen's top left corner:
        // 640 - 640 = 0 and 360 - 360 = 0.
        dim.LocalPosition = new Vector2(-640f, -360f);
        // The anchor keeps a position of its own, which has to match the dim's new place.
        dim.GetComponent<ScreenAnchor>()!.Position = dim.LocalPosition;
        var flare = new Node("Flare") { LocalPosition = new Vector2(0f, -60f) };
        panel.AddChild(flare);
        // Half its size to the left and above, which centres the light on the flare's origin.
        var light = UiFactory.Panel(flare, "Light", new Vector2(-260f, -260f), new Vector2(520f), Color.White, "ui/flare");
        light.Visual.PreserveAspect = true;
        flare.AddComponent(new FlareController { Color = new Color(1f, 0.95f, 0.6f) });
        var card = ScreenWidgets.Card(panel, "Card", new Vector2(-300f, -40f), new Vector2(600f, 250f)).Node;
        ScreenWidgets.Icon(panel, "Badge", "ui/new-level", new Vector2(-110f, -250f), 220f);
        var mascot = ScreenWidgets.Icon(panel, "Ambassadeur", "ui/mascot", new Vector2(-470f, -60f), 220f).Node;
        var title = ScreenWidgets.Text(card, "Title", NewLevelController.SHARE_TITLE, new Vector2(20f, 40f), new Vector2(560f, 50f), 34f, face: FontFace.Title);
        title.TextColor = ScreenWidgets.Leaf;
        var text = ScreenWidgets.Text(card, "Text", "", new Vector2(20f, 96f), new Vector2(560f, 50f), 28f);
        var controller = panel.AddComponent(new NewLevelController { Title = title, Text = text, AmbassadeurImage = mascot, ScoreGauge = scoreGauge, Controllers = controllers });
        var ok = ScreenWidgets.TextButton(card, "OKButton", "OK", new Vector2(190f, 160f), new Vector2(220f, 70f));
        // Subscribed last because the handler belongs to the controller, which itself needs the
        // title and text labels first.
        ok.Clicked += controller.OnOKClicked;
        return controller;
    }

    /// <summary>The gift: a card with the gift's picture in a light, its text and the accept button.</summary>
    public static GiftController Gift(Node uiRoot, Node? shopButton)
    {
        var panel = ScreenWidgets.DimmedPanel(uiRoot, GIFT_PANEL);
        var card = ScreenWidgets.Card(panel, "Card", new Vector2(390f, 130f), new Vector2(500f, 460f)).Node;
        // The middle of the gift's picture below: 160 + 180 / 2 = 250 across and 80 + 180 / 2 =
        // 170 down. Move both together to keep the light behind the gift.
        var flare = new Node("Flare") { LocalPosition = new Vector2(250f, 170f) };
        card.AddChild(flare);
        var light = UiFactory.Panel(flare, "Light", new Vector2(-170f, -170f), new Vector2(340f), Color.White, "ui/flare");
        light.Visual.PreserveAspect = true;
        flare.AddComponent(new FlareController { Color = new Color(1f, 0.95f, 0.6f) });
        ScreenWidgets.Icon(card, "GiftBox", "ui/gift", new Vector2(20f, 20f), 90f);
        // Created without a picture name, unlike the icons, and handed to the controller along
        // with the text.
        var image = UiFactory.Panel(card, "Image", new Vector2(160f, 80f), new Vector2(180f), Color.White);
        image.Visual.PreserveAspect = true;
        var text = ScreenWidgets.Text(card, "Text", "", new Vector2(20f, 280f), new Vector2(460f, 60f), 30f, face: FontFace.Title);
        text.TextColor = ScreenWidgets.Leaf;
        var controller = panel.AddComponent(new GiftController { Text = text, Image = image, ShopButton = shopButton });
        var accept = ScreenWidgets.TextButton(card, "AcceptGiftButton", ACCEPT_GIFT, new Vector2(140f, 360f), new Vector2(220f, 70f));
        accept.Clicked += controller.HandleAcceptClicked;
        return controller;
    }

    /// <summary>The title: the picture named "Picture" fades away after a moment.</summary>
    public static Node Title(Node uiRoot)
    {
        var panel = new Node(TITLE_PANEL);
        uiRoot.AddChild(panel);
        panel.AddComponent(new FadeGroup());
        // Gives the title a hit area over the whole reference screen, stretched with the window,
        // that does not depend on the picture.
        var blocker = new Node("Blocker") { HitBox = new RectF(0f, 0f, 1280f, 720f) };
        panel.AddChild(blocker);
        ScreenAnchor.Stretch(blocker, new Vector2(1280f, 720f));
        var picture = UiFactory.Panel(panel, "Picture", Vector2.Zero, new Vector2(1280f, 720f), Color.White, "ui/title-screen");
        ScreenAnchor.Covering(picture.Node, new Vector2(1280f, 720f));
        var logo = UiFactory.Panel(panel, "Logo", new Vector2(300f, 120f), new Vector2(680f, 200f), Color.White, "ui/logo");
        logo.Visual.PreserveAspect = true;
        // Returns the bare node, since no controller is attached; nothing here starts a fade.
        return panel;
    }

    public static PointsAnimationsPanelController Points(Node uiRoot)
    {
        // The controller adds its pops as children of this node, at points given in reference
        // pixels, so moving or scaling the node would displace them all.
        var panel = new Node(POINTS_PANEL) { ReceivesInput = false };
        uiRoot.AddChild(panel);
        return panel.AddComponent(new PointsAnimationsPanelController());
    }
}
