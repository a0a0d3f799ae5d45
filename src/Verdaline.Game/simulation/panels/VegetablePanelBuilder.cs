/*
 * Creates the vegetable panel's nodes in one call and returns its controller. The widgets are made
 * first and recorded in a VegetablePanelView, and the controller is attached after them because it
 * wires the view's buttons as soon as it is attached. The panel is then registered with the
 * navigation, and the terrain, if there is one, receives a callback that closes the panel of a
 * given vegetable.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Ui;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>Lays out the vegetable panel over the lower garden: the needs on the left, the productions on the right.</summary>
public static class VegetablePanelBuilder
{
    /// <summary>
    /// With CardSize, the card covers x from 250 to 1030 and y from 336 to 710.
    /// </summary>
    public static readonly Vector2 CardPosition = new(250f, 336f);
    public static readonly Vector2 CardSize = new(780f, 374f);
    /// <summary>
    /// Two of these fill the needs card of width 300: water from 12 to 144, compost from 156 to
    /// 288, leaving 12 on both sides and between them.
    /// </summary>
    private static readonly Vector2 NeedButton = new(132f, 96f);
    // Three of them, 6 apart from x = 332, end 16 inside the card's right edge, as the needs card does on its left.
    private static readonly Vector2 HarvestButton = new(140f, 96f);
    /// <summary>
    /// Placed at y 4, the picture ends at 44, exactly where HarvestLabel begins; a larger value
    /// would run into the name.
    /// </summary>
    private const float HARVEST_ICON = 40f;
    /// <summary>Where a harvest button's name goes: below its picture, clear of its sides and of its bottom border.</summary>
    public static readonly (Vector2 Position, Vector2 Size) HarvestLabel = (new Vector2(8f, 44f), new Vector2(124f, 44f));

    public static VegetableController Build(Node uiRoot, Node controllers, GameController? game, NavigationController navigation, TerrainController? terrain)
    {
        var (panel, card, title, _, background, close) = GardenPanelWidgets.Frame(uiRoot, controllers, VegetableController.NODE_NAME, CardPosition, CardSize);
        var v = new VegetablePanelView { Title = title, BackgroundButton = background, CloseButton = close };
        (v.PreviousButton, v.NextButton) = GardenPanelWidgets.Arrows(card, CardSize, 140f);

        var needs = ScreenWidgets.Card(card, "NeedsPanel", new Vector2(16f, 36f), new Vector2(300f, 322f)).Node;
        ScreenWidgets.Text(needs, "Name", "Besoins", new Vector2(0f, 14f), new Vector2(300f, 30f), 24f, face: FontFace.Title);
        (v.WaterNeedPanel, v.WaterGauge) = GardenPanelWidgets.NamedGauge(needs, "WaterNeedPanel", "Eau", new Vector2(22f, 52f), "ui/gauge-fill-water");
        (v.CompostNeedPanel, v.CompostGauge) = GardenPanelWidgets.NamedGauge(needs, "CompostNeedPanel", "Compost", new Vector2(22f, 114f), "ui/gauge-fill-compost");
        v.WaterButton = GardenPanelWidgets.ActionButton(needs, "WaterButton", "tools/watering-can-panel", "arroser", new Vector2(12f, 200f), NeedButton);
        (v.WaterCostIcon, v.WaterCostText, v.WaterCostLabel) = GardenPanelWidgets.CostTag(v.WaterButton.Node, new Vector2(NeedButton.X - 56f, 4f), GardenPanelWidgets.MONEY_ICON);
        v.CompostButton = GardenPanelWidgets.ActionButton(needs, "CompostButton", "tools/wheelbarrow-panel", "composter", new Vector2(156f, 200f), NeedButton);
        var compostCost = GardenPanelWidgets.CostTag(v.CompostButton.Node, new Vector2(NeedButton.X - 56f, 4f), GardenPanelWidgets.COMPOST_ICON);
        // Compost is not bought with money here, so this label stays hidden. The view keeps only
        // the tag's text, while the water tag's label is switched by UpdateData.
        compostCost.Label.SetActive(false);
        v.CompostCostText = compostCost.Text;

        // Starts at the short height, and FillData resizes it. Even at 210 it ends at 36 + 210 =
        // 246, which leaves 16 above the harvest buttons at 262.
        var productions = ScreenWidgets.Card(card, "TitlePanel", new Vector2(332f, 36f), new Vector2(432f, VegetableController.SHORT_TITLE_HEIGHT));
        v.TitlePanel = productions.Node;
        ScreenWidgets.Text(productions.Node, "Name", "Récoltes", new Vector2(0f, 14f), new Vector2(432f, 30f), 24f, face: FontFace.Title);
        for (var i = 0; i < VegetableController.NB_MAX_PRODUCTIONS; i++)
        {
            // Rows start at 52, 96 and 140; with icons of 36 that leaves 8 between them.
            var row = new Node("ProductionPanel " + i) { LocalPosition = new Vector2(24f, 52f + 44f * i) };
            productions.Node.AddChild(row);
            var icon = ScreenWidgets.Icon(row, "Icon", "ui/production-harvest-filled", Vector2.Zero, 36f);
            var gauge = ScreenWidgets.Gauge(row, "Gauge", new Vector2(48f, 0f), "ui/gauge-fill-progress");
            // The gauge is given in the initializer because the row sets it up in OnAttached.
            v.ProductionPanels[i] = row.AddComponent(new VegetableProductionPanelController { Icon = icon, Gauge = gauge });

            // Parented to the card and not to the productions panel, so x starts at that panel's
            // own 332: the buttons lie at 332, 478 and 624.
            var button = GardenPanelWidgets.ActionButton(card, "ProductionButton " + i, "tools/basket-panel", "", new Vector2(332f + i * (HarvestButton.X + 6f), 262f), HarvestButton);
            // Relies on ActionButton naming its children "Icon" and "Label"; renaming either there
            // would make these lookups fail on null.
            var toolImage = button.Node.Find("Icon")!.GetComponent<Image>()!;
            var matImage = ScreenWidgets.Icon(button.Node, "GardenMat", "ui/production-harvest-filled", new Vector2(HarvestButton.X - 40f, 4f), 34f);
            var label = button.Node.Find("Label")!.GetComponent<Label>()!;
            label.FontSize = 20f;
            // A long action name ("Ramasser les feuilles") takes two lines: the tool's picture gives up the room.
            toolImage.Size = new Vector2(HARVEST_ICON);
            // Centres the picture across the button: (140 - 40) / 2 = 50.
            toolImage.Node.LocalPosition = new Vector2((HarvestButton.X - HARVEST_ICON) / 2f, 4f);
            label.Node.LocalPosition = HarvestLabel.Position;
            label.Size = HarvestLabel.Size;
            // Added to the button's own node, since the component looks there for the Button whose
            // click it handles.
            v.ProductionButtons[i] = button.Node.AddComponent(new VegetableProductionActionButtonController { ToolImage = toolImage, Text = label, GardenMatImage = matImage });
        }

        var controller = panel.AddComponent(new VegetableController { View = v, Game = game, Navigation = navigation, Terrain = terrain });
        navigation.Panels.Register(new GamePanel(PanelIds.VEGETABLE, panel, PanelLayerEnum.OverMainScreen));
        if (terrain is not null)
            terrain.CloseVegetablePanelOf = vegetable =>
            {
                // A closed panel, or one showing another vegetable, is left alone.
                if (panel.ActiveSelf && controller.Instance == vegetable) controller.ExitPage();
            };
        return controller;
    }
}
