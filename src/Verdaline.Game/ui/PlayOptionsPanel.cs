/*
 * Builds the play options panel and keeps its controls in step with the stored choices. Build
 * creates the hidden node tree, attaches this component, fills it with switches and pace buttons,
 * and registers the panel with the navigation. The choices themselves live in PlayOptions: the
 * controls write to it, and OnEnable reads it back whenever the panel is shown.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Player;

namespace Verdaline.Game.Ui;

/// <summary>
/// "Confort de jeu", opened from the settings: the explanation cards, the colour-blind bin palette, larger
/// texts and the belt's pace. Each choice is stored and applied the moment it is made.
/// </summary>
public sealed class PlayOptionsPanel : Component
{
    public const string PANEL_NAME = "PlayOptionsPanel";
    public const string TITLE = "Confort de jeu";
    public const string ROW_TEXT = "Confort de jeu";
    public const string ROW_BUTTON = "Régler";
    /// <summary>
    /// The order here is the order of the buttons from left to right.
    /// </summary>
    public static readonly (BeltPaceEnum Pace, string Text)[] Paces =
        [(BeltPaceEnum.Slower, "Plus lent"), (BeltPaceEnum.Normal, "Normal"), (BeltPaceEnum.Faster, "Plus rapide")];

    private readonly Dictionary<BeltPaceEnum, Button> _paceButtons = new();

    public Toggle? Explanations { get; private set; }
    public Toggle? ColourBlind { get; private set; }
    public Toggle? LargeText { get; private set; }
    public NavigationController? Navigation { get; private set; }
    public IReadOnlyDictionary<BeltPaceEnum, Button> PaceButtons => _paceButtons;

    /// <summary>The panel, hidden and registered with the navigation.</summary>
    public static PlayOptionsPanel Build(Node uiRoot, NavigationController navigation)
    {
        var size = new Vector2(760f, 460f);
        var panel = new Node(PANEL_NAME);
        // Hidden before any component is attached, so OnEnable waits until the panel is shown and
        // the controls exist.
        panel.SetActive(false);
        uiRoot.AddChild(panel);
        panel.AddComponent(new FadeGroup());
        var dim = UiFactory.Panel(panel, "Dim", Vector2.Zero, new Vector2(1280f, 720f), new Color(0.1f, 0.15f, 0.05f, 0.45f));
        dim.Node.HitBox = new RectF(0f, 0f, 1280f, 720f);
        ScreenAnchor.Stretch(dim.Node, new Vector2(1280f, 720f));
        var card = ScreenWidgets.Card(panel, "Card", new Vector2((1280f - size.X) / 2f, 130f), size).Node;
        card.HitBox = new RectF(0f, 0f, size.X, size.Y);
        var title = ScreenWidgets.Text(card, "Title", TITLE, new Vector2(40f, 24f), new Vector2(size.X - 80f, 44f), 30f, face: FontFace.Title);
        title.TextColor = ScreenWidgets.Leaf;

        // Attached before the rows are made because the switches are stored on it and the pace
        // buttons' handlers call it.
        var options = panel.AddComponent(new PlayOptionsPanel { Navigation = navigation });
        var column = new Node("Rows") { LocalPosition = new Vector2(50f, 90f) };
        card.AddChild(column);
        var rows = new SettingsRows(column, size.X - 100f);
        options.Explanations = rows.AddSwitch("Explanations", "Explications après une erreur", PlayOptions.ExplanationsOn, PlayOptions.SetExplanations);
        options.ColourBlind = rows.AddSwitch("ColourBlind", "Couleurs pour daltoniens", PlayOptions.ColourBlindPalette, PlayOptions.SetColourBlindPalette);
        options.LargeText = rows.AddSwitch("LargeText", "Textes plus grands", PlayOptions.LargeText, PlayOptions.SetLargeText);
        var pace = rows.Row("Pace", "Vitesse du tapis");
        var width = size.X - 100f;
        for (var i = 0; i < Paces.Length; i++)
        {
            // Declared inside the loop so that each handler captures its own pace; capturing i
            // would leave them all with its final value, 3.
            var (value, text) = Paces[i];
            // Aligned to the right in steps of 150: with a width of 660 the buttons start at 210,
            // 360 and 510, and 142 of width leaves gaps of 8.
            var button = ScreenWidgets.TextButton(pace, value + "PaceButton", text, new Vector2(width - 3 * 150f + i * 150f, 0f), new Vector2(142f, 52f));
            button.Clicked += () =>
            {
                // Stored first, because ShowPace reads the pace back from PlayOptions.
                PlayOptions.SetBeltPace(value);
                options.ShowPace();
            };
            button.Node.AddComponent(new ButtonController());
            options._paceButtons[value] = button;
        }
        var close = UiFactory.Button(card, "CloseButton", "", new Vector2(size.X - 84f, 14f), new Vector2(64f), () => navigation.OnHideCurrentPanel(), "ui/icon-close");
        close.Node.AddComponent(new ButtonController());
        // Registered last, as Register raises its event at once and listeners should find the
        // panel complete.
        navigation.Panels.Register(new GamePanel(PanelIds.PLAY_OPTIONS, panel));
        return options;
    }

    /// <summary>Shown: the switches and the pace as stored.</summary>
    public override void OnEnable()
    {
        // Set without notifying, so showing the panel does not store the values again.
        Explanations?.SetWithoutNotify(PlayOptions.ExplanationsOn);
        ColourBlind?.SetWithoutNotify(PlayOptions.ColourBlindPalette);
        LargeText?.SetWithoutNotify(PlayOptions.LargeText);
        ShowPace();
    }

    /// <summary>The chosen pace is the green button; the others are the secondary colour.</summary>
    private void ShowPace()
    {
        var chosen = PlayOptions.BeltPace;
        foreach (var (pace, button) in _paceButtons)
        {
            button.NormalPicture = pace == chosen ? ScreenWidgets.BUTTON : ScreenWidgets.BUTTON_SECONDARY;
            button.Refresh();
        }
    }
}
