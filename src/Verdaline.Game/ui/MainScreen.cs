/*
 * Builds the display laid over the garden, in coordinates of a 1280 by 720 frame, under three
 * groups anchored to the top left, top right and bottom right corners. Build fills no live values:
 * it puts starting texts in place and hands the labels, gauges and parent nodes to
 * ResourceDisplays. The five buttons go to the navigation as one MainScreenButtons, through which
 * MainButtonBindings later attaches the opening of panels. The panel is registered last, once its
 * content is complete.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;

namespace Verdaline.Game.Ui;

/// <summary>The main screen over the garden: level and points, compost, water, money, month, and the five main buttons.</summary>
public static class MainScreen
{
    public const string MAIN_PANEL = "MainPanel";
    public const float BUTTON_SIZE = 84f;

    /// <summary>Builds the main panel and hands its displays to <paramref name="displays"/> and its buttons to <paramref name="navigation"/>.</summary>
    public static Node Build(Node uiRoot, ResourceDisplays displays, NavigationController navigation)
    {
        var panel = new Node(MAIN_PANEL) { ReceivesInput = true };
        uiRoot.AddChild(panel);
        var topLeft = ScreenWidgets.Anchored(panel, "TopLeft", Vector2.Zero);
        var topRight = ScreenWidgets.Anchored(panel, "TopRight", new Vector2(1f, 0f));
        var bottomRight = ScreenWidgets.Anchored(panel, "BottomRight", Vector2.One);

        var resources = ScreenWidgets.Card(topLeft, "Resources", new Vector2(12f, 10f), new Vector2(716f, 76f)).Node;
        ScreenWidgets.Icon(resources, "LevelIcon", "ui/icon-level", new Vector2(10f, 4f), 68f);
        // The text box has the icon's x and its width of 68, so the number lies over the picture;
        // the white fill and dark outline keep it readable there.
        var level = ScreenWidgets.Text(resources, "LevelText", "1", new Vector2(10f, 20f), new Vector2(68f, 40f), 30f);
        level.TextColor = Color.White;
        level.SetOutline(ScreenWidgets.Ink, 3f);
        displays.LevelText = level;
        ScreenWidgets.Icon(resources, "ScoreIcon", "ui/icon-score", new Vector2(80f, 16f), 44f);
        displays.ScoreGauge = ScreenWidgets.Gauge(resources, "ScoreGauge", new Vector2(128f, 20f), "ui/gauge-fill-score");
        ScreenWidgets.Icon(resources, "CompostIcon", "ui/icon-compost", new Vector2(398f, 16f), 44f);
        displays.CompostGauge = ScreenWidgets.Gauge(resources, "CompostGauge", new Vector2(446f, 20f), "ui/gauge-fill-compost");

        // Shown under the compost once the water collector is owned; it beats from its middle.
        var water = new Node("WaterGaugeParent") { LocalPosition = new Vector2(556f, 126f) };
        topLeft.AddChild(water);
        // Offset by minus half its size, so the card's centre falls on the parent's origin and a
        // scale applied to the parent grows it evenly. In the frame it spans x 386 to 726 and y 94
        // to 158, just below the resources card, which ends at 86.
        ScreenWidgets.Card(water, "WaterCard", new Vector2(-170f, -32f), new Vector2(340f, 64f));
        ScreenWidgets.Icon(water, "WaterIcon", "ui/icon-water", new Vector2(-160f, -22f), 44f);
        displays.WaterGauge = ScreenWidgets.Gauge(water, "WaterGauge", new Vector2(-110f, -18f), "ui/gauge-fill-water");
        displays.WaterGaugeParent = water;
        // Starts hidden; whoever shows it does so through WaterGaugeParent, which carries the
        // card, icon and gauge together.
        water.SetActive(false);

        // Ends at 944 + 324 = 1268, leaving 12 on the right, the same margin as the resources card
        // has on the left.
        var wallet = ScreenWidgets.Card(topRight, "MoneyPanel", new Vector2(944f, 10f), new Vector2(324f, 76f)).Node;
        ScreenWidgets.Icon(wallet, "MoneyIcon", "ui/icon-money", new Vector2(12f, 14f), 48f);
        displays.MoneyAmountText = ScreenWidgets.Text(wallet, "MoneyAmountText", "0", new Vector2(62f, 18f), new Vector2(86f, 40f), 28f, TextAlignment.Left);
        displays.MoneyPanel = wallet;
        ScreenWidgets.Icon(wallet, "MonthIcon", "ui/icon-calendar", new Vector2(150f, 14f), 48f);
        displays.CurrentMonthText = ScreenWidgets.Text(wallet, "CurrentMonthText", "", new Vector2(198f, 18f), new Vector2(118f, 40f), 22f, TextAlignment.Left);

        const int count = 5;
        // Left edge of the first button: 1280 - 16 - 5 * 94 + 10 = 804. The final 10 takes back
        // the gap that the last button does not need, so the row ends at 1264. The count must
        // match the number of Button calls below.
        var x = 1280f - 16f - count * (BUTTON_SIZE + 10f) + 10f;
        Node Button(string name, string icon)
        {
            // The click given here only plays the sound. Each call also moves x by 94, so the
            // order of the calls is the order on screen, from left to right.
            var button = ScreenWidgets.IconButton(bottomRight, name, icon, new Vector2(x, 720f - 16f - BUTTON_SIZE), BUTTON_SIZE, SoundManager.PlayButtonSound);
            x += BUTTON_SIZE + 10f;
            return button.Node;
        }
        var belt = Button("BeltButton", "ui/icon-belt");
        var shop = Button("ShopButton", "ui/icon-shop");
        var achievements = Button("AchivementButton", "ui/icon-trophy");
        var help = Button("HelpButton", "ui/icon-question");
        var settings = Button("SettingsButton", "ui/icon-settings");
        // All five arguments are nodes, so a swapped pair would still compile and bind the wrong
        // panels.
        navigation.Buttons = new MainScreenButtons(belt, shop, achievements, help, settings);
        // HiddenAtStart is false because the navigation switches off the panels that have it set
        // when it first starts.
        navigation.Panels.Register(new GamePanel(PanelIds.MAIN, panel, PanelLayerEnum.OverMainScreen) { HiddenAtStart = false });
        return panel;
    }
}
