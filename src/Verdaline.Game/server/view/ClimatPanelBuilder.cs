using System.Numerics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Server.View;

/// <summary>
/// The climate choice of the tutorial's first step: three cards along the top of the screen, above the guide's
/// bubble, each with its picture, a few words and the button that chooses it.
/// </summary>
public static class ClimatPanelBuilder
{
    public const string NODE_NAME = "ClimatPanel";
    public static readonly Vector2 CardSize = new(240f, 240f);
    public const float TOP = 24f;
    public const float SPACING = 20f;
    public const float REFERENCE_WIDTH = 1280f;

    /// <summary>What each card shows and sends: the button's name, its label, its words, its picture, the text given to the controller.</summary>
    public static readonly (string Button, string Label, string Words, string Picture, string Climat)[] Choices =
    [
        ("TropicalButton", "Tropical", "Chaud toute l'année", "ui/climate-tropical", "tropical"),
        ("TempereButton", "Tempéré", "Des saisons douces", "ui/climate-tempere", "tempere"),
        ("ContinentalButton", "Continental", "Des hivers froids", "ui/climate-continental", "continental"),
    ];

    /// <summary>Built hidden over <paramref name="uiRoot"/>'s last child and registered with the navigation.</summary>
    public static ClimatPanelController Build(Node uiRoot, NavigationController navigation)
    {
        var panel = new Node(NODE_NAME);
        uiRoot.AddChild(panel);
        var controller = panel.AddComponent(new ClimatPanelController());
        var width = Choices.Length * CardSize.X + (Choices.Length - 1) * SPACING;
        var left = (REFERENCE_WIDTH - width) / 2f;
        for (var i = 0; i < Choices.Length; i++)
        {
            var (name, label, words, picture, climat) = Choices[i];
            var card = ScreenWidgets.Card(panel, name.Replace("Button", "Card", StringComparison.Ordinal), new Vector2(left + i * (CardSize.X + SPACING), TOP), CardSize).Node;
            ScreenWidgets.Icon(card, "Picture", picture, new Vector2((CardSize.X - 112f) / 2f, 12f), 112f);
            var text = ScreenWidgets.Text(card, "Words", words, new Vector2(10f, 124f), new Vector2(CardSize.X - 20f, 30f), 22f, face: FontFace.Body);
            text.TextColor = ScreenWidgets.Ink;
            var button = ScreenWidgets.TextButton(card, name, label, new Vector2(20f, 160f), new Vector2(CardSize.X - 40f, 64f));
            button.Clicked += () => controller.OnClimatSelected(climat);
        }
        navigation.Panels.Register(new GamePanel(PanelIds.CLIMAT, panel, PanelLayerEnum.OverMainScreen) { HidesActionQueue = false });
        panel.SetActive(false);
        return controller;
    }
}
