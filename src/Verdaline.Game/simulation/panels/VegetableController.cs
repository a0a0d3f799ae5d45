/*
 * Drives the panel of one vegetable. Setup records the vegetable, moves the camera to its tile and
 * hands its catalogue model to FillData, which shows or hides the need and production widgets.
 * UpdateData then rewrites only the amounts that change with time or stock, and Refresh repeats
 * that step; it does nothing until FillData has set IsFilled. The arrow buttons step through the
 * player's vegetables and come back through Setup, so a neighbour is filled the same way as the
 * first vegetable.
 */
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Tweens;
using Verdaline.Game.Actions;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;
using Verdaline.Game.World;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>
/// The panel of one vegetable: its water and compost needs with what they cost, up to three productions
/// with the tool that harvests each, and the orders to the gardener, applied only when his queue takes them.
/// </summary>
public sealed partial class VegetableController : GardenPanelController, ICloseablePanel
{
    public const string NODE_NAME = "VegetablePanel";
    public const int NB_MAX_PRODUCTIONS = 3;
    public const string NOT_ENOUGH_MONEY = "Tu n'as pas assez d'argent !";
    public const float ZOOM = 0.9f;
    public const float ZOOM_DURATION = 0.7f;
    /// <summary>
    /// FillData picks 175 for fewer than three productions and 210 otherwise. The layout puts the
    /// third row at 52 + 44 * 2 = 140 with an icon of 36, so it ends at 176, just past the short
    /// height.
    /// </summary>
    public const float SHORT_TITLE_HEIGHT = 175f;
    public const float TALL_TITLE_HEIGHT = 210f;
    /// <summary>
    /// Stands in for a tool's capacity when the catalogue has no watering or composting tool, so
    /// the cost texts still show a number.
    /// </summary>
    public const int DEFAULT_CAPACITY = 5;

    /// <summary>
    /// Empty until Setup has run, which makes MoveBy return at once before a vegetable has been
    /// shown.
    /// </summary>
    private List<VegetableInstance> _vegetables = new();

    public VegetablePanelView View { get; set; } = new();
    public float CameraYOffset { get; set; } = -0.5f;

    public VegetableInstance? Instance { get; private set; }

    /// <summary>The height the title panel grows to: taller for three productions.</summary>
    public float TitlePanelHeight { get; private set; }

    /// <summary>The first catalogue tool of the watering and of the composting kind: they set costs and shown amounts.</summary>
    public static Tool? ReferenceCan => FirstTool(ActionTypeEnum.Water);
    public static Tool? ReferenceWheelbarrow => FirstTool(ActionTypeEnum.AddCompost);

    /// <summary>
    /// The parts are read from View at this moment, so View must be filled before the component is
    /// attached; a button put there later would get no handler.
    /// </summary>
    public override void OnAttached()
    {
        View.WaterGauge?.Setup(false, false, 0.5f);
        View.CompostGauge?.Setup(false, false, 0.5f);
        Wire(View.WaterButton, WaterButtonClickHandler);
        Wire(View.CompostButton, CompostButtonClickHandler);
        Wire(View.NextButton, MoveToNext);
        Wire(View.PreviousButton, MoveToPrevious);
        Wire(View.CloseButton, ExitPage);
        Wire(View.BackgroundButton, ExitPage);
    }

    public void Setup(VegetableInstance? instance, bool isCurrentIndexKnown)
    {
        if (instance is null)
        {
            DebugHelper.LogWarning("Vegetable Setup : instance is null !");
            return;
        }
        // Set before FillData, which takes the production values from Instance and not from the
        // model it receives.
        Instance = instance;
        _vegetables = UserDataManager.UserData.TerrainData.VegetableInstances;
        ShowInList(_vegetables, instance, isCurrentIndexKnown, View.NextButton, View.PreviousButton);
        if (Terrain is not null && instance.Coordinates is { } tile)
            Terrain.ZoomTo(tile, ZOOM, ZOOM_DURATION, CameraYOffset, Ease.InOutCubic);
        var model = instance.GetVegetable();
        if (model is null)
        {
            DebugHelper.LogWarning("Vegetable Setup : item is null !");
            return;
        }
        FillData(model);
    }

    public void FillData(Vegetable veget)
    {
        var settings = DBManager.Settings;
        if (View.Title is not null) View.Title.Text = (veget.Name ?? "").ToUpperInvariant();
        var productions = veget.Productions ?? [];
        TitlePanelHeight = productions.Count < 3 ? SHORT_TITLE_HEIGHT : TALL_TITLE_HEIGHT;
        if (View.TitlePanel?.GetComponent<Engine.UI.Image>() is { } titleImage)
        {
            if (Node.Graph is null) titleImage.Size = titleImage.Size with { Y = TitlePanelHeight };
            else Graph.Tweens.To(() => titleImage.Size.Y, h => titleImage.Size = titleImage.Size with { Y = h }, TitlePanelHeight, 0.3f, titleImage);
        }
        // All slots are hidden first because the loop below only switches slots on: going from
        // three productions to one must leave slots 1 and 2 hidden.
        for (var i = 0; i < NB_MAX_PRODUCTIONS; i++)
        {
            View.ProductionPanels[i]?.Node.SetActive(false);
            View.ProductionButtons[i]?.Node.SetActive(false);
        }
        var hasCompost = veget.HasNeed(settings.NeedTypeCompost);
        var hasWater = veget.HasNeed(settings.NeedTypeWater);
        View.CompostNeedPanel?.SetActive(hasCompost);
        View.CompostButton?.Node.SetActive(hasCompost);
        View.WaterNeedPanel?.SetActive(hasWater);
        View.WaterButton?.Node.SetActive(hasWater);
        for (var i = 0; i < Math.Min(productions.Count, NB_MAX_PRODUCTIONS); i++)
        {
            var production = productions[i];
            // The production's own tool wins, then the default tool of its type. An unknown type
            // gives -1, which the next test turns into a warning and a skipped slot.
            var toolId = production.HasSpecificTool ? production.SpecificToolId : DBManager.ProductionTypesDB.Get(production.ProductionTypeId)?.DefaultToolId ?? -1;
            if (toolId < 0)
            {
                DebugHelper.LogWarning("Vegetable id " + veget.Id + ": production has no tool !");
                continue;
            }
            var tool = DBManager.ToolsDB.Get(toolId);
            if (tool is null)
            {
                DebugHelper.LogWarning("Vegetable FillData : unknown tool (id: " + toolId + ")");
                continue;
            }
            // Values and model productions are matched by position. A skipped production leaves
            // its slot empty instead of shifting the others, so index i stays right for the value,
            // the row and the button.
            if (Instance?.ProductionsValues is { } values && i < values.Count && View.ProductionPanels[i] is { } panel)
            {
                panel.Node.SetActive(true);
                panel.FillData(production, values[i]);
            }
            if (View.ProductionButtons[i] is { } button)
            {
                button.Node.SetActive(true);
                button.FillData(tool, this, production);
            }
        }
        // Must come before UpdateData, which returns early while this is false.
        IsFilled = true;
        UpdateData();
    }

    public void UpdateData()
    {
        if (!IsFilled || Instance?.NeedsValues is not { } needs) return;
        var settings = DBManager.Settings;
        var compost = Need(needs, settings.NeedTypeCompost);
        // A compost need that is missing or has a Max of 0 empties the gauge and its text, so
        // nothing remains from the vegetable shown before.
        if (compost is { Max: > 0f }) View.CompostGauge?.SetValue(compost);
        else View.CompostGauge?.SetValue(0f, "");
        SetText(View.CompostCostText, (ReferenceWheelbarrow?.Capacity ?? DEFAULT_CAPACITY).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (Need(needs, settings.NeedTypeWater) is { } water) View.WaterGauge?.SetValue(water);
        var canCapacity = ReferenceCan?.Capacity ?? DEFAULT_CAPACITY;
        var hasWater = HasWaterInStore;
        View.WaterCostLabel?.SetActive(!hasWater);
        // With water in store the text is the amount one can uses; otherwise it is the price of
        // that amount. A capacity of 5 at a unit cost of 2 shows 5 in the first case and 10 in the
        // second.
        SetText(View.WaterCostText, (hasWater ? canCapacity : settings.WaterCostInMoney * canCapacity).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var picture = hasWater ? GardenPanelWidgets.WATER_ICON : GardenPanelWidgets.MONEY_ICON;
        // The picture is compared first so the bump plays only when the cost switches between
        // water and money, not at each refresh.
        if (View.WaterCostIcon is { } icon && icon.Picture != picture)
        {
            icon.Picture = picture;
            PanelEffects.Bump(icon.Node);
            PanelEffects.Bump(View.WaterCostText?.Node);
        }
        // Hidden rows are passed over: they may still hold the data of a vegetable shown earlier.
        foreach (var panel in View.ProductionPanels)
            if (panel is { Node.ActiveSelf: true }) panel.UpdateData();
    }

    protected override float RefreshPeriod => DBManager.Settings.VegetablesViewValueUpdateFrequency;

    protected override void Refresh() => UpdateData();

    /// <summary>Leaving the panel lets go of the vegetable in the garden too.</summary>
    public override void OnDisable()
    {
        base.OnDisable();
        // The selection is dropped only if the terrain still finds a tile for this vegetable.
        if (Terrain?.GetVegetableTileController(Instance) is not null) Terrain.UnselectSelection();
    }

    public void MoveToNext() => MoveBy(1);

    public void MoveToPrevious() => MoveBy(-1);

    /// <summary>The back key leaves the panel as its close button does.</summary>
    public void Close() => ExitPage();

    /// <summary>The water is in the store (collector owned, enough for one can): no need to buy it.</summary>
    private static bool HasWaterInStore =>
        UserDataManager.PlayerHasTool(DBManager.Settings.WaterCollectorToolId) && UserDataManager.PlayerHasEnoughWaterForVegetableMonitoring;

    /// <summary>
    /// Steps by +1 or -1 from the current entry. An empty list or a step that yields no vegetable
    /// leaves the panel on the one it shows.
    /// </summary>
    private void MoveBy(int step)
    {
        if (_vegetables.Count == 0) return;
        Terrain?.UnselectSelection();
        if (StepInList(_vegetables, step) is not { } next) return;
        // True because StepInList has just chosen this entry, so its place in the list is already
        // known.
        Setup(next, true);
        // Setup moves the camera but does not highlight the tile, so the effect is started here
        // for arrow moves.
        if (Terrain?.GetVegetableTileController(next) is { } tile) Terrain.Selection.Effect.DoSelectionEffect(tile.Node, TerrainSelection.HIGHLIGHT_DURATION);
    }

    /// <summary>
    /// The need type serves as a position in the list. A position below 0 or past the end gives
    /// null instead of throwing, so callers must handle a missing need.
    /// </summary>
    private static ProdNeedData? Need(List<ProdNeedData> needs, int index) => index >= 0 && index < needs.Count ? needs[index] : null;

    /// <summary>
    /// Goes from action type to tool type to the first tool listed for it; null when the action
    /// type is unknown or no tool matches.
    /// </summary>
    private static Tool? FirstTool(ActionTypeEnum actionType)
    {
        var type = DBManager.ActionTypesDB.Get(actionType);
        return type is null ? null : DBManager.ToolsDB.GetByToolType(type.ToolTypeId).FirstOrDefault();
    }

}
