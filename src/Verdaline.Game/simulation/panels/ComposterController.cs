/*
 * Holds the state of the composter panel and ties it to a composter, to the list it belongs to and
 * to the tutorial. Setup chooses the composter, moves the camera and calls FillData, which
 * prepares the gauges, sets IsFilled and draws everything once; Refresh then repeats UpdateData.
 * The arrows go through MoveBy back into Setup. While a tutorial runs, IsTutorialRunning and
 * TutorialStep decide which button handlers respond and block leaving, until EndTutorial resets
 * them.
 */
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Tweens;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;
using Verdaline.Game.World;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>
/// The panel of one composter: its content and process gauges, and the six operations, each tested, ordered
/// to the gardener and applied only when his queue takes it. What it offers grows with the workshop's level.
/// </summary>
public sealed partial class ComposterController : GardenPanelController, ICloseablePanel
{
    public const string NODE_NAME = "ComposterPanel";
    /// <summary>
    /// Limits the icons both when they are rebuilt and when one is added, for each kind of matter
    /// separately.
    /// </summary>
    public const int MAX_UNBREWED_MATS_NB_IN_PANELS = 6;
    public const string COMPOSTER_FULL = "Le composteur est plein !";
    public const string UPTURN_IN_PROGRESS = "Brassage en cours... Plus d'action possible sur ce composteur";
    public const string NOT_ENOUGH_MONEY = "Tu n'as pas assez d'argent !";
    public const float ZOOM = 1f;
    public const float ZOOM_DURATION = 0.8f;
    /// <summary>
    /// As a gauge's maximum is twice its perfect value, this gives a range from 0 to 1.
    /// </summary>
    public const float GAUGE_PERFECT = 0.5f;

    /// <summary>
    /// Taken again from the player's terrain at each Setup; MoveBy steps through it.
    /// </summary>
    private List<ComposterInstance> _composters = new();
    private IPanelTutorial? _tutorial;

    /// <summary>
    /// Must be filled before the controller is attached, because OnAttached reads the buttons from
    /// it once.
    /// </summary>
    public ComposterPanelView View { get; set; } = new();

    /// <summary>How far below the composter the camera stands, so the composter shows above the panel.</summary>
    public float CameraYOffset { get; set; } = -0.55f;

    /// <summary>
    /// Null until Setup succeeds once, which is why the operation handlers begin by testing it.
    /// </summary>
    public ComposterInstance? Instance { get; private set; }
    public bool IsTutorialRunning { get; private set; }
    /// <summary>
    /// Stays at -1 outside the tutorial, so a test for a given step fails without asking
    /// IsTutorialRunning.
    /// </summary>
    public int TutorialStep { get; private set; } = -1;

    public override void OnAttached()
    {
        var v = View;
        Wire(v.NMatsButton, NMatsButtonClickHandler);
        Wire(v.CMatsButton, CMatsButtonClickHandler);
        Wire(v.BrewButton, BrewButtonClickHandler);
        Wire(v.WaterButton, WaterButtonClickHandler);
        Wire(v.UpturnButton, UpturnButtonClickHandler);
        Wire(v.CollectButton, CollectButtonClickHandler);
        Wire(v.NextButton, MoveToNext);
        Wire(v.PreviousButton, MoveToPrevious);
        Wire(v.CloseButton, ExitPage);
        Wire(v.BackgroundButton, ExitPage);
    }

    /// <summary>
    /// A null instance leaves the panel on the composter it had. MoveBy passes true for
    /// isCurrentIndexKnown, having just stepped through the list itself.
    /// </summary>
    public void Setup(ComposterInstance? instance, bool isCurrentIndexKnown)
    {
        if (instance is null)
        {
            DebugHelper.LogWarning("Composter Setup : instance is null !");
            return;
        }
        Instance = instance;
        _composters = UserDataManager.UserData.TerrainData.ComposterInstances;
        ShowInList(_composters, instance, isCurrentIndexKnown, View.NextButton, View.PreviousButton);
        if (Terrain is not null && instance.Coordinates is { } tile)
        {
            // Aims at the middle of the sprite's footprint rather than its corner tile: a 2 by 2
            // composter at (10, 4) centres on (11, 5).
            var size = instance.GetIsoSpriteSize();
            Terrain.ZoomTo(new TileCoordinates(tile.x + size.Width / 2, tile.y + size.Height / 2), ZOOM, ZOOM_DURATION, CameraYOffset, Ease.InOutCubic);
        }
        var model = instance.GetComposter();
        if (model is null)
        {
            DebugHelper.LogWarning("Composter Setup : item is null !");
            return;
        }
        FillData(model);
    }

    /// <summary>
    /// The order matters: gauges need their range before values arrive, and UpdateData returns at
    /// once unless IsFilled is set. The icons come last, replacing those of the composter shown
    /// before.
    /// </summary>
    public void FillData(Composter item)
    {
        SetupGauges();
        if (View.Title is not null) View.Title.Text = (item.Name ?? "").ToUpperInvariant();
        IsFilled = true;
        UpdateData(true);
        RebuildUnbrewedIcons();
    }

    protected override float RefreshPeriod => DBManager.Settings.ComposterViewValueUpdateFrequency;

    /// <summary>
    /// Holds the player in the panel until EndTutorial clears the flag.
    /// </summary>
    protected override bool CanExit => !IsTutorialRunning;

    protected override void Refresh() => UpdateData(true);

    public void MoveToNext() => MoveBy(1);

    public void MoveToPrevious() => MoveBy(-1);

    /// <summary>The back key leaves the panel as its close button does.</summary>
    public void Close() => ExitPage();

    /// <summary>The tutorial takes the panel over: only the step's button answers, and the panel cannot be left.</summary>
    public void StartTutorialStep(IPanelTutorial tutorialController, int stepNb)
    {
        _tutorial = tutorialController;
        TutorialStep = stepNb;
        IsTutorialRunning = true;
        // This button is wired to ExitPage, so it is hidden for as long as the tutorial runs.
        View.BackgroundButton?.Node.SetActive(false);
        var settings = DBManager.Settings;
        // A number other than 1, 2 or 3 is recorded but leaves the operation buttons as they were.
        switch (stepNb)
        {
            case 1:
                if (Instance is { } composter) composter.MatureCompostVolume = settings.MatureCompostVolumeGivenDuringTutorial;
                var record = UserDataManager.UserData.BeltData;
                // Tops the bucket up to at least 3 without taking anything away: 1 becomes 3, 5
                // stays 5. The dry bucket below is set outright instead.
                if (record.GetCapacityByBucket(settings.BeltBioBucketId) is { } bio) bio.CurrentVolume = Math.Max(bio.CurrentVolume, 3);
                if (record.GetCapacityByBucket(settings.BeltDryMatsBucketId) is { } dry) dry.CurrentVolume = settings.CMatGivenDuringTutorial;
                // The volumes were just changed directly, so the widgets must be brought up to
                // date here.
                UpdateData(true);
                EnableOnly(View.NMatsButton);
                break;
            case 2:
                EnableOnly(View.CMatsButton);
                break;
            case 3:
                EnableOnly(View.BrewButton);
                break;
        }
    }

    /// <summary>
    /// Makes the operation buttons answer again, including those DisableButton turned off along the
    /// way. The collect button's visibility follows at the next UpdateData.
    /// </summary>
    public void EndTutorial()
    {
        IsTutorialRunning = false;
        TutorialStep = -1;
        View.BackgroundButton?.Node.SetActive(true);
        foreach (var button in View.OperationButtons)
            if (button is not null) button.Interactable = true;
        Navigation?.SetButtonsEnablement(true);
    }

    /// <summary>Each gauge's maximum is twice its perfect value, read from the tuning in force when the panel fills.</summary>
    private void SetupGauges()
    {
        var settings = DBManager.Settings;
        View.CNGauge?.Setup(false, false, settings.ComposterIdealCNRatio);
        View.MoistureGauge?.Setup(false, false, settings.ComposterWaterIdealRate);
        View.OxygenGauge?.Setup(false, false, GAUGE_PERFECT);
        View.BioBucketGauge?.Setup(false, false, GAUGE_PERFECT);
        View.DryBucketGauge?.Setup(false, false, GAUGE_PERFECT);
    }

    private void MoveBy(int step)
    {
        // When there is no composter to step to, the panel keeps the current one.
        if (StepInList(_composters, step) is { } next) Setup(next, true);
    }

    /// <summary>
    /// Passing null turns every operation button off, since none that exists equals it.
    /// </summary>
    private void EnableOnly(Engine.UI.Button? enabled)
    {
        foreach (var button in View.OperationButtons)
            if (button is not null) button.Interactable = button == enabled;
    }

    /// <summary>
    /// Lasts until EnableOnly or EndTutorial sets the button's state again.
    /// </summary>
    private void DisableButton(Engine.UI.Button? button)
    {
        if (button is not null) button.Interactable = false;
    }

}
