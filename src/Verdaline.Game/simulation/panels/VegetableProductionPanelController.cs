/*
 * Two small components serve one production each: a row with a gauge and a harvest button.
 * VegetableController fills both; the row keeps its value to redraw the gauge on later updates,
 * and the button keeps its tool to pass it back to the controller's ToolActionHandler when
 * clicked.
 */
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>One production of the vegetable panel: its icon and how much is ready to harvest.</summary>
public sealed class VegetableProductionPanelController : Component
{
    public Image? Icon { get; set; }
    public GaugeController? Gauge { get; set; }
    public ProdNeedData? ProdData { get; private set; }

    /// <summary>
    /// Gauge must be assigned before the component is attached, or its setup is skipped.
    /// </summary>
    public override void OnAttached() => Gauge?.Setup(false, false, 0.5f);

    public void FillData(Production prod, ProdNeedData prodData)
    {
        // Kept so that UpdateData can redraw the gauge without being given the production again.
        ProdData = prodData;
        if (Icon is not null) Icon.Picture = prod.Picture(DBManager.ProductionTypesDB);
        UpdateData();
    }

    public void UpdateData()
    {
        if (ProdData is not null) Gauge?.SetValue(ProdData);
    }
}

/// <summary>The button that harvests one production with its tool.</summary>
public sealed class VegetableProductionActionButtonController : Component
{
    public Image? ToolImage { get; set; }
    public Label? Text { get; set; }
    public Image? GardenMatImage { get; set; }
    public Tool? Tool { get; private set; }
    public VegetableController? Owner { get; private set; }

    public override void OnAttached()
    {
        // Subscribed once, on attachment, so the Button must already be on this node. FillData can
        // then change the tool without touching the handler.
        if (Node.GetComponent<Button>() is { } button) button.Clicked += PerformAction;
    }

    /// <param name="production">The production the tool harvests, whose picture the button shows; null: the tool type's.</param>
    public void FillData(Tool tool, VegetableController vegetableController, Production? production = null)
    {
        Tool = tool;
        Owner = vegetableController;
        if (ToolImage is not null) ToolImage.Picture = tool.MonitorPanelSprite;
        if (Text is not null) Text.Text = tool.ActionName ?? "";
        // The tool type's filled picture also serves when a production is given but has no picture
        // of its own.
        if (GardenMatImage is not null)
            GardenMatImage.Picture = production?.Picture(DBManager.ProductionTypesDB) ?? DBManager.ProductionTypesDB.GetByToolTypeId(tool.ToolTypeId)?.SpriteFilled;
    }

    public void PerformAction()
    {
        // A click before FillData does nothing, as there is no tool or owner yet.
        if (Tool is not null) Owner?.ToolActionHandler(Tool);
    }
}
