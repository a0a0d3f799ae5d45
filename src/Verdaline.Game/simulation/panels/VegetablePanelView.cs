/*
 * Carries the widgets from VegetablePanelBuilder, which fills the fields, to VegetableController,
 * which writes to them and tests for missing parts.
 */
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>The vegetable panel's parts, as its layout builds them.</summary>
public sealed class VegetablePanelView
{
    public Label? Title;
    public Node? TitlePanel;
    public GaugeController? WaterGauge, CompostGauge;
    public Node? WaterNeedPanel, CompostNeedPanel;
    public Button? WaterButton, CompostButton;
    public Label? WaterCostText, CompostCostText;
    public Image? WaterCostIcon;
    public Node? WaterCostLabel;
    /// <summary>
    /// Slot i of both arrays belongs to production i. A slot may be null, but FillData visits all
    /// NB_MAX_PRODUCTIONS slots, so shorter arrays would throw.
    /// </summary>
    public VegetableProductionPanelController?[] ProductionPanels = new VegetableProductionPanelController?[VegetableController.NB_MAX_PRODUCTIONS];
    public VegetableProductionActionButtonController?[] ProductionButtons = new VegetableProductionActionButtonController?[VegetableController.NB_MAX_PRODUCTIONS];
    public Button? NextButton, PreviousButton, CloseButton, BackgroundButton;
}
