/*
 * Creates the composter panel's nodes in code and hands them to a ComposterController through a
 * ComposterPanelView. Build lays out the frame, the two matter rows, the gauges, the compost
 * volumes and the action buttons, storing in the view what the controller later updates. The
 * controller is attached only after the view is complete, because it wires its buttons at that
 * moment, and the panel is then registered with the navigation. MatterRow builds the nitrogen and
 * carbon rows alike, leaving Build to adapt them.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Ui;
using Verdaline.Game.World;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>Lays out the composter panel over the lower garden, the composter in view above it.</summary>
public static class ComposterPanelBuilder
{
    public const string N_MAT_ICON = "ui/icon-n-mat";
    public const string C_MAT_ICON = "ui/icon-c-mat";
    public const string MONEY_ICON = GardenPanelWidgets.MONEY_ICON;
    public const string WATER_ICON = GardenPanelWidgets.WATER_ICON;
    public const float UNBREWED_ICON_SIZE = 30f;
    /// <summary>
    /// Two units wider than an icon, which leaves a small gap. Six icons take 5 × 32 + 30 = 190
    /// units.
    /// </summary>
    public const float UNBREWED_ICON_STEP = 32f;
    /// <summary>
    /// With the size below, the card spans x from 250 to 1030 and y from 318 to 710.
    /// </summary>
    public static readonly Vector2 CardPosition = new(250f, 318f);
    public static readonly Vector2 CardSize = new(780f, 392f);
    private static readonly Vector2 MatButton = new(96f, 92f);
    private static readonly Vector2 ToolButton = new(132f, 96f);

    /// <summary>
    /// The game and the terrain may be null: the controller then refuses orders and leaves the
    /// camera alone.
    /// </summary>
    public static ComposterController Build(Node uiRoot, Node controllers, GameController? game, NavigationController navigation, TerrainController? terrain)
    {
        var (panel, card, title, ribbon, background, close) = GardenPanelWidgets.Frame(uiRoot, controllers, ComposterController.NODE_NAME, CardPosition, CardSize);
        var v = new ComposterPanelView { Title = title, TitlePanel = ribbon, BackgroundButton = background, CloseButton = close };
        // Centred on the card's width: 250 + 390 - 260 = 380, so its 520 units run from 380 to 900
        // around the middle at 640. It starts 200 units above the card.
        var flare = UiFactory.Panel(panel, "CollectFlare", CardPosition + new Vector2(CardSize.X / 2f - 260f, -200f), new Vector2(520f), Color.White, "ui/flare");
        flare.Visual.PreserveAspect = true;
        // The flare covers a large area, so it must let presses through to what lies under it.
        flare.Node.ReceivesInput = false;
        // Stays hidden until a collection calls PlayCollectEffect.
        flare.Node.SetActive(false);
        panel.InsertChild(1, flare.Node);
        v.CollectFlare = flare.Node;
        (v.PreviousButton, v.NextButton) = GardenPanelWidgets.Arrows(card, CardSize, 150f);

        var n = MatterRow(card, "NMatsPanel", "Matière azotée", new Vector2(24f, 40f), N_MAT_ICON, "ui/gauge-fill-progress");
        v.NMatsPanel = n.Panel;
        v.NMatsVolumeText = n.Volume;
        v.BioBucketGauge = n.Gauge;
        v.UnbrewedNIcons = n.Icons;
        v.NMatsButton = n.Button;
        v.NMatsCostText = n.CostText;
        // Nitrogen matter is not sold here: its tag shows a dose and does not go through SetCost,
        // so the money label is switched off once and for all.
        n.CostLabel.SetActive(false);

        var c = MatterRow(card, "CMatsPanel", "Matière carbonée", new Vector2(24f, 152f), C_MAT_ICON, "ui/gauge-fill-compost");
        v.CMatsPanel = c.Panel;
        // The button's own node, which UpdateData switches by workshop level together with the row
        // that contains it.
        v.CMatsAction = c.Button.Node;
        v.CMatsVolumeText = c.Volume;
        v.DryBucketGauge = c.Gauge;
        v.UnbrewedCIcons = c.Icons;
        v.CMatsButton = c.Button;
        v.CMatsCostText = c.CostText;
        // The carbon row also keeps its icon and label, because SetCost changes them when the cost
        // goes from matter to money.
        v.CMatsCostIcon = c.CostIcon;
        v.CMatsCostLabel = c.CostLabel;

        // Left edge of the second column, shared by the three gauges, the efficiency line and the
        // mature volume so that they stay aligned.
        var right = 450f;
        (v.CNGaugePanel, v.CNGauge) = GardenPanelWidgets.NamedGauge(card, "CNGaugePanel", "Carbone / azote", new Vector2(right, 40f), "ui/gauge-fill-score");
        (v.MoistureGaugePanel, v.MoistureGauge) = GardenPanelWidgets.NamedGauge(card, "MoistureGaugePanel", "Humidité", new Vector2(right, 100f), "ui/gauge-fill-water");
        (v.OxygenGaugePanel, v.OxygenGauge) = GardenPanelWidgets.NamedGauge(card, "OxygenGaugePanel", "Oxygène", new Vector2(right, 160f), "ui/gauge-fill-progress");

        var efficiency = new Node("EfficiencyPanel") { LocalPosition = new Vector2(right, 224f) };
        card.AddChild(efficiency);
        ScreenWidgets.Text(efficiency, "Name", "Efficacité :", Vector2.Zero, new Vector2(130f, 30f), 22f, TextAlignment.Left);
        // Starts empty and is written by UpdateData. The percent sign is a separate label at x =
        // 214, just past this one's right edge at 210.
        v.EfficiencyText = ScreenWidgets.Text(efficiency, "EfficiencyText", "", new Vector2(130f, 0f), new Vector2(80f, 30f), 22f, TextAlignment.Right);
        ScreenWidgets.Text(efficiency, "Unit", "%", new Vector2(214f, 0f), new Vector2(30f, 30f), 22f, TextAlignment.Left);
        v.EfficiencyPanel = efficiency;

        var fresh = new Node("FreshVolumePanel") { LocalPosition = new Vector2(24f, 262f) };
        card.AddChild(fresh);
        ScreenWidgets.Text(fresh, "Name", "Compost en cours :", Vector2.Zero, new Vector2(200f, 30f), 20f, TextAlignment.Left);
        v.FreshVolumeText = ScreenWidgets.Text(fresh, "FreshVolumeText", "0", new Vector2(196f, 0f), new Vector2(60f, 30f), 22f, TextAlignment.Left);
        v.FreshVolumePanel = fresh;

        var mature = new Node("MatureVolumePanel") { LocalPosition = new Vector2(right, 262f) };
        card.AddChild(mature);
        ScreenWidgets.Text(mature, "Name", "Compost mûr :", Vector2.Zero, new Vector2(150f, 30f), 20f, TextAlignment.Left);
        v.MatureVolumeText = ScreenWidgets.Text(mature, "MatureVolumeText", "0", new Vector2(150f, 0f), new Vector2(60f, 30f), 22f, TextAlignment.Left);
        var bar = UiFactory.Gauge(mature, "MatureGauge", new Vector2(200f, 4f), new Vector2(104f, 22f), Color.White, Color.White, "ui/gauge-back", "ui/gauge-fill-compost");
        // The lookup depends on a child named Fill with an Image; without it the build fails here.
        // UpdateData sets its FillAmount directly, from 0 to 1.
        v.MatureFill = bar.Node.Find("Fill")!.GetComponent<Image>();
        v.MatureVolumePanel = mature;

        // Common parent of the four tools, so their positions below are relative to a row 290
        // units down the card.
        var actions = new Node("Actions") { LocalPosition = new Vector2(0f, 290f) };
        card.AddChild(actions);
        // Button width plus a gap of 14, which makes 146 from one left edge to the next.
        var step = ToolButton.X + 14f;
        // Centres the row. Four steps count one gap too many, so 14 is added back: (780 - 584 +
        // 14) / 2 = 105, and the last button ends at 675, again 105 from the edge.
        var x0 = (CardSize.X - 4f * step + 14f) / 2f;
        v.BrewButton = GardenPanelWidgets.ActionButton(actions, "BrewButton", "tools/claw-panel", "griffer", new Vector2(x0, 0f), ToolButton);
        v.WaterButton = GardenPanelWidgets.ActionButton(actions, "WaterButton", "tools/watering-can-panel", "arroser", new Vector2(x0 + step, 0f), ToolButton);
        // Watering and turning keep their nodes in the view because UpdateData shows them only
        // from level 3.
        v.WaterAction = v.WaterButton.Node;
        // Built with the water icon; SetCost swaps in the money icon when the player has no water.
        var water = GardenPanelWidgets.CostTag(v.WaterButton.Node, new Vector2(ToolButton.X - 56f, 4f), WATER_ICON);
        (v.WaterCostIcon, v.WaterCostText, v.WaterCostLabel) = water;
        v.UpturnButton = GardenPanelWidgets.ActionButton(actions, "UpturnButton", "tools/turner-panel", "aérer", new Vector2(x0 + 2f * step, 0f), ToolButton);
        v.UpturnAction = v.UpturnButton.Node;
        v.CollectButton = GardenPanelWidgets.ActionButton(actions, "CollectButton", "tools/shovel-panel", "récolter", new Vector2(x0 + 3f * step, 0f), ToolButton);

        // Lies over the action row: it spans y from 300 to 376 while the buttons run from 290 to
        // 386, and x from 60 to 720 while they run from 105 to 675.
        var upturn = ScreenWidgets.Card(card, "UpturnMessage", new Vector2(60f, 300f), new Vector2(CardSize.X - 120f, 76f)).Node;
        // Leaves 20 units on either side: the message card is 660 wide and the text 620.
        var message = ScreenWidgets.Text(upturn, "Text", ComposterController.UPTURN_IN_PROGRESS, new Vector2(20f, 8f), new Vector2(CardSize.X - 160f, 60f), 22f);
        message.TextColor = ScreenWidgets.Alert;
        // As large as the message itself, so presses on it land there rather than on the tools
        // beneath. The handlers still test for a running upturn themselves.
        upturn.HitBox = new RectF(0f, 0f, CardSize.X - 120f, 76f);
        // UpdateData shows it for as long as the upturn has time remaining.
        upturn.SetActive(false);
        v.UpturnMessage = upturn;

        // The view is assigned in the initializer, before AddComponent, because OnAttached wires
        // the buttons from it. A button created after this point would get no handler.
        var controller = panel.AddComponent(new ComposterController { View = v, Game = game, Navigation = navigation, Terrain = terrain });
        navigation.Panels.Register(new GamePanel(PanelIds.COMPOSTER, panel, PanelLayerEnum.OverMainScreen));
        return controller;
    }

    /// <summary>
    /// Positions inside are relative to the row, so one layout serves both kinds. The same picture
    /// is used for the row's icon and for its cost tag.
    /// </summary>
    private static (Node Panel, Label Volume, GaugeController Gauge, Node Icons, Button Button, Label CostText, Image CostIcon, Node CostLabel) MatterRow(
        Node card, string name, string word, Vector2 position, string picture, string fill)
    {
        var row = new Node(name) { LocalPosition = position };
        card.AddChild(row);
        ScreenWidgets.Icon(row, "Icon", picture, Vector2.Zero, 40f);
        ScreenWidgets.Text(row, "Name", word, new Vector2(46f, 4f), new Vector2(200f, 32f), 22f, TextAlignment.Left);
        ScreenWidgets.Text(row, "UnbrewedName", "à griffer :", new Vector2(218f, 8f), new Vector2(92f, 28f), 20f, TextAlignment.Right);
        var volume = ScreenWidgets.Text(row, "VolumeText", "0", new Vector2(320f, 4f), new Vector2(44f, 32f), 22f, TextAlignment.Left);
        var gauge = ScreenWidgets.Gauge(row, "BucketGauge", new Vector2(0f, 44f), fill);
        // Starts empty; the controller fills it from left to right, and the child's count there
        // decides its slot.
        var icons = new Node("UnbrewedIcons") { LocalPosition = new Vector2(4f, 84f) };
        row.AddChild(icons);
        var button = UiFactory.Button(row, "Button", "", new Vector2(300f, 38f), MatButton, SoundManager.PlayButtonSound, ScreenWidgets.BUTTON);
        // Slices of 24 on each side keep the corners of the picture unstretched at this button's
        // size.
        button.Node.GetComponent<Image>()!.SetSlices(24f, 24f, 24f, 24f);
        button.PressedPicture = ScreenWidgets.BUTTON_PRESSED;
        ScreenWidgets.Icon(button.Node, "Plus", "ui/icon-plus", new Vector2(8f, 10f), 36f);
        // Attached to the button's node, so the tag follows when the button is repositioned below.
        var (costIcon, costText, costLabel) = GardenPanelWidgets.CostTag(button.Node, new Vector2(28f, 56f), picture);
        // The row moves right so its button sits beside the bucket gauge.
        button.Node.LocalPosition = new Vector2(268f, 38f);
        return (row, volume, gauge, icons, button, costText, costIcon, costLabel);
    }
}
