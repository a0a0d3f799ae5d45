/*
 * Holds the parts of a composter panel for other code to fill in and read; it has no behaviour of
 * its own. The fields start null, and nothing here assigns them, so a reader must allow for a part
 * that was never set.
 */
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>The composter panel's parts, as its layout builds them.</summary>
public sealed class ComposterPanelView
{
    public Label? Title;
    public Node? TitlePanel;
    public GaugeController? CNGauge, MoistureGauge, OxygenGauge, BioBucketGauge, DryBucketGauge;
    public Label? NMatsVolumeText, CMatsVolumeText, NMatsCostText, CMatsCostText, WaterCostText;
    public Image? CMatsCostIcon, WaterCostIcon;
    public Node? CMatsCostLabel, WaterCostLabel;
    public Label? FreshVolumeText, MatureVolumeText, EfficiencyText;
    public Image? MatureFill;
    public Node? NMatsPanel, CMatsPanel, CMatsAction, EfficiencyPanel, CNGaugePanel, MoistureGaugePanel, OxygenGaugePanel, WaterAction, UpturnAction;
    public Node? FreshVolumePanel, MatureVolumePanel;
    public Button? NMatsButton, CMatsButton, BrewButton, WaterButton, UpturnButton, CollectButton;
    public Button? NextButton, PreviousButton, CloseButton, BackgroundButton;
    public Node? UpturnMessage;
    public Node? UnbrewedNIcons, UnbrewedCIcons;
    public Node? CollectFlare;

    /// <summary>
    /// Reads the fields afresh at each call, so buttons assigned later are included. Unset ones
    /// come through as null and must be skipped by the caller.
    /// </summary>
    public IEnumerable<Button?> OperationButtons => [NMatsButton, CMatsButton, BrewButton, WaterButton, UpturnButton, CollectButton];
}
