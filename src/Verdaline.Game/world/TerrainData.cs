using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Simulation;
using Verdaline.Game.World.View;
using Verdaline.Shared.Collectivity;
namespace Verdaline.Game.World;

/// <summary>What stands in the garden: the two buildings and the lists of placed objects.</summary>
public class TerrainData
{
    public HouseInstance? HouseInstance;
    public WorkshopInstance? WorkshopInstance;
    public List<VegetableInstance> VegetableInstances = new();
    public List<DecorationInstance> DecorationInstances = new();
    public List<ComposterInstance> ComposterInstances = new();
    public List<WasteDropOffInstance> WasteDropOffInstances = new();

    /// <summary>After loading or a reset: the vegetables restart their clocks.</summary>
    public void Init()
    {
        foreach (var vegetable in VegetableInstances) vegetable.Init();
    }

    /// <summary>The garden of a new game.</summary>
    public void Reset()
    {
        var settings = DBManager.Settings;
        // Ids are taken at construction, so the house must be stored before the workshop is made.
        HouseInstance = null;
        WorkshopInstance = null;
        VegetableInstances.Clear();
        DecorationInstances.Clear();
        ComposterInstances.Clear();
        WasteDropOffInstances.Clear();
        HouseInstance = new HouseInstance { HouseLevelId = 0, Coordinates = settings.HouseCoordinatesAtStartup.Copy() };
        WorkshopInstance = new WorkshopInstance { WorkshopLevelId = 0, Coordinates = settings.WorkshopCoordinatesAtStartup.Copy(), ToolsIds = new List<int>() };
        SetWasteDropOff(settings.DefaultCollectivityConfiguration);
    }

    /// <summary>Lays out the drop-off points of a local authority's buckets, the household-waste one first.</summary>
    public void SetWasteDropOff(CollectivityConfiguration collectivityConfiguration)
    {
        var settings = DBManager.Settings;
        WasteDropOffInstances.Clear();
        WasteDropOffInstances.Add(new WasteDropOffInstance(settings.TrashWasteDropOffId, settings.BeltRegularMatsBucketId,
            "Ordures ménagères", settings.RegularWasteDropOffCoordinates.Copy()));
        var width = WasteDropOffWidth();
        var first = settings.FirstWasteDropOffCoordinates;
        var buckets = collectivityConfiguration.DynamicBucketsConfiguration;
        for (var p = 0; p < buckets.Count; p++)
        {
            var bucket = buckets[p];
            if (bucket.BucketId == settings.BeltRegularMatsBucketId) continue;
            var tile = new TileCoordinates(first.x + (p + 1) * (width + 1), first.y);
            WasteDropOffInstances.Add(new WasteDropOffInstance(settings.NormalWasteDropOffId, bucket.BucketId, bucket.Name ?? string.Empty, tile));
        }
    }

    /// <summary>The instance id of every garden object: buildings first, then each list in order.</summary>
    public List<int> GetTerrainInstances()
    {
        var ids = new List<int>();
        if (HouseInstance is not null) ids.Add(HouseInstance.InstanceId);
        if (WorkshopInstance is not null) ids.Add(WorkshopInstance.InstanceId);
        foreach (var v in VegetableInstances) ids.Add(v.InstanceId);
        foreach (var d in DecorationInstances) ids.Add(d.InstanceId);
        foreach (var c in ComposterInstances) ids.Add(c.InstanceId);
        foreach (var w in WasteDropOffInstances) ids.Add(w.InstanceId);
        return ids;
    }

    /// <summary>The hero may walk anywhere but through the two buildings.</summary>
    public bool IsTileWalkable(TileCoordinates coord) =>
        !InHouse(coord) && !InWorkshop(coord);

    /// <summary>A building, a vegetable, a decoration or a composter stands on the tile; drop-offs do not count.</summary>
    public bool IsTileOccupied(TileCoordinates coord)
    {
        if (InHouse(coord) || InWorkshop(coord)) return true;
        foreach (var v in VegetableInstances)
            if (DoesIsoSpriteContains(v.GetIsoSpriteSize(), v.Coordinates, coord)) return true;
        foreach (var d in DecorationInstances)
            if (DoesIsoSpriteContains(d.GetIsoSpriteSize(), d.Coordinates, coord)) return true;
        foreach (var c in ComposterInstances)
            if (DoesIsoSpriteContains(c.GetIsoSpriteSize(), c.Coordinates, coord)) return true;
        return false;
    }

    /// <summary>Whether a footprint anchored at its smallest tile covers <paramref name="coords"/>.</summary>
    public static bool DoesIsoSpriteContains(IsoSpriteSize objectSize, TileCoordinates? objectCoords, TileCoordinates coords)
    {
        if (objectCoords is null) return false;
        var i = coords.x - objectCoords.x;
        var j = coords.y - objectCoords.y;
        return i >= 0 && i < objectSize.Width && j >= 0 && j < objectSize.Height;
    }

    public bool hasDecoration(int decoId) => DecorationInstances.Exists(d => d.DecorationId == decoId);

    public bool hasVegetable(int vegeId) => VegetableInstances.Exists(v => v.VegetableId == vegeId);

    private bool InHouse(TileCoordinates coord) =>
        HouseInstance is not null && DoesIsoSpriteContains(DBManager.HouseLevelsDB.IsoSpriteSize, HouseInstance.Coordinates, coord);

    private bool InWorkshop(TileCoordinates coord) =>
        WorkshopInstance is not null && DoesIsoSpriteContains(DBManager.WorkshopLevelsDB.IsoSpriteSize, WorkshopInstance.Coordinates, coord);

    private static int WasteDropOffWidth() => DBManager.WasteDropOffsDB.IsoSpriteSize.Width;
}
