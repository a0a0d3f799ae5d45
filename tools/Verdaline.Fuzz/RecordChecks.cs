/*
 * Finds values a loaded player record must not hold, and lists the garden's objects so that losses
 * show. Inspect first walks the record by reflection for bad numbers and null items, then tests
 * particular fields for negative stock and values out of range. It looks up level ids in
 * DBManager, so the game's content must be loaded. GardenObjects returns tuples, which compare by
 * value, so the sets of two separate records can be compared.
 */
using System.Globalization;
using System.Collections;
using System.Reflection;
using System.Xml.Serialization;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;

namespace Verdaline.Fuzz;

/// <summary>What must hold of a player record once it is loaded, whatever the stored text was.</summary>
public static class RecordChecks
{
    public const string NEGATIVE_STOCK = "negative stock";
    public const string NOT_A_NUMBER = "NaN or infinity";
    public const string NULL_ITEM = "null list item";
    public const string OUT_OF_RANGE = "value out of range";

    public static void Inspect(UserData record, ICollection<string> failures)
    {
        // A set, so each kind of failure is reported once however many fields show it.
        var found = new HashSet<string>();
        Walk(record, found, 0);
        // Comparing NaN with zero gives false, so NaN passes these tests and needs the check in
        // Walk.
        if (record.Score < 0f || record.Money < 0f || record.CompostVolume < 0f || record.WaterVolume < 0f) found.Add(NEGATIVE_STOCK);
        foreach (var bucket in record.BeltData?.BucketsCapacities ?? [])
        {
            if (bucket is null) continue;
            if (bucket.CurrentVolume < 0) found.Add(NEGATIVE_STOCK);
            if (bucket.Capacity <= 0) found.Add(OUT_OF_RANGE);
        }
        var terrain = record.TerrainData;
        foreach (var composter in terrain?.ComposterInstances ?? [])
        {
            if (composter is null) continue;
            if (composter.UnBrewedNMatsVolume < 0f || composter.UnBrewedCMatsVolume < 0f || composter.FreshNMatsVolume < 0f
                || composter.FreshCMatsVolume < 0f || composter.FreshCompostVolume < 0f || composter.MatureCompostVolume < 0f)
                found.Add(NEGATIVE_STOCK);
        }
        foreach (var vegetable in terrain?.VegetableInstances ?? [])
            foreach (var entry in (vegetable?.NeedsValues ?? []).Concat(vegetable?.ProductionsValues ?? []))
                if (entry is not null && (entry.Value < 0f || entry.Max < 0f)) found.Add(NEGATIVE_STOCK);
        var buckets = record.BeltData?.BucketsCapacities.Where(b => b is not null).Select(b => b.BucketId).ToList() ?? [];
        // Repeated bucket ids count as out of range: 1, 2, 2 has 2 distinct ids against 3 buckets.
        // So does a missing house or workshop, or a level id without an entry. Keep the house test
        // before the workshop test: it catches a null terrain, which the workshop test reads
        // without a check.
        if (record.Level < 1 || record.CurrentMonth is < 1 or > 12 || record.NbSecondsSinceStartOfMonth < 0f
            || buckets.Distinct().Count() != buckets.Count
            || terrain?.HouseInstance is not { } house || DBManager.HouseLevelsDB.Get(house.HouseLevelId) is null
            || terrain.WorkshopInstance is not { } workshop || DBManager.WorkshopLevelsDB.Get(workshop.WorkshopLevelId) is null)
            found.Add(OUT_OF_RANGE);
        foreach (var failure in found) failures.Add(failure);
    }

    /// <summary>Every saved field of every record the player record holds: no NaN, no infinity, no null item in a list.</summary>
    private static void Walk(object record, HashSet<string> found, int depth)
    {
        // Ends the recursion if records refer back to each other; anything deeper than 20 levels
        // is not checked.
        if (depth > 20) return;
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // XmlSerializer leaves such fields out of the document, so they are not saved state.
            if (field.IsDefined(typeof(XmlIgnoreAttribute))) continue;
            var value = field.GetValue(record);
            switch (value)
            {
                case null or string: break;
                case float number:
                    if (!float.IsFinite(number)) found.Add(NOT_A_NUMBER);
                    break;
                // Must come before the default case: a list is a class too, and would be searched
                // for fields instead of items.
                case IList list:
                    foreach (var item in list)
                    {
                        if (item is null) found.Add(NULL_ITEM);
                        else if (IsRecord(item.GetType())) Walk(item, found, depth + 1);
                    }
                    break;
                default:
                    if (IsRecord(value.GetType())) Walk(value, found, depth + 1);
                    break;
            }
        }
    }

    /// <summary>
    /// Numbers, enums and structs give false, so Walk does not enter them.
    /// </summary>
    private static bool IsRecord(Type type) => type.IsClass && type != typeof(string);

    /// <summary>The objects of the garden, as (kind, instance id, catalogue id and, for a vegetable, the sizes of its lists).</summary>
    public static HashSet<(string Kind, int Id, string Model)> GardenObjects(UserData record, int month)
    {
        var objects = new HashSet<(string, int, string)>();
        var terrain = record.TerrainData;
        if (terrain is null) return objects;
        if (terrain.HouseInstance is { } house) objects.Add(("house", house.InstanceId, ""));
        if (terrain.WorkshopInstance is { } workshop) objects.Add(("workshop", workshop.InstanceId, ""));
        // The list sizes are part of the tuple, so a vegetable that keeps its id but loses one of
        // its needs counts as lost. One whose model is not found is left out.
        foreach (var v in terrain.VegetableInstances ?? [])
            // A vegetable out of season dies at the first calendar check; it is lost only when its month was damaged.
            if (v?.GetVegetable() is { } model && !DataHelper.VegetShouldDie(model, month)) objects.Add(("vegetable", v.InstanceId, $"{v.VegetableId} {v.NeedsValues?.Count} needs {v.ProductionsValues?.Count} productions"));
        foreach (var d in terrain.DecorationInstances ?? [])
            if (d is not null) objects.Add(("decoration", d.InstanceId, d.DecorationId.ToString(CultureInfo.InvariantCulture)));
        foreach (var c in terrain.ComposterInstances ?? [])
            if (c is not null) objects.Add(("composter", c.InstanceId, c.ComposterId.ToString(CultureInfo.InvariantCulture)));
        return objects;
    }
}
