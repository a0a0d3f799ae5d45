/*
 * Walks a freshly read player record and corrects it in place, before UserDataStorage copies it
 * into the live record. Repair sets the order and passes values to small helpers: Stock and Count
 * return the value to keep, and Changed logs a replacement and returns it, so a sound value passes
 * through silently. Replacements come from DBManager's settings and catalogues, which must
 * therefore be loaded first. Buildings are handled before the month, since the month's length is
 * read from the house.
 */
using System.Globalization;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Simulation;
using Verdaline.Shared.Collectivity;

namespace Verdaline.Game.Player;

/// <summary>
/// Brings the values of a loaded record back into the ranges the game works in, each change with a warning:
/// no NaN or infinity, no negative stock, a level from 1, a month from 1 to 12 and no longer than the house's
/// month, building levels the catalogue knows, bucket capacities above 0 and one bucket per id. Nothing in the garden is removed.
/// </summary>
public static class UserDataRepair
{
    /// <summary>
    /// Changes the record it is given and returns nothing. UserDataStorage calls it with a record
    /// that has a house and a finished tutorial, though a missing house is tolerated here.
    /// </summary>
    public static void Repair(UserData record)
    {
        var settings = DBManager.Settings;
        record.Score = Stock(record.Score, settings.ScoreAtStartup, nameof(record.Score));
        // The startup level is itself raised to 1 at least, so a setting of 0 cannot bring back an
        // invalid level.
        if (record.Level < 1) record.Level = Changed(nameof(record.Level), record.Level, Math.Max(settings.LevelAtStartup, 1));
        record.Money = Stock(record.Money, settings.MoneyAtStartup, nameof(record.Money));
        record.CompostVolume = Stock(record.CompostVolume, settings.CompostVolumeAtStartup, nameof(record.CompostVolume));
        record.WaterVolume = Stock(record.WaterVolume, settings.WaterVolumeAtStartup, nameof(record.WaterVolume));
        record.NbSecondsSinceStartOfMonth = Stock(record.NbSecondsSinceStartOfMonth, 0f, nameof(record.NbSecondsSinceStartOfMonth));
        record.PointsSinceLastSurveyQuestion = Stock(record.PointsSinceLastSurveyQuestion, 0f, nameof(record.PointsSinceLastSurveyQuestion));
        record.GoodSorting = Count(record.GoodSorting, nameof(record.GoodSorting));
        record.BioWastByYear = Count(record.BioWastByYear, nameof(record.BioWastByYear));
        record.DryBioWastByYear = Count(record.DryBioWastByYear, nameof(record.DryBioWastByYear));
        // Must run before the month length is read below, so that the house is asked for it with a
        // level id already checked.
        RepairBuildings(record);
        // Without a house the length is 0, and the check below is skipped instead of treating any
        // elapsed time as too long.
        var monthLength = record.TerrainData.HouseInstance?.MonthDurationInSeconds ?? 0;
        // Time beyond the month's end restarts the month at 0 rather than being cut to its length;
        // a time equal to the length is kept.
        if (monthLength > 0 && record.NbSecondsSinceStartOfMonth > monthLength)
            record.NbSecondsSinceStartOfMonth = Changed(nameof(record.NbSecondsSinceStartOfMonth), record.NbSecondsSinceStartOfMonth, 0f);
        if (record.CurrentMonth is < 1 or > 12)
        {
            record.CurrentMonth = Changed(nameof(record.CurrentMonth), record.CurrentMonth, MonthKeepingTheGarden(record));
            // The elapsed time belonged to a month that did not exist, so the chosen month starts
            // from its first second.
            record.NbSecondsSinceStartOfMonth = 0f;
        }
        foreach (var vegetable in record.TerrainData.VegetableInstances) RepairVegetable(vegetable);
        foreach (var composter in record.TerrainData.ComposterInstances) RepairComposter(composter, record.LastTimestampPlayerLeft);
        RepairBelt(record.BeltData);
        foreach (var group in record.ActionsQueue.ActionsGroups)
            foreach (var action in group.GameActions)
                action.Duration = Stock(action.Duration, 0f, "GameAction.Duration of " + action.Target);
    }

    /// <summary>
    /// Treats the two buildings differently: a missing house is left missing, while a missing
    /// workshop is built, then goes through the same level and coordinate checks as a loaded one.
    /// </summary>
    private static void RepairBuildings(UserData record)
    {
        var settings = DBManager.Settings;
        var terrain = record.TerrainData;
        if (terrain.HouseInstance is { } house)
        {
            if (DBManager.HouseLevelsDB.Get(house.HouseLevelId) is null)
                house.HouseLevelId = Changed("HouseInstance.HouseLevelId", house.HouseLevelId, FirstLevelId(DBManager.HouseLevelsDB.Database.Select(l => l.Id)));
            house.Coordinates ??= Changed("HouseInstance.Coordinates", "none", settings.HouseCoordinatesAtStartup.Copy());
        }
        if (terrain.WorkshopInstance is null)
        {
            // The new id is one above the highest in the garden: ids 3 and 7 give 8. An empty
            // garden is tested first because Max throws on an empty sequence of numbers.
            var ids = terrain.GetTerrainInstances();
            // Coordinates stay unset here and level 0 is only provisional; the checks after this
            // block fill in the first and confirm or replace the second.
            terrain.WorkshopInstance = new WorkshopInstance
            {
                InstanceId = ids.Count == 0 ? 0 : ids.Max() + 1, WorkshopLevelId = 0, ToolsIds = new List<int>(),
            };
            DebugHelper.LogWarning("The saved record had no workshop; the workshop of a new game was built, without tools");
        }
        var workshop = terrain.WorkshopInstance;
        if (DBManager.WorkshopLevelsDB.Get(workshop.WorkshopLevelId) is null)
            workshop.WorkshopLevelId = Changed("WorkshopInstance.WorkshopLevelId", workshop.WorkshopLevelId, FirstLevelId(DBManager.WorkshopLevelsDB.Database.Select(l => l.Id)));
        workshop.Coordinates ??= Changed("WorkshopInstance.Coordinates", "none", settings.WorkshopCoordinatesAtStartup.Copy());
    }

    /// <summary>The level of a new game (id 0) when the catalogue has it, else its lowest id.</summary>
    private static int FirstLevelId(IEnumerable<int> ids)
    {
        var known = ids.ToList();
        // An empty catalogue gives 0, as Min would throw; ids 2 and 5 give 2.
        return known.Count == 0 || known.Contains(0) ? 0 : known.Min();
    }

    /// <summary>
    /// The month of a new game, or the first month after it in which no vegetable of the garden is out of
    /// season, so that the first calendar check kills none.
    /// </summary>
    private static int MonthKeepingTheGarden(UserData record)
    {
        var start = Math.Clamp(DBManager.Settings.StartingMonth, 1, 12);
        // A plant whose model is not found yields null, which OfType drops, so it has no say in
        // the choice of month.
        var models = record.TerrainData.VegetableInstances.Select(v => v.GetVegetable()).OfType<Catalogue.Vegetable>().ToList();
        for (var step = 0; step < 12; step++)
        {
            // Shifts to a 0-based month to wrap past December: start 11 and step 2 give (10 + 2) %
            // 12 + 1 = 1. An empty garden accepts the start month at once.
            var month = (start - 1 + step) % 12 + 1;
            if (!models.Exists(m => DataHelper.VegetShouldDie(m, month))) return month;
        }
        // Each of the twelve months has some plant out of season, so the start month is used as it
        // is.
        return start;
    }

    private static void RepairVegetable(VegetableInstance vegetable)
    {
        var model = vegetable.GetVegetable();
        var factor = (float)DBManager.Settings.VegetableNeedVolumeFactor;
        var what = "VegetableInstance " + vegetable.InstanceId.ToString(CultureInfo.InvariantCulture);
        // Need i of the plant is matched with need i of its model, whose capacity is divided by
        // the volume factor: 10 with factor 2 gives 5. A factor of 0 or less counts as 1, and a
        // missing model or need gives 0.
        if (vegetable.NeedsValues is { } needs)
            for (var i = 0; i < needs.Count; i++)
                RepairEntry(needs[i], (model?.Needs?.ElementAtOrDefault(i)?.MaxCapacity ?? 0f) / (factor > 0f ? factor : 1f), $"{what} need {i}");
        // Productions take the model's capacity undivided, unlike needs.
        if (vegetable.ProductionsValues is { } productions)
            for (var i = 0; i < productions.Count; i++)
                RepairEntry(productions[i], model?.Productions?.ElementAtOrDefault(i)?.MaxCapacity ?? 0f, $"{what} production {i}");
    }

    /// <summary>
    /// Max is settled before Value, because Value is then clamped to it. With a Max of NaN, a model
    /// capacity of 5 and a Value of 8, both end at 5. A finite Max from 0 up is kept even when the
    /// model differs.
    /// </summary>
    private static void RepairEntry(ProdNeedData entry, float modelMax, string what)
    {
        if (!float.IsFinite(entry.Max) || entry.Max < 0f) entry.Max = Changed(what + " Max", entry.Max, float.IsFinite(modelMax) ? Math.Max(modelMax, 0f) : 0f);
        // NaN needs its own test: comparisons with it are false, so the range check below would
        // let it through. An infinite Value is caught there and clamped.
        if (float.IsNaN(entry.Value)) entry.Value = Changed(what + " Value", entry.Value, 0f);
        else if (entry.Value < 0f || entry.Value > entry.Max) entry.Value = Changed(what + " Value", entry.Value, Math.Clamp(entry.Value, 0f, entry.Max));
    }

    /// <summary>
    /// A composter is updated every second of play, so its last update is never much older than the time the player
    /// left; an older one (a damaged year) would make the catch-up simulate centuries.
    /// </summary>
    private const long MAX_COMPOSTER_LAG_SECONDS = 86_400;

    private static void RepairComposter(ComposterInstance composter, long playerLeft)
    {
        var settings = DBManager.Settings;
        var what = "ComposterInstance " + composter.InstanceId.ToString(CultureInfo.InvariantCulture) + ".";
        // Stamps of 1 or less, on either side, skip this check. With playerLeft at 1,000,000 the
        // limit is 913,600: a stamp of 913,599 moves to 1,000,000, while 913,600 stays.
        if (playerLeft > 1 && composter.LastCheckedTimestamp > 1 && composter.LastCheckedTimestamp < playerLeft - MAX_COMPOSTER_LAG_SECONDS)
            composter.LastCheckedTimestamp = Changed(what + nameof(composter.LastCheckedTimestamp), composter.LastCheckedTimestamp, playerLeft);
        composter.UnBrewedNMatsVolume = Stock(composter.UnBrewedNMatsVolume, 0f, what + nameof(composter.UnBrewedNMatsVolume));
        composter.UnBrewedCMatsVolume = Stock(composter.UnBrewedCMatsVolume, 0f, what + nameof(composter.UnBrewedCMatsVolume));
        // Ratio and rates fall back on working values when not finite, where volumes fall back on
        // 0; a negative one still becomes 0.
        composter.CNRatio = Stock(composter.CNRatio, settings.ComposterIdealCNRatio, what + nameof(composter.CNRatio));
        composter.WaterRate = Stock(composter.WaterRate, settings.ComposterWaterIdealRate, what + nameof(composter.WaterRate));
        composter.OxygenRate = Stock(composter.OxygenRate, 1f, what + nameof(composter.OxygenRate));
        composter.FreshNMatsVolume = Stock(composter.FreshNMatsVolume, 0f, what + nameof(composter.FreshNMatsVolume));
        composter.FreshCMatsVolume = Stock(composter.FreshCMatsVolume, 0f, what + nameof(composter.FreshCMatsVolume));
        composter.FreshCompostVolume = Stock(composter.FreshCompostVolume, 0f, what + nameof(composter.FreshCompostVolume));
        composter.MatureCompostVolume = Stock(composter.MatureCompostVolume, 0f, what + nameof(composter.MatureCompostVolume));
        composter.Efficiency = Stock(composter.Efficiency, 0f, what + nameof(composter.Efficiency));
        composter.ScoreToWinAfterCollecting = Stock(composter.ScoreToWinAfterCollecting, 0f, what + nameof(composter.ScoreToWinAfterCollecting));
        composter.MoneyToWinAfterCollecting = Stock(composter.MoneyToWinAfterCollecting, 0f, what + nameof(composter.MoneyToWinAfterCollecting));
        composter.UpturnRemainingDuration = Stock(composter.UpturnRemainingDuration, 0f, what + nameof(composter.UpturnRemainingDuration));
        composter.insectsMalus = Stock(composter.insectsMalus, 0f, what + nameof(composter.insectsMalus));
    }

    private static void RepairBelt(BeltData belt)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < belt.BucketsCapacities.Count; i++)
        {
            var bucket = belt.BucketsCapacities[i];
            // The first bucket with an id wins, and a duplicate goes before its capacity or volume
            // is looked at.
            if (!seen.Add(bucket.BucketId))
            {
                DebugHelper.LogWarning($"The saved record held bucket {bucket.BucketId} twice; the second one ({bucket}) was dropped");
                // Stepping back keeps the next bucket from being skipped, since removal moves it
                // into this index.
                belt.BucketsCapacities.RemoveAt(i--);
                continue;
            }
            if (bucket.Capacity <= 0) bucket.Capacity = Changed($"bucket {bucket.BucketId} Capacity", bucket.Capacity, KnownCapacity(bucket.BucketId));
            if (bucket.CurrentVolume < 0) bucket.CurrentVolume = Changed($"bucket {bucket.BucketId} CurrentVolume", bucket.CurrentVolume, 0);
        }
        belt.NbMatsSorted = Count(belt.NbMatsSorted, "BeltData.NbMatsSorted");
        belt.NbMatsSortingError = Count(belt.NbMatsSortingError, "BeltData.NbMatsSortingError");
    }

    /// <summary>The capacity the bin gets from the rules in store (or the built-in ones), or from the player's bucket tool; at least 1.</summary>
    private static int KnownCapacity(int bucketId)
    {
        var settings = DBManager.Settings;
        // The player's two compost buckets get their capacity from tools;
        // CollectivityConfigurationCheck refuses rules that use their ids.
        if (bucketId == settings.BeltBioBucketId || bucketId == settings.BeltDryMatsBucketId)
        {
            var tool = bucketId == settings.BeltBioBucketId ? settings.BioBucketToolId : settings.DryMatsBucketToolId;
            return Math.Max(DBManager.ToolsDB.Get(tool)?.Capacity ?? 1, 1);
        }
        var store = GameServices.Preferences;
        // Reads the stored rules directly because CollectivityConfigurationManager, finding none
        // readable, would reset the live record's belt and store the built-in rules.
        var rules = store.HasKey(CollectivityConfiguration.SERIALIZATION_NAME)
            ? CollectivityConfiguration.FromDocument(store.GetString(CollectivityConfiguration.SERIALIZATION_NAME), out _)
            : null;
        // Built-in rules serve only when no stored ones can be read. A bucket absent from the
        // chosen rules counts as 0, which the next line raises to 1.
        var capacity = (rules ?? settings.DefaultCollectivityConfiguration).GetBucket(bucketId)?.Capacity ?? 0;
        return Math.Max(capacity, 1);
    }

    /// <summary>A stock or a rate: NaN and infinities take <paramref name="fallback"/>, a negative value 0.</summary>
    private static float Stock(float value, float fallback, string what)
    {
        // Tested before the sign, so negative infinity takes the fallback, while -3 becomes 0.
        if (!float.IsFinite(value)) return Changed(what, value, fallback);
        return value < 0f ? Changed(what, value, 0f) : value;
    }

    private static int Count(int value, string what) => value < 0 ? Changed(what, value, 0) : value;

    /// <summary>
    /// Returning the new value lets callers log and assign in one expression. The old value is an
    /// object so that text such as "none" can stand for something missing.
    /// </summary>
    private static T Changed<T>(string what, object? was, T now)
    {
        DebugHelper.LogWarning(string.Create(CultureInfo.InvariantCulture, $"The saved record's {what} was {was}; repaired to {now}"));
        return now;
    }
}
