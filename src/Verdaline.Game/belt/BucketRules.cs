using Verdaline.Game.Core;

namespace Verdaline.Game.Belt;

/// <summary>The bucket rules shared by the belt and the bucket views.</summary>
public static class BucketRules
{
    /// <summary>A drop the bucket has no room for under the rules in force.</summary>
    public static bool IsRefused(CapacityByBucket bucket, int matVolume, BeltRules rules) =>
        rules.CapacityOf(bucket) - bucket.CurrentVolume < matVolume;

    /// <summary>Cuts a volume above the capacity in force down to it.</summary>
    public static void Clamp(CapacityByBucket bucket, BeltRules rules)
    {
        var capacity = rules.CapacityOf(bucket);
        if (bucket.CurrentVolume > capacity) bucket.CurrentVolume = capacity;
    }

    /// <summary>
    /// Whether the bucket offers its empty button; the rules may keep it to one bucket above a volume.
    /// The compostable buckets have no drop-off: only the composters take from them.
    /// </summary>
    public static bool OffersEmptying(CapacityByBucket? bucket, BeltRules rules)
    {
        if (bucket is null || DropJudge.IsCompostable(bucket.BucketId)) return false;
        if (rules.EmptyingOnly is { } only) return bucket.BucketId == only.BucketId && bucket.CurrentVolume > only.AboveVolume;
        return bucket.CanBeEmptied;
    }
}
