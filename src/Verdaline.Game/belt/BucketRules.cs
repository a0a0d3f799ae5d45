using Verdaline.Game.Core;

namespace Verdaline.Game.Belt;

/// <summary>The bucket rules shared by the belt and the bucket views.</summary>
public static class BucketRules
{
    /// <summary>The capacity in force: smaller household and bio buckets during their tutorial steps.</summary>
    public static int EffectiveCapacity(CapacityByBucket bucket, BeltTutorialState tutorial)
    {
        var settings = DBManager.Settings;
        if (tutorial.IsStep(1) && bucket.BucketId == settings.BeltRegularMatsBucketId)
            return settings.BeltRegularMatsBucketCapacityDuringTutorial;
        if (tutorial.IsStep(3) && bucket.BucketId == settings.BeltBioBucketId)
            return settings.BeltBioBucketCapacityDuringTutorial;
        return bucket.Capacity;
    }

    /// <summary>A drop the bucket has no room for.</summary>
    public static bool IsRefused(CapacityByBucket bucket, int matVolume, BeltTutorialState tutorial) =>
        EffectiveCapacity(bucket, tutorial) - bucket.CurrentVolume < matVolume;

    /// <summary>Cuts a volume above the capacity in force down to it.</summary>
    public static void Clamp(CapacityByBucket bucket, BeltTutorialState tutorial)
    {
        var capacity = EffectiveCapacity(bucket, tutorial);
        if (bucket.CurrentVolume > capacity) bucket.CurrentVolume = capacity;
    }

    /// <summary>
    /// Whether the bucket offers its empty button; during the first tutorial step only the household bucket above 2.
    /// The compostable buckets have no drop-off: only the composters take from them.
    /// </summary>
    public static bool OffersEmptying(CapacityByBucket? bucket, BeltTutorialState tutorial)
    {
        if (bucket is null || DropJudge.IsCompostable(bucket.BucketId)) return false;
        if (tutorial.IsStep(1))
            return bucket.BucketId == DBManager.Settings.BeltRegularMatsBucketId && bucket.CurrentVolume > 2;
        return bucket.CanBeEmptied;
    }
}
