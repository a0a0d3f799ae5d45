/*
 * Answers questions about the garden, tools, stocks and building levels from the live record, and
 * makes a few small changes to that record. The questions about garden objects, tools and levels
 * go through LiveRecord and Terrain, which may be null, and then fall back to false, 0 or −1.
 * Questions about water, compost and money, and the changes to the garden and belt, go through
 * UserData, which creates an empty record if there is none. Costs, level caps and tool data come
 * from the DBManager catalogue, so an upgrade question combines both sources. A removal changes
 * its list first and raises the events afterwards, so listeners read the new state.
 */
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Actions;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Simulation;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Player;

/// <summary>The questions the game asks about the player's garden and possessions, and the garden's removals.</summary>
public static partial class UserDataManager
{
    /// <summary>Asked for by the terrain view after an object is removed (the view refreshes without regenerating the ground).</summary>
    public static event EventHandler? TerrainChanged { add => Events.TerrainChanged += value; remove => Events.TerrainChanged -= value; }

    /// <summary>Asked for by the shop whenever the garden's contents change.</summary>
    public static event EventHandler? ShopChanged { add => Events.ShopChanged += value; remove => Events.ShopChanged -= value; }

    /// <summary>
    /// Reads LiveRecord rather than UserData, so asking a question before a record exists gives
    /// null instead of creating one.
    /// </summary>
    private static TerrainData? Terrain => LiveRecord?.TerrainData;

    private static WorkshopInstance? Workshop => Terrain?.WorkshopInstance;

    public static bool PlayerHasTool(int toolId) => Workshop?.HasTool(toolId) ?? false;

    public static bool PlayerHasTool(ActionTypeEnum actionType) => GetTool(actionType) is not null;

    public static Tool? GetTool(ActionTypeEnum actionType) => Workshop?.GetTool(actionType);

    public static bool PlayerHasDeco(int decoId) => Terrain?.hasDecoration(decoId) ?? false;

    /// <summary>Only a vegetable of the player's climate counts.</summary>
    public static bool PlayerHasVegetable(int vegeId)
    {
        var vegetable = DBManager.VegetablesDB.Get(vegeId);
        // An unknown id or a vegetable without climates is refused here, before the garden is
        // searched.
        if (vegetable?.Climat is null || LiveRecord is null || !vegetable.Climat.Contains(LiveRecord.Climat)) return false;
        return Terrain?.hasVegetable(vegeId) ?? false;
    }

    /// <summary>
    /// Takes the watering tool, the collector tool and at least one whole unit of water together;
    /// 0.9 is not enough.
    /// </summary>
    public static bool PlayerHasWater =>
        PlayerHasTool(ActionTypeEnum.Water) && PlayerHasTool(DBManager.Settings.WaterCollectorToolId) && UserData.WaterVolume >= 1f;

    /// <summary>
    /// The threshold is the capacity of the catalogue's first watering tool, whichever one the
    /// player owns. PlayerHasWater still demands 1 unit when that capacity is lower.
    /// </summary>
    public static bool PlayerHasEnoughWaterForVegetableMonitoring =>
        PlayerHasWater && UserData.WaterVolume >= FirstToolCapacity(ActionTypeEnum.Water);

    public static bool PlayerHasEnoughCompostForVegetableMonitoring =>
        UserData.CompostVolume >= FirstToolCapacity(ActionTypeEnum.AddCompost);

    public static bool HasReachedMaxWaterVolume => UserData.WaterVolume >= UserData.MaxWaterVolume;

    public static bool PlayerHasComposter => NbComposters > 0;

    public static int NbComposters => Terrain?.ComposterInstances.Count ?? 0;

    public static int NbVegetables => Terrain?.VegetableInstances.Count ?? 0;

    public static int NbDecorations => Terrain?.DecorationInstances.Count ?? 0;

    /// <summary>0 for an empty garden, else one more than its largest instance id.</summary>
    public static int NextInstanceId
    {
        get
        {
            var ids = Terrain?.GetTerrainInstances();
            // Gaps are not refilled: ids 0, 3 and 4 give 5. Removing the object with the largest
            // id makes that id available again.
            return ids is null || ids.Count == 0 ? 0 : ids.Max() + 1;
        }
    }

    public static bool AtLeastOneVegetHasOrHadNotification => Terrain?.VegetableInstances.Exists(v => v.HasOrHadNotification) ?? false;

    public static bool AtLeastOneVegetHasProduced => Terrain?.VegetableInstances.Exists(v => v.HasPoppedGardenMats) ?? false;

    public static bool AtLeastOneComposterCanBeCollected => Terrain?.ComposterInstances.Exists(c => c.CanCollect) ?? false;

    /// <summary>−1 without a garden.</summary>
    public static int CurrentWorkshopLevel => Workshop?.Level ?? -1;

    /// <summary>
    /// −1 without a garden, and also for a garden without a house.
    /// </summary>
    public static int CurrentHouseLevel => Terrain?.HouseInstance?.Level ?? -1;

    public static bool CanImproveWorkshop
    {
        get
        {
            // Must come before the level is used: without a garden the level is −1, and the lookup
            // below would ask for level 0.
            if (Terrain is null) return false;
            var level = CurrentWorkshopLevel;
            if (level >= DBManager.Settings.MaxWorkshopLevel) return false;
            var next = DBManager.WorkshopLevelsDB.GetByLevelNb(level + 1);
            if (next is null || !HasMoneyFor(next.ImproveCostInMoney)) return false;
            // The two buildings hold each other back: the next workshop level names the lowest
            // house level it accepts, and CanImproveHouse checks the reverse.
            return CurrentHouseLevel >= next.HouseLevelMin;
        }
    }

    public static bool CanImproveHouse
    {
        get
        {
            if (Terrain is null) return false;
            var level = CurrentHouseLevel;
            if (level >= DBManager.Settings.MaxHouseLevel) return false;
            var next = DBManager.HouseLevelsDB.GetByLevelNb(level + 1);
            if (next is null || !HasMoneyFor(next.ImproveCostInMoney)) return false;
            return CurrentWorkshopLevel >= next.WorkshopLevelMin;
        }
    }

    /// <summary>
    /// A level to which the catalogue assigns no tools counts as complete once there is a workshop,
    /// because TrueForAll is true on an empty list.
    /// </summary>
    public static bool PlayerHasAllToolsOfWorkshopLevel(int levelNb) =>
        Workshop is not null && DBManager.ToolsDB.GetByWorkshopLevel(levelNb).TrueForAll(t => PlayerHasTool(t.Id));

    public static bool PlayerHasAllToolsOfWorkshop => DBManager.ToolsDB.Database.TrueForAll(t => PlayerHasTool(t.Id));

    public static bool DoesPlayerHasSeenQuickHelpMessage(int messageId) => LiveRecord?.QuickHelpMessagesIdSeen?.Contains(messageId) ?? false;

    public static void SetQuickHelpMessageSeen(int messageId)
    {
        if (LiveRecord is null) return;
        // The record may hold no list yet; the new one is assigned to the record, so the id added
        // below is kept with it.
        var seen = LiveRecord.QuickHelpMessagesIdSeen ??= new List<int>();
        if (seen.Contains(messageId))
        {
            DebugHelper.LogWarning("QuickHelpMessagesIdSeen already contains this message (id" + messageId + ")");
            return;
        }
        seen.Add(messageId);
    }

    /// <summary>Removes a vegetable, a decoration or a composter from the garden.</summary>
    public static void SuppressInstance(Instance? instance)
    {
        var terrain = UserData.TerrainData;
        // Remove tells whether the object was in its list. The kind stays null only for an
        // unmatched type or a null instance, which is why the log below can use the instance
        // without a check.
        var (removed, kind) = instance switch
        {
            VegetableInstance v => (terrain.VegetableInstances.Remove(v), "Vegetable id "),
            DecorationInstance d => (terrain.DecorationInstances.Remove(d), "Decoration id "),
            ComposterInstance c => (terrain.ComposterInstances.Remove(c), "Composter id "),
            _ => (false, null),
        };
        if (kind is null) DebugHelper.LogWarning("UserDataManager SuppressInstance : unknown instance type");
        else if (removed)
        {
            Events.TerrainChanged?.Invoke(null, EventArgs.Empty);
            DebugHelper.Log(kind + instance!.InstanceId + " suppressed");
        }
        // Raised on every path, even when nothing was removed, unlike TerrainChanged.
        Events.ShopChanged?.Invoke(null, EventArgs.Empty);
    }

    /// <summary>Empties one belt bucket; true when it held something.</summary>
    public static bool EmptyBucket(int bucketId)
    {
        var bucket = UserData.BeltData.GetCapacityByBucket(bucketId);
        if (bucket is null)
        {
            DebugHelper.LogWarning("EmptyBucket with bucketId " + bucketId + ": CapacityByBucket is null");
            return false;
        }
        // Read before the volume is zeroed, otherwise the result would be false every time.
        var held = bucket.CurrentVolume > 0;
        bucket.CurrentVolume = 0;
        return held;
    }

    public static void IncrementNbMatsSorted() => UserData.BeltData.NbMatsSorted++;

    /// <summary>
    /// RecordMatSorted calls this in addition to IncrementNbMatsSorted, so errors are part of the
    /// sorted total: ten mats with two bad ones give 10 and 2.
    /// </summary>
    public static void IncrementNbMatsSortingError() => UserData.BeltData.NbMatsSortingError++;

    /// <summary>The player needs 10 % more than the price, reckoned in 32-bit floats.</summary>
    private static bool HasMoneyFor(int price)
    {
        var needed = (float)price * 1.1f;
        // Having exactly the needed sum is enough: a price of 100 needs 110, so 110 passes and
        // 109.99 does not.
        return !(UserData.Money < needed);
    }

    /// <summary>
    /// Goes from the action to its tool type, then to the first catalogue tool of that type; 0 when
    /// either is missing.
    /// </summary>
    private static float FirstToolCapacity(ActionTypeEnum actionType)
    {
        var type = DBManager.ActionTypesDB.Get(actionType);
        var tool = type is null ? null : DBManager.ToolsDB.GetByToolType(type.ToolTypeId).FirstOrDefault();
        return tool?.Capacity ?? 0;
    }
}
