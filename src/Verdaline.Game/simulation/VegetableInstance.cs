using System.Xml.Serialization;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Actions;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Simulation;

/// <summary>
/// A vegetable of the garden: its two needs and its productions grow by the month's slopes, the needs' state
/// slows the productions, and entries over their threshold raise notifications.
/// </summary>
public class VegetableInstance : Instance
{
    [XmlAttribute("Id")] public int VegetableId;
    public List<ProdNeedData>? NeedsValues;
    public List<ProdNeedData>? ProductionsValues;
    public List<int>? PoppedGardenMats;

    private Vegetable? _vegetable;
    private int _nbNotifications;

    public event EventHandler<NeedNotificationEventArgs>? AddNeedNotificationEvent;
    public event EventHandler<NeedNotificationEventArgs>? RemoveNeedNotificationEvent;
    public event EventHandler<ProductionNotificationEventArgs>? AddProductionNotificationEvent;
    public event EventHandler<ProductionNotificationEventArgs>? RemoveProductionNotificationEvent;

    public VegetableInstance() => Init();

    /// <summary>A vegetable just bought: needs capped by the model's capacities over the volume factor, nothing grown yet.</summary>
    public VegetableInstance(int id, TileCoordinates coordinates) : this()
    {
        VegetableId = id;
        Coordinates = coordinates;
        var model = GetVegetable();
        var factor = (float)DBManager.Settings.VegetableNeedVolumeFactor;
        NeedsValues = new List<ProdNeedData>(2);
        for (var i = 0; i < 2; i++)
            NeedsValues.Add(new ProdNeedData(0f, (model?.Needs?.ElementAtOrDefault(i)?.MaxCapacity ?? 0f) / factor));
        ProductionsValues = new List<ProdNeedData>();
        foreach (var production in model?.Productions ?? [])
            ProductionsValues.Add(new ProdNeedData(0f, production.MaxCapacity));
        PoppedGardenMats = new List<int>();
    }

    /// <summary>UTC seconds of the last update; not saved, so a vegetable does not grow while the game is closed.</summary>
    [XmlIgnore] public long LastUpdateTimestamp { get; private set; }

    /// <summary>1 when every need is satisfied, 0 when every need is at its ceiling.</summary>
    [XmlIgnore] public float GeneralState { get; private set; } = 1f;

    public bool HasOrHadNotification => _nbNotifications > 0;

    [XmlIgnore] public bool HasPoppedGardenMats { get; private set; }

    /// <summary>Months elapsed since the last update; none when the device clock was set back.</summary>
    public float NeedsDeltaTime => Math.Max(DateTimeHelper.DurationSince(LastUpdateTimestamp), 0L) * TimeManager.TimeIncrementPerSecond;

    public float ProductionsDeltaTime => NeedsDeltaTime;

    /// <summary>Restarts the vegetable's clock at now.</summary>
    public void Init() => LastUpdateTimestamp = DateTimeHelper.UtcNowInSeconds;

    public void SetTimestamp() => Init();

    public Vegetable? GetVegetable() => _vegetable ??= DBManager.VegetablesDB.Get(VegetableId);

    public IsoSpriteSize GetIsoSpriteSize() => GetVegetable()?.IsoObject.IsoSpriteSize ?? default;

    /// <summary>The summer picture, or the winter one when the model has it.</summary>
    public string? GetSprite(SeasonEnum season)
    {
        var sprites = GetVegetable()?.IsoObject.SpritesIso;
        if (sprites is null || sprites.Count == 0) return null;
        return season switch
        {
            SeasonEnum.Summer => sprites[0],
            SeasonEnum.Winter => sprites.Count >= 2 ? sprites[1] : sprites[0],
            _ => null,
        };
    }

    /// <summary>A bought vegetable starts with nothing needed and nothing grown.</summary>
    public void Reset()
    {
        foreach (var need in NeedsValues ?? []) need.Value = 0f;
        foreach (var production in ProductionsValues ?? []) production.Value = 0f;
    }

    /// <summary>
    /// Advances needs and productions to now. <paramref name="isCalledDuringInit"/> raises again the
    /// notifications of every entry over its threshold, since the flags are not saved.
    /// </summary>
    public void UpdateState(bool isCalledDuringInit)
    {
        var model = GetVegetable();
        var month = TimeManager.CurrentMonthIndex;
        if (model is null || month is < 0 or > 11 || NeedsValues is null || ProductionsValues is null)
        {
            Init();
            return;
        }
        var settings = DBManager.Settings;
        var delta = NeedsDeltaTime;

        var stateSum = 0f;
        var ceilingSum = 0f;
        var needs = model.Needs ?? [];
        for (var i = 0; i < needs.Count && i < NeedsValues.Count; i++)
        {
            var entry = NeedsValues[i];
            var need = needs[i];
            var slope = need.SlopePerMonth[month];
            entry.Value = Math.Clamp(entry.Value + slope / settings.VegetableNeedVolumeFactor * delta, 0f, Math.Max(entry.Max, 0f));
            if (entry.Max <= 0f) continue;
            switch (UpdateNotification(entry, settings.NeedsNotificationThreshold, isCalledDuringInit))
            {
                case > 0: RaiseAddNeedNotificationEvent(new NeedNotificationEventArgs(need)); break;
                case < 0: RaiseRemoveNeedNotificationEvent(new NeedNotificationEventArgs(need)); break;
            }
            stateSum += entry.Max - entry.Value;
            ceilingSum += entry.Max;
        }
        GeneralState = ceilingSum > 0f ? stateSum / ceilingSum : 1f;
        var productionFactor = GeneralState > settings.VegetableGeneralStateThresholdToInfluenceOnProduction ? 1f : GeneralState;

        var productions = model.Productions ?? [];
        for (var i = 0; i < ProductionsValues.Count && i < productions.Count; i++)
        {
            var entry = ProductionsValues[i];
            var production = productions[i];
            var slope = production.SlopePerMonth[month];
            if (slope > 0f) slope = PerGardenMat(slope, production.ProductionTypeId);
            entry.Value = Math.Clamp(entry.Value + productionFactor * slope * delta, 0f, Math.Max(entry.Max, 0f));
            if (production.ProductionTypeId == settings.ProductionTypeBranch) continue;
            switch (UpdateNotification(entry, settings.ProductionsNotificationThreshold, isCalledDuringInit))
            {
                case > 0: RaiseAddProductionNotificationEvent(new ProductionNotificationEventArgs(production)); break;
                case < 0: RaiseRemoveProductionNotificationEvent(new ProductionNotificationEventArgs(production)); break;
            }
        }
        Init();
    }

    /// <summary>Growth counted in garden mats: divided by the volume of the mat the harvest leaves.</summary>
    private static float PerGardenMat(float slope, int productionTypeId)
    {
        var type = DBManager.ProductionTypesDB.Get(productionTypeId);
        if (type is null)
        {
            DebugHelper.Log("prodType null, dividing slope by 5 arbitrarily");
            return slope / 5f;
        }
        var volume = DBManager.GardenMatsDB.Get(type.GardenMatId)?.Volume ?? 0;
        return volume >= 1 ? slope / volume : slope;
    }

    /// <summary>+1 when the notification must be raised, −1 when it must be withdrawn, 0 otherwise.</summary>
    private static int UpdateNotification(ProdNeedData entry, float threshold, bool isCalledDuringInit)
    {
        var before = entry.HasNotification;
        entry.HasNotification = entry.Max * threshold <= MathF.Truncate(entry.Value);
        if (entry.HasNotification && (!before || isCalledDuringInit)) return 1;
        return !entry.HasNotification && before ? -1 : 0;
    }

    protected virtual void RaiseAddNeedNotificationEvent(NeedNotificationEventArgs e)
    {
        _nbNotifications++;
        AddNeedNotificationEvent?.Invoke(this, e);
    }

    protected virtual void RaiseRemoveNeedNotificationEvent(NeedNotificationEventArgs e)
    {
        _nbNotifications--;
        RemoveNeedNotificationEvent?.Invoke(this, e);
    }

    protected virtual void RaiseAddProductionNotificationEvent(ProductionNotificationEventArgs e)
    {
        _nbNotifications++;
        AddProductionNotificationEvent?.Invoke(this, e);
    }

    protected virtual void RaiseRemoveProductionNotificationEvent(ProductionNotificationEventArgs e)
    {
        _nbNotifications--;
        RemoveProductionNotificationEvent?.Invoke(this, e);
    }

    /// <summary>A fixed amount off the water need, whatever the can; the can's capacity comes out of the store and scores.</summary>
    public void Water()
    {
        var settings = DBManager.Settings;
        var can = UserDataManager.GetTool(ActionTypeEnum.Water);
        Lower(settings.NeedTypeWater, settings.NeedFilledByWaterVolume);
        float volume = can?.Capacity ?? 1;
        UserDataManager.RemoveWater(volume);
        UserDataManager.AddScore(volume * settings.ScoreFactorByWaterVolume);
    }

    /// <summary>False when the player owns no tool to carry compost.</summary>
    public bool AddCompost()
    {
        var settings = DBManager.Settings;
        var tool = UserDataManager.GetTool(ActionTypeEnum.AddCompost);
        if (tool is null) return false;
        Lower(settings.NeedTypeCompost, settings.NeedFilledByCompostVolume);
        UserDataManager.RemoveCompost(tool.Capacity);
        UserDataManager.AddScore(settings.ScoreFactorByCompostVolume * tool.Capacity);
        return true;
    }

    private void Lower(int needIndex, float amount)
    {
        if (NeedsValues is null || needIndex < 0 || needIndex >= NeedsValues.Count) return;
        var entry = NeedsValues[needIndex];
        entry.Value = Math.Clamp(entry.Value - amount, 0f, Math.Max(entry.Max, 0f));
    }

    /// <summary>The vegetable has a production that this tool action harvests, and such a tool exists.</summary>
    public bool CanApplyToolAction(ActionType actionType)
    {
        if (!actionType.UseTool)
        {
            DebugHelper.LogError("CanApplyToolAction: actionType " + actionType + " doesn't use tool. Vegetable " + this);
            return false;
        }
        var productionType = DBManager.ProductionTypesDB.GetByToolTypeId(actionType.ToolTypeId);
        if (productionType is null)
        {
            DebugHelper.Log("CanApplyToolAction: Production type is null for action type " + actionType + " on vegetable " + this);
            return false;
        }
        if (GetVegetable()?.GetProductionByProductionTypeId(productionType.Id) is null)
        {
            DebugHelper.Log("CanApplyToolAction: Production not found for action type " + actionType + " and production type "
                            + productionType + " on vegetable " + this);
            return false;
        }
        return DBManager.ToolsDB.GetByToolType(actionType.ToolTypeId).Count > 0;
    }

    /// <summary>Harvests one tool load and queues a batch of garden mats for the tile; the full load scores.</summary>
    public void ApplyToolAction(ActionType actionType)
    {
        var productionType = DBManager.ProductionTypesDB.GetByToolTypeId(actionType.ToolTypeId);
        if (productionType is null)
        {
            DebugHelper.Log("ApplyToolAction: Production type is null for action type " + actionType + " on vegetable " + this);
            return;
        }
        var index = IndexOfProduction(productionType.Id);
        if (index < 0 || ProductionsValues is null || index >= ProductionsValues.Count)
        {
            DebugHelper.Log("ApplyToolAction: Production not found for action type " + actionType + " and production type "
                            + productionType + " on vegetable " + this);
            return;
        }
        var tool = DBManager.ToolsDB.GetByToolType(actionType.ToolTypeId).LastOrDefault();
        if (tool is null)
        {
            DebugHelper.LogWarning("ApplyToolAction " + actionType + " : tool is null");
            return;
        }
        float capacity = tool.Capacity;
        var entry = ProductionsValues[index];
        entry.Value = capacity < entry.Value ? entry.Value - capacity : 0f;
        (PoppedGardenMats ??= new List<int>()).Add(productionType.Id);
        UserDataManager.AddScore(DBManager.Settings.ScoreFactorWhenExtractingProduction * capacity);
    }

    /// <summary>How many harvests of that production wait to be laid on the tile; <paramref name="removeMats"/> takes them.</summary>
    public int PopGardenMats(GardenMat? gardenMat, int productionTypeId, bool removeMats)
    {
        if (IndexOfProduction(productionTypeId) < 0)
        {
            DebugHelper.Log("VegetableInstance PopGardenMat : couldn't find prop index");
            return 0;
        }
        var count = PoppedGardenMats?.Count(id => id == productionTypeId) ?? 0;
        if (removeMats) PoppedGardenMats?.RemoveAll(id => id == productionTypeId);
        HasPoppedGardenMats = true;
        return count;
    }

    /// <summary>Position of that production in the model's list; −1, logged, when it has none.</summary>
    public int GetProductionIndex(int productionTypeId)
    {
        var index = IndexOfProduction(productionTypeId);
        if (index < 0) DebugHelper.Log("VegetableInstance GetProductionIndex : couldn't find prop index");
        return index;
    }

    private int IndexOfProduction(int productionTypeId) =>
        GetVegetable()?.Productions?.FindIndex(p => p.ProductionTypeId == productionTypeId) ?? -1;

    public override string ToString() => GetVegetable()?.Name ?? string.Empty;
}
