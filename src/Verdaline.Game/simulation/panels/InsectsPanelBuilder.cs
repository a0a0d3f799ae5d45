/*
 * Builds the quiz's node tree once, hidden, and gives its parts to an InsectsController, which
 * then runs the quiz. The question view and the result view share one card and take turns being
 * active. The slots and the close button must be set on the controller before it is attached,
 * since its OnAttached subscribes to the buttons it finds there. The panel is then registered with
 * the navigation, and the game's calendar decides when it shows.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>Lays out the insect quiz over the dimmed garden: three insects to choose from, then the answer.</summary>
public static class InsectsPanelBuilder
{
    /// <summary>
    /// The slot width is fixed at 210, so this number is bound to the card's width: a fourth slot
    /// would make the gap (760 - 840) / 5 = -16 and the buttons would overlap.
    /// </summary>
    public const int NB_SLOTS = 3;
    public const string QUESTION_TITLE = "Des insectes dans tes composteurs !";
    public const string QUESTION_TEXT = "L'un d'eux aide ton compost à se faire. Lequel ?";
    private static readonly Color Dim = new(0.1f, 0.15f, 0.05f, 0.45f);
    private static readonly Vector2 CardSize = new(760f, 470f);

    public static InsectsController Build(Node uiRoot, Node controllers, GameController? game, NavigationController navigation)
    {
        var panel = new Node(InsectsController.NODE_NAME);
        // Kept inactive while it is built: the controller draws a new quiz in OnEnable, which
        // needs finished slots and views.
        panel.SetActive(false);
        uiRoot.AddChild(panel);
        panel.AddComponent(new FadeGroup());
        var dim = UiFactory.Panel(panel, "Dim", Vector2.Zero, new Vector2(1280f, 720f), Dim);
        dim.Node.HitBox = new RectF(0f, 0f, 1280f, 720f);
        ScreenAnchor.Stretch(dim.Node, new Vector2(1280f, 720f));
        var card = ScreenWidgets.Card(panel, "Card", new Vector2((1280f - CardSize.X) / 2f, 140f), CardSize).Node;

        var quiz = new Node("QuizView");
        card.AddChild(quiz);
        var title = ScreenWidgets.Text(quiz, "Title", QUESTION_TITLE, new Vector2(30f, 24f), new Vector2(CardSize.X - 60f, 44f), 30f, face: FontFace.Title);
        title.TextColor = ScreenWidgets.Leaf;
        ScreenWidgets.Text(quiz, "Question", QUESTION_TEXT, new Vector2(30f, 74f), new Vector2(CardSize.X - 60f, 36f), 24f, face: FontFace.Body);
        var controller = new InsectsController { Game = game, Navigation = navigation, QuizView = quiz };
        var slotWidth = 210f;
        // One gap before, between and after the slots: (760 - 3 * 210) / 4 = 32.5, which puts the
        // buttons at x = 32.5, 275 and 517.5.
        var gap = (CardSize.X - NB_SLOTS * slotWidth) / (NB_SLOTS + 1);
        for (var i = 0; i < NB_SLOTS; i++)
        {
            var x = gap + i * (slotWidth + gap);
            var button = UiFactory.Button(quiz, "InsectButton " + i, "", new Vector2(x, 130f), new Vector2(slotWidth, 300f), SoundManager.PlayButtonSound, ScreenWidgets.BUTTON_SECONDARY);
            button.Node.GetComponent<Image>()!.SetSlices(24f, 24f, 24f, 24f);
            // This picture only fills the slot until InitMiniGame sets the drawn insect's sprite
            // and name.
            var picture = ScreenWidgets.Icon(button.Node, "Picture", "insects/earthworm", new Vector2(15f, 20f), slotWidth - 30f);
            var name = ScreenWidgets.Text(button.Node, "Name", "", new Vector2(8f, 214f), new Vector2(slotWidth - 16f, 70f), 24f);
            // The place in this list is the id OnClickInsect receives, and the list's length sets
            // how many insects the quiz is created with.
            controller.Slots.Add((picture, name, button));
        }

        var result = new Node("ResultView");
        card.AddChild(result);
        var icon = ScreenWidgets.Icon(result, "AnswerIcon", InsectsController.GOOD_ANSWER_ICON, new Vector2(CardSize.X / 2f - 48f, 24f), 96f);
        var resultTitle = ScreenWidgets.Text(result, "ResultTitle", "", new Vector2(30f, 126f), new Vector2(CardSize.X - 60f, 44f), 30f, face: FontFace.Title);
        resultTitle.TextColor = ScreenWidgets.Leaf;
        var text = ScreenWidgets.Text(result, "ResultText", "", new Vector2(50f, 180f), new Vector2(CardSize.X - 100f, 180f), 24f, face: FontFace.Body);
        var close = ScreenWidgets.TextButton(result, "CloseButton", "OK", new Vector2(CardSize.X / 2f - 110f, 376f), new Vector2(220f, 70f));
        result.SetActive(false);
        controller.ResultView = result;
        controller.AnswerIcon = icon;
        controller.ResultTitle = resultTitle;
        controller.ResultText = text;
        controller.CloseButton = close;

        panel.AddComponent(new CanvasPanelDisplayer { Controllers = controllers });
        panel.AddComponent(controller);
        navigation.Panels.Register(new GamePanel(InsectsController.NODE_NAME, panel));
        // Without a game the panel is still built and registered, but nothing here opens it. With
        // one, the calendar's event shows it, and the calendar is asked again when a display turn
        // is offered or a panel has finished hiding, so a quiz that is due gets another chance to
        // appear.
        if (game is not null)
        {
            game.Calendar.MiniGameShown += (_, _) => panel.SetActive(true);
            navigation.DisruptiveDisplays.TurnOffered += (_, _) => game.Calendar.ShowMiniGameWhenDue();
            navigation.OnHideCurrentPanelEndedEvent += (_, _) => game.Calendar.ShowMiniGameWhenDue();
        }
        return controller;
    }
}
