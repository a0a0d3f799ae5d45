/*
 * Creates the three panels under a UI root, fills each controller's widget properties, row
 * factories and event handlers, and registers the panels with the navigation. Build runs the three
 * private builders one after another, then stores the resulting controllers on the game controller
 * and returns them together. Within a builder the controller is made before the buttons whose
 * callbacks point at its methods, and registration comes once the widgets are wired. The home town
 * and survey panels start from the shared Card helper, while the notification lays a mascot and a
 * speech bubble straight on a dimmed panel.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Server.View;

/// <summary>Lays out the panels of the authority's link: the home town, the survey and the notification.</summary>
public static class ServerPanelsBuilder
{
    public const string CUSTOMIZE_PANEL = "CustomizePanel";
    public const string SURVEY_PANEL = "SurveyPanel";
    public const string NOTIFICATION_PANEL = "CollectivityNotificationPanel";
    public const string COUNTRY_PROMPT = "Choisis ton pays :";
    public const string POSTAL_CODE_PROMPT = "Ton code postal :";
    public const string TOWN_PROMPT = "Choisis ta ville :";
    public const string MULTIPLE_CHOICE_HINT = "Plusieurs réponses possibles";
    public const string POLICY = "Tes réponses sont envoyées à ta collectivité sans ton nom ; elles l'aident à améliorer la collecte des déchets.";
    public const string SENDING = "Envoi de ta réponse...";

    /// <summary>
    /// Holds the same three instances that Build has just assigned to the game controller, so a
    /// caller can reach them without looking up nodes.
    /// </summary>
    public sealed record Panels(CustomizePanelController Customize, SurveyController Survey, CollectivityNotificationController Notification);

    /// <summary>
    /// Each call creates new nodes, registers the three panel ids again and replaces the
    /// controllers held by the game, so it belongs to the setup of one UI root.
    /// </summary>
    public static Panels Build(Node uiRoot, Node controllers, NavigationController navigation, NetworkController network, GameController game)
    {
        var customize = Customize(uiRoot, controllers, navigation, network);
        var survey = Survey(uiRoot, controllers, navigation, network, game);
        var notification = Notification(uiRoot, navigation);
        game.Customize = customize;
        game.Survey = survey;
        game.NotificationDisplay = notification;
        return new Panels(customize, survey, notification);
    }

    /// <summary>
    /// The country, postal code and town steps share one card: their three prompts sit at the same
    /// position, and the two lists share one rectangle. Nothing is hidden here, so showing one step
    /// at a time is left to the controller, which receives the nodes for that purpose.
    /// </summary>
    private static CustomizePanelController Customize(Node uiRoot, Node controllers, NavigationController navigation, NetworkController network)
    {
        var size = new Vector2(760f, 560f);
        var (panel, card) = Card(uiRoot, CUSTOMIZE_PANEL, new Vector2(260f, 90f), size, CustomizePanelController.TITLE);
        // The panel becomes current before its opening steps run, so a message they show comes over it.
        panel.AddComponent(new CanvasPanelDisplayer { Controllers = controllers });
        var controller = panel.AddComponent(new CustomizePanelController { Network = network, Navigation = navigation });
        // The left edge is 760 - 84 = 676 and the button is 64 wide, so it ends at 740, 20 short
        // of the card's right edge.
        controller.CloseButton = UiFactory.Button(card, "CloseButton", "", new Vector2(size.X - 84f, 14f), new Vector2(64f), controller.ClosePanel, "ui/icon-close");
        controller.CountryPrompt = ScreenWidgets.Text(card, "CountryPrompt", COUNTRY_PROMPT, new Vector2(40f, 70f), new Vector2(size.X - 80f, 40f), 28f).Node;
        controller.CountryList = UiFactory.ScrollList(card, "CountryList", new Vector2(130f, 120f), new Vector2(500f, 400f), ScrollAxis.Vertical, 12f);
        // Runs later, once for each row the controller asks for. The lookup of "Label" relies on
        // TextButton naming its text child that way; with another name Find would give null and
        // the row would fail on creation.
        controller.CountryButtonFactory = parent =>
        {
            var button = ScreenWidgets.TextButton(parent, "CountryButton", "", Vector2.Zero, new Vector2(500f, 70f), ScreenWidgets.BUTTON_SECONDARY);
            return button.Node.AddComponent(new CountryButtonController { Text = button.Node.Find("Label")!.GetComponent<Label>() });
        };
        controller.PostalCodeLabel = ScreenWidgets.Text(card, "PostalCodeLabel", POSTAL_CODE_PROMPT, new Vector2(40f, 70f), new Vector2(size.X - 80f, 40f), 28f).Node;
        var field = UiFactory.TextField(card, "PostalCodeField", new Vector2(200f, 130f), new Vector2(260f, 72f), "", 32f, ScreenWidgets.PANEL);
        field.Node.GetComponent<Image>()!.SetSlices(40f, 40f, 40f, 40f);
        field.MaxLength = 12;
        field.ValueChanged += _ => controller.OnPostalCodeValueChanged();
        // Submitting the field does the same as pressing OK, but just while the OK button's own
        // node is active. The pattern also covers a null button, because this handler is attached
        // before the button is created.
        field.Submitted += _ =>
        {
            if (controller.PostalCodeOKButton is { Node.ActiveSelf: true }) controller.OnOKPostalCodeClicked();
        };
        controller.PostalCodeField = field;
        controller.PostalCodeOKButton = ScreenWidgets.IconButton(card, "PostalCodeOKButton", "ui/icon-ok", new Vector2(480f, 130f), 72f, controller.OnOKPostalCodeClicked);
        controller.TownPrompt = ScreenWidgets.Text(card, "TownPrompt", TOWN_PROMPT, new Vector2(40f, 70f), new Vector2(size.X - 80f, 40f), 28f).Node;
        controller.TownList = UiFactory.ScrollList(card, "TownList", new Vector2(130f, 120f), new Vector2(500f, 400f), ScrollAxis.Vertical, 12f);
        // Same shape as the country rows, with the same dependence on a child named "Label", but
        // the row carries a TownButtonController.
        controller.TownButtonFactory = parent =>
        {
            var button = ScreenWidgets.TextButton(parent, "TownButton", "", Vector2.Zero, new Vector2(500f, 70f), ScreenWidgets.BUTTON_SECONDARY);
            return button.Node.AddComponent(new TownButtonController { Text = button.Node.Find("Label")!.GetComponent<Label>() });
        };
        var waiting = ScreenWidgets.Text(card, "WaitingText", CustomizePanelController.WAITING, new Vector2(60f, 80f), new Vector2(size.X - 120f, 100f), 28f);
        waiting.Wrap = true;
        controller.WaitingText = waiting;
        // Centred under the waiting text: 760 / 2 - 40 = 340, and a width of 80 brings it to 420.
        // Pressing it calls the controller's Restart.
        controller.BackButton = ScreenWidgets.IconButton(card, "BackButton", "ui/icon-back", new Vector2(size.X / 2f - 40f, 200f), 80f, controller.Restart);
        // One town or a short wait needs no tall card.
        card.AddComponent(new CardFitsContent());
        // The navigation knows the panel by its PanelIds value; CUSTOMIZE_PANEL is the node's
        // name, so the two can differ.
        navigation.Panels.Register(new GamePanel(PanelIds.CUSTOMIZE, panel));
        return controller;
    }

    /// <summary>
    /// The card is stacked in fixed bands from top to bottom: question from 62, hint from 142,
    /// answers from 178 to 448, thanks from 456, then policy and Send side by side. Making one band
    /// taller means moving those below it.
    /// </summary>
    private static SurveyController Survey(Node uiRoot, Node controllers, NavigationController navigation, NetworkController network, GameController game)
    {
        var size = new Vector2(1000f, 640f);
        var (panel, card) = Card(uiRoot, SURVEY_PANEL, new Vector2(140f, 50f), size, "Sondage");
        panel.AddComponent(new CanvasPanelDisplayer { Controllers = controllers });
        var controller = panel.AddComponent(new SurveyController { Network = network, Navigation = navigation, Game = game });
        UiFactory.Button(card, "CloseButton", "", new Vector2(size.X - 84f, 14f), new Vector2(64f), controller.ClosePanel, "ui/icon-close");
        // The width of 860 ends the question at 910, just left of the close button at 916. The two
        // overlap in height, so a wider text would run under the button.
        var question = ScreenWidgets.Text(card, "QuestionText", "", new Vector2(50f, 62f), new Vector2(size.X - 140f, 80f), 28f);
        question.Wrap = true;
        controller.QuestionText = question;
        controller.MultipleChoiceHint = ScreenWidgets.Text(card, "MultipleChoiceHint", MULTIPLE_CHOICE_HINT, new Vector2(50f, 142f), new Vector2(size.X - 100f, 30f), 20f, face: FontFace.Body).Node;
        controller.AnswersList = UiFactory.ScrollList(card, "AnswersList", new Vector2(70f, 178f), new Vector2(size.X - 140f, 270f), ScrollAxis.Vertical, 8f);
        // The rows get the list's own width, 1000 - 140 = 860; change both together.
        controller.AnswerFactory = parent => Answer(parent, size.X - 140f);
        var thanks = ScreenWidgets.Text(card, "ThanksText", "", new Vector2(50f, 456f), new Vector2(size.X - 100f, 64f), 20f, face: FontFace.Body);
        thanks.Wrap = true;
        controller.ThanksText = thanks;
        var policy = ScreenWidgets.Text(card, "PolicyText", POLICY, new Vector2(50f, 518f), new Vector2(560f, 100f), 16f, TextAlignment.Left, FontFace.Body);
        policy.Wrap = true;
        controller.PolicyText = policy.Node;
        // This text lies in the same corner as the Send button, so the controller is given both
        // and has to show one or the other.
        controller.WaitingText = ScreenWidgets.Text(card, "WaitingText", SENDING, new Vector2(640f, 550f), new Vector2(320f, 40f), 24f).Node;
        var send = ScreenWidgets.TextButton(card, "SendButton", "Envoyer", new Vector2(680f, 536f), new Vector2(260f, 76f));
        send.Clicked += controller.SubmitAnswer;
        controller.SendButton = send;
        navigation.Panels.Register(new GamePanel(PanelIds.SURVEY, panel));
        return controller;
    }

    /// <summary>
    /// The whole row is the button. Its box, tick and text have input turned off so that a press on
    /// them counts for the row instead of stopping at a child.
    /// </summary>
    private static SurveyAnswerController Answer(Node parent, float width)
    {
        var row = ScreenWidgets.Card(parent, "Answer", Vector2.Zero, new Vector2(width, 60f)).Node;
        // Matches the card's size of width by 60; a change of row height has to be made in both
        // places.
        row.HitBox = new RectF(0f, 0f, width, 60f);
        row.AddComponent(new Button());
        var box = UiFactory.Panel(row, "Box", new Vector2(16f, 10f), new Vector2(40f), Color.White, "ui/queue-slot");
        box.Node.ReceivesInput = false;
        var tick = ScreenWidgets.Icon(box.Node, "Tick", "ui/icon-ok", new Vector2(2f, 0f), 36f).Node;
        tick.ReceivesInput = false;
        // Starts right of the box and leaves a margin of 18: for a width of 860 it runs from 72 to
        // 842.
        var text = ScreenWidgets.Text(row, "Text", "", new Vector2(72f, 12f), new Vector2(width - 90f, 36f), 22f, TextAlignment.Left, FontFace.Body);
        text.Node.ReceivesInput = false;
        return row.AddComponent(new SurveyAnswerController { Text = text, Tick = tick });
    }

    /// <summary>
    /// OK is the one button laid out here, and its handler on the controller is the way out that
    /// this panel offers.
    /// </summary>
    private static CollectivityNotificationController Notification(Node uiRoot, NavigationController navigation)
    {
        var panel = ScreenWidgets.DimmedPanel(uiRoot, NOTIFICATION_PANEL);
        ScreenWidgets.Icon(panel, "Mascot", "ui/mascot", new Vector2(90f, 330f), 300f);
        var bubble = UiFactory.Panel(panel, "Bubble", new Vector2(330f, 90f), new Vector2(820f, 420f), Color.White, "ui/speech-bubble");
        bubble.SetSlices(40f, 40f, 40f, 40f);
        var text = ScreenWidgets.Text(bubble.Node, "Text", "", new Vector2(50f, 40f), new Vector2(500f, 300f), 26f, TextAlignment.Left, FontFace.Body);
        text.Wrap = true;
        var picture = ScreenWidgets.Icon(bubble.Node, "Picture", "ui/logo", new Vector2(570f, 60f), 210f);
        // Starts hidden, so the initial "ui/logo" image does not appear until the picture is
        // activated through the controller's Picture.
        picture.Node.SetActive(false);
        var controller = panel.AddComponent(new CollectivityNotificationController { Text = text, Picture = picture, Navigation = navigation });
        // Inside the bubble's body, at its bottom right, below the picture and beside the text.
        var ok = ScreenWidgets.TextButton(bubble.Node, "OKButton", "OK", new Vector2(560f, 290f), new Vector2(220f, 76f));
        ok.Clicked += controller.OnOKClicked;
        navigation.Panels.Register(new GamePanel(PanelIds.COLLECTIVITY_NOTIFICATION, panel));
        return controller;
    }

    /// <summary>A panel over the dimmed garden with a card and its title ribbon.</summary>
    private static (Node Panel, Node Card) Card(Node uiRoot, string name, Vector2 position, Vector2 size, string title)
    {
        var (panel, card) = ScreenWidgets.DimmedCard(uiRoot, name, position, size);
        // Centres the 400 wide ribbon on the card and lifts it 20 above the top edge; on a 760
        // wide card it runs from 180 to 580.
        var ribbon = UiFactory.Panel(card, "TitlePanel", new Vector2(size.X / 2f - 200f, -20f), new Vector2(400f, 64f), Color.White, "ui/panel-title");
        ribbon.SetSlices(48f, 20f, 48f, 20f);
        var label = ScreenWidgets.Text(ribbon.Node, "Title", title, new Vector2(40f, 6f), new Vector2(320f, 44f), 30f, face: FontFace.Title);
        label.TextColor = Color.White;
        label.SetOutline(ScreenWidgets.Ink, 3f);
        return (panel, card);
    }
}
