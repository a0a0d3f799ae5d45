using System.Xml.Serialization;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Actions;
using Verdaline.Game.Belt;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Simulation;

/// <summary>
/// A composter of the garden and its simulation: oxygen, moisture and C/N ratio set an efficiency that turns
/// brewed matter into mature compost, and earn the points and money paid at the next collection.
/// </summary>
public class ComposterInstance : Instance
{
    [XmlAttribute("Id")] public int ComposterId;
    [XmlAttribute] public float UnBrewedNMatsVolume;
    [XmlAttribute] public float UnBrewedCMatsVolume;
    [XmlAttribute] public float CNRatio = DBManager.Settings.ComposterIdealCNRatio;
    [XmlAttribute] public float WaterRate = DBManager.Settings.ComposterWaterIdealRate;
    [XmlAttribute] public float OxygenRate = 1f;
    [XmlAttribute] public float FreshNMatsVolume;
    [XmlAttribute] public float FreshCMatsVolume;
    [XmlAttribute] public float FreshCompostVolume;
    [XmlAttribute] public float MatureCompostVolume;
    [XmlAttribute] public float Efficiency;
    [XmlAttribute] public float ScoreToWinAfterCollecting;
    [XmlAttribute] public float MoneyToWinAfterCollecting;
    [XmlAttribute] public float UpturnRemainingDuration;
    [XmlAttribute] public long LastCheckedTimestamp;
    [XmlAttribute] public float insectsMalus;

    private Composter? _composter;
    private float _malus;
    private float _upturnDuration = -1f;
    private bool _warnedOfIdealCN;

    public ComposterInstance() { }

    /// <summary>A composter just bought: its clock starts now.</summary>
    public ComposterInstance(int id, TileCoordinates coordinates)
    {
        ComposterId = id;
        Coordinates = coordinates;
        _composter = DBManager.CompostersDB.Get(id);
        if (LastCheckedTimestamp <= 1) SetTimestamp();
    }

    public float UnBrewedVolume => UnBrewedNMatsVolume + UnBrewedCMatsVolume;

    public float CurrentVolume => UnBrewedNMatsVolume + UnBrewedCMatsVolume + FreshCompostVolume + MatureCompostVolume;

    /// <summary>Full one unit before the model's volume, so a last add never overflows it.</summary>
    public bool IsFull => CurrentVolume > (GetComposter()?.MaxVolume ?? 0f) - 1f;

    public bool IsAvailable => UpturnRemainingDuration <= 0f;

    public bool CanCollect => UpturnRemainingDuration <= 0f && MatureCompostVolume >= DBManager.Settings.MinVolumeForCompostCollect;

    /// <summary>Simulated time since the last update: scaled seconds times the composter time factor.</summary>
    public float TimestampDelta => DBManager.Settings.ComposterTimeFactor * DateTimeHelper.DurationSince(LastCheckedTimestamp);

    /// <summary>The last computed malus of the matter not yet brewed.</summary>
    public float GetMalus() => _malus;

    public Composter? GetComposter() => _composter ??= DBManager.CompostersDB.Get(ComposterId);

    public IsoSpriteSize GetIsoSpriteSize() => GetComposter()?.IsoObject.IsoSpriteSize ?? default;

    public void SetTimestamp() => LastCheckedTimestamp = DateTimeHelper.UtcNowInSeconds;

    /// <summary>
    /// Advances the simulation to now: one live step for a short gap, a catch-up in fixed steps after a long
    /// one (closed game, pause, stall).
    /// </summary>
    public void UpdateState()
    {
        var settings = DBManager.Settings;
        var level = UserDataManager.CurrentWorkshopLevel;
        var oxygenLossCoef = level >= 3 ? UserDataManager.UserData.OxygenLossCoef : 0f;
        GetComposter();
        if (LastCheckedTimestamp <= 1)
        {
            // Catching up from year 1 would stall the game for hours: an unknown last update starts the clock now.
            DebugHelper.LogWarning($"Composter {InstanceId} had no last update time; its clock starts now");
            SetTimestamp();
        }
        // A device clock set back gives no time at all rather than time running backwards.
        float elapsed = Math.Max(DateTimeHelper.DurationSince(LastCheckedTimestamp), 0L);
        var production = elapsed < settings.MinimimDurationSinceLastLoginToManageInactivity
            ? LiveStep(level, oxygenLossCoef, settings.ComposterTimeFactor * elapsed)
            : CatchUp(level, oxygenLossCoef, elapsed);

        if (UpturnRemainingDuration > 0f)
            UpturnRemainingDuration = Math.Clamp(UpturnRemainingDuration - elapsed, 0f, UpturnDuration);

        var moved = Math.Min(production, FreshCompostVolume);
        FreshCompostVolume = Math.Max(FreshCompostVolume - moved, 0f);
        MatureCompostVolume += moved;
        UpdateCNRatio();
        ScoreToWinAfterCollecting += moved * Efficiency * settings.ComposterScoreWinFactor;
        MoneyToWinAfterCollecting += moved * Efficiency * settings.ComposterMoneyWinFactor;
        SetTimestamp();
    }

    /// <summary>One update's production, not scaled by the elapsed time: the cycle runs once a second.</summary>
    private float LiveStep(int level, float oxygenLossCoef, float delta)
    {
        var oxygenFactor = AdvanceProcess(level, oxygenLossCoef, delta, out var waterFactor);
        Efficiency = ComputeEfficiency(level, oxygenFactor, waterFactor);
        return Efficiency * DBManager.Settings.ComposterProductionRate;
    }

    /// <summary>Whole steps only; a zero efficiency ends the period, and the last partial step is dropped.</summary>
    private float CatchUp(int level, float oxygenLossCoef, float elapsed)
    {
        var settings = DBManager.Settings;
        var step = settings.ComposterTimeDeltaPerSimulationStep;
        var stepDelta = step * settings.ComposterTimeFactor;
        var productionRate = settings.ComposterProductionRate;
        // The steps are counted whole beforehand: subtracting a step from a float of months away stops
        // changing it (the loop would never end). A gap of exactly n steps runs n − 1, the last being partial.
        var steps = (long)Math.Ceiling((double)elapsed / step) - 1;
        var production = 0f;
        for (long i = 0; i < steps; i++)
        {
            var oxygenFactor = AdvanceProcess(level, oxygenLossCoef, stepDelta, out var waterFactor);
            Efficiency = ComputeEfficiency(level, oxygenFactor, waterFactor);
            if (Efficiency <= 0f) break;
            production += Efficiency * productionRate * step;
        }
        return production;
    }

    /// <summary>Drifts the process variables the workshop level simulates; returns the oxygen factor.</summary>
    private float AdvanceProcess(int level, float oxygenLossCoef, float delta, out float waterFactor)
    {
        var settings = DBManager.Settings;
        var oxygenFactor = 1f;
        waterFactor = 1f;
        if (level >= 3)
        {
            var idealWater = settings.ComposterWaterIdealRate;
            OxygenRate = Math.Clamp(OxygenRate + delta * settings.ComposterOxygenRateSlope * oxygenLossCoef, 0f, 1f);
            WaterRate = Math.Clamp(WaterRate + delta * settings.ComposterWaterRateSlope, 0f, 2f * idealWater);
            oxygenFactor = OxygenRate;
            waterFactor = 1f - MathF.Abs(WaterRate - idealWater);
        }
        if (level >= 2)
            CNRatio = Math.Clamp(CNRatio + delta * settings.ComposterCNRateSlope, 0f, 2f * settings.ComposterIdealCNRatio);
        else
            CNRatio = 1f;
        return oxygenFactor;
    }

    private float ComputeEfficiency(int level, float oxygenFactor, float waterFactor)
    {
        var settings = DBManager.Settings;
        _malus = (UnBrewedNMatsVolume + UnBrewedCMatsVolume) * settings.ComposterEfficiencyUnbrewedVolumeMalusWeight / 100f;

        var idealWater = settings.ComposterWaterIdealRate;
        var high = WetMalusFrom(settings);
        var low = 2f * idealWater * (1f - settings.ComposterWaterMalusThreshold);
        var waterMalus = 0f;
        if (WaterRate > high) waterMalus = (WaterRate - high) * settings.ComposterEfficiencyWaterMalusWeight;
        else if (WaterRate < low) waterMalus = (low - WaterRate) * settings.ComposterEfficiencyWaterMalusWeight;

        var oxygenMalus = OxygenRate < settings.ComposterOxygenMalusThreshold
            ? (settings.ComposterOxygenMalusThreshold - OxygenRate) * settings.ComposterEfficiencyOxygenMalusWeight
            : 0f;
        var totalMalus = Math.Clamp(waterMalus + _malus + oxygenMalus + insectsMalus, 0f, 1f);

        var cnFactor = CNFactor(settings.ComposterIdealCNRatio);
        // The middle level teaches the C/N balance alone.
        if (level == 2) return cnFactor;
        var efficiency = settings.ComposterEfficiencyOxygenWeight * oxygenFactor
                         + settings.ComposterEfficiencyWaterWeight * waterFactor
                         + settings.ComposterEfficiencyCNRatioWeight * cnFactor
                         - totalMalus;
        return Math.Clamp(efficiency, 0f, 1f);
    }

    /// <summary>1 at the ideal ratio, 0 at one ideal ratio away or more; 0 when there is no ideal above 0 to be near.</summary>
    private float CNFactor(float idealCN)
    {
        if (idealCN > 0f) return 1f - Math.Min(MathF.Abs(CNRatio - idealCN), idealCN) / idealCN;
        if (!_warnedOfIdealCN)
        {
            DebugHelper.LogWarning($"Composter {InstanceId}: the ideal C/N ratio {idealCN} is not above 0; the C/N factor counts as 0");
            _warnedOfIdealCN = true;
        }
        return 0f;
    }

    /// <summary>The ratio of the fresh compost's make-up; the saved value is always this one.</summary>
    public void UpdateCNRatio()
    {
        var idealCN = DBManager.Settings.ComposterIdealCNRatio;
        if ((FreshCompostVolume <= 0f && MatureCompostVolume <= 0f) || (FreshNMatsVolume <= 0f && FreshCMatsVolume <= 0f))
            CNRatio = idealCN;
        else if (FreshNMatsVolume > 0f)
            CNRatio = FreshCMatsVolume / FreshNMatsVolume;
        else
            CNRatio = 2f * idealCN;
    }

    /// <summary>Moves nitrogen-rich matter from the bio bucket.</summary>
    public void AddNMats()
    {
        var settings = DBManager.Settings;
        var bucket = UserDataManager.UserData.BeltData.GetCapacityByBucket(settings.BeltBioBucketId);
        if (bucket is null)
        {
            DebugHelper.LogWarning("ComposterInstance : AddNMats : bioCBB is null");
            return;
        }
        var amount = TakeFromBucket(bucket, settings.ComposterNMatsVolumeByAdd, nameof(AddNMats));
        UnBrewedNMatsVolume += amount;
    }

    /// <summary>
    /// Moves carbon-rich matter from the dry-matter bucket; one by one, a unit the player has just bought,
    /// which goes in even when the bucket is empty.
    /// </summary>
    public void AddCMats(bool oneByOne)
    {
        var settings = DBManager.Settings;
        var bucket = UserDataManager.UserData.BeltData.GetCapacityByBucket(settings.BeltDryMatsBucketId);
        if (bucket is null)
        {
            DebugHelper.LogWarning("ComposterInstance : AddCMats : dryCBB is null");
            return;
        }
        if (oneByOne)
        {
            TakeFromBucket(bucket, 1, nameof(AddCMats));
            UnBrewedCMatsVolume += 1f;
            return;
        }
        UnBrewedCMatsVolume += TakeFromBucket(bucket, settings.ComposterCMatsVolumeByAdd, nameof(AddCMats));
    }

    /// <summary>
    /// Takes one dose out of a bucket: the whole bucket for a dose of −1, never more than it holds, never
    /// less than nothing.
    /// </summary>
    private static int TakeFromBucket(CapacityByBucket bucket, int dose, string operation)
    {
        if (bucket.CurrentVolume < 0)
        {
            DebugHelper.LogWarning($"ComposterInstance : {operation} : bucket {bucket.BucketId} holds {bucket} (below 0); nothing taken");
            return 0;
        }
        if (dose < SettingsLimits.WHOLE_BUCKET_DOSE)
        {
            DebugHelper.LogWarning($"ComposterInstance : {operation} : a dose of {dose} means nothing; nothing taken");
            return 0;
        }
        var amount = dose == SettingsLimits.WHOLE_BUCKET_DOSE ? bucket.CurrentVolume : Math.Min(bucket.CurrentVolume, dose);
        bucket.CurrentVolume -= amount;
        return amount;
    }

    /// <summary>The moisture above which the composter works worse: the threshold's share of the moisture's range.</summary>
    public static float WetMalusFrom(Settings settings) => 2f * settings.ComposterWaterIdealRate * settings.ComposterWaterMalusThreshold;

    /// <summary>Mixes one dose of unbrewed matter into the fresh compost, nitrogen rounded up and carbon down.</summary>
    public void Brew()
    {
        var settings = DBManager.Settings;
        var n = UnBrewedNMatsVolume;
        var c = UnBrewedCMatsVolume;
        var total = n + c;
        if (total <= 0f) return;
        var amount = Math.Clamp(BrewDose(settings), 0f, total);
        var nPart = MathF.Ceiling(amount * n / total);
        var cPart = MathF.Floor(amount * c / total);
        FreshNMatsVolume += nPart;
        FreshCMatsVolume += cPart;
        FreshCompostVolume += amount;
        UnBrewedNMatsVolume = Math.Max(n - nPart, 0f);
        UnBrewedCMatsVolume = Math.Max(c - cPart, 0f);
        OxygenRate = Math.Clamp(OxygenRate + amount * settings.OxygenRateByBrewVolume + nPart * settings.OxygenRateByNMatVolume
                                + cPart * settings.OxygenRateByCMatVolume, 0f, 1f);
        WaterRate = Math.Clamp(WaterRate + nPart * settings.WaterRateByNMatVolume + cPart * settings.WaterRateByCMatVolume,
            0f, 2f * settings.ComposterWaterIdealRate);
        UpdateCNRatio();
    }

    /// <summary>One press's worth of each matter; a whole-bucket dose brews everything unbrewed.</summary>
    private static float BrewDose(Settings settings)
    {
        var n = settings.ComposterNMatsVolumeByAdd;
        var c = settings.ComposterCMatsVolumeByAdd;
        return n == SettingsLimits.WHOLE_BUCKET_DOSE || c == SettingsLimits.WHOLE_BUCKET_DOSE ? float.MaxValue : n + c;
    }

    /// <summary>Moistens the heap with one unit of the player's water; the store never goes below 0.</summary>
    public void Water()
    {
        var settings = DBManager.Settings;
        WaterRate = Math.Clamp(WaterRate + settings.ComposterWaterRateIncreaseByVolumeAdded, 0f, 2f * settings.ComposterWaterIdealRate);
        UserDataManager.RemoveWater(1f);
    }

    /// <summary>Aerates the heap; the composter is busy for the owned tool's duration.</summary>
    public void Upturn(ActionTypeEnum actionType)
    {
        OxygenRate = Math.Clamp(OxygenRate + DBManager.Settings.OxygenRateIncreaseWhenUpturning, 0f, 1f);
        var tool = UserDataManager.GetTool(actionType);
        if (tool is null)
        {
            DebugHelper.LogWarning("ComposterInstance : Upturn without a tool for " + actionType);
            return;
        }
        UpturnRemainingDuration = tool.Speed;
    }

    /// <summary>
    /// Moves as much mature compost as the player's store has room for and pays every point and coin earned,
    /// even when compost stays behind.
    /// </summary>
    public PointsValues Collect()
    {
        var record = UserDataManager.UserData;
        var stored = Math.Max(Math.Min(MatureCompostVolume, record.MaxCompostVolume - record.CompostVolume), 0f);
        MatureCompostVolume -= stored;
        // Through the player-state path even when nothing fits, so a full store says it is full.
        UserDataManager.AddCompost(stored);
        var result = new PointsValues(ScoreToWinAfterCollecting, MoneyToWinAfterCollecting, stored);
        DebugHelper.Log("Score win for collecting : " + ScoreToWinAfterCollecting);
        DebugHelper.Log("Money win for collecting : " + MoneyToWinAfterCollecting);
        UserDataManager.AddScore(ScoreToWinAfterCollecting);
        UserDataManager.AddMoney(MoneyToWinAfterCollecting);
        ScoreToWinAfterCollecting = 0f;
        MoneyToWinAfterCollecting = 0f;
        if (FreshCompostVolume <= 0f)
        {
            var settings = DBManager.Settings;
            OxygenRate = 1f;
            FreshNMatsVolume = 0f;
            FreshCMatsVolume = 0f;
            FreshCompostVolume = 0f;
            WaterRate = settings.ComposterWaterIdealRate;
        }
        UpdateCNRatio();
        UpdateState();
        return result;
    }

    /// <summary>Seconds an upturn keeps the composter busy: the best upturn tool of the catalogue.</summary>
    private float UpturnDuration
    {
        get
        {
            if (_upturnDuration >= 0f) return _upturnDuration;
            var type = DBManager.ActionTypesDB.Get(ActionTypeEnum.Upturn);
            var tool = type is null ? null : DBManager.ToolsDB.GetByToolType(type.ToolTypeId).LastOrDefault();
            if (tool is null) return 0f;
            _upturnDuration = tool.Speed + tool.StartupDuration;
            return _upturnDuration;
        }
    }

    public override string ToString() => _composter?.Name ?? base.ToString() ?? string.Empty;
}
