using System.Xml.Serialization;
using Verdaline.Game.Core;
using Verdaline.Shared.Collectivity;
namespace Verdaline.Game.Belt;

/// <summary>The saved state of the sorting belt: every bucket's fill and the two sorting counters.</summary>
public class BeltData
{
    public List<CapacityByBucket> BucketsCapacities = new();
    [XmlAttribute] public int NbMatsSorted;
    [XmlAttribute] public int NbMatsSortingError;

    /// <summary>Nothing to prepare after loading.</summary>
    public void Init() { }

    /// <summary>
    /// Rebuilds the bucket list: the player's bio and dry buckets keep their contents, the authority's
    /// buckets are replaced by empty ones from <paramref name="bucketsConfigs"/>.
    /// </summary>
    public void Reset(List<BucketConfiguration>? bucketsConfigs)
    {
        var settings = DBManager.Settings;
        BucketsCapacities.RemoveAll(b => b.BucketId != settings.BeltBioBucketId && b.BucketId != settings.BeltDryMatsBucketId);
        if (bucketsConfigs is not null)
            foreach (var config in bucketsConfigs)
                BucketsCapacities.Add(new CapacityByBucket(config.BucketId, config.Capacity, 0));
        if (!HasCapacityByBucketId(settings.BeltBioBucketId))
            BucketsCapacities.Add(new CapacityByBucket(settings.BeltBioBucketId, ToolCapacity(settings.BioBucketToolId), 0));
        if (!HasCapacityByBucketId(settings.BeltDryMatsBucketId))
            BucketsCapacities.Add(new CapacityByBucket(settings.BeltDryMatsBucketId, ToolCapacity(settings.DryMatsBucketToolId), 0));
        if (bucketsConfigs is null)
        {
            NbMatsSorted = 0;
            NbMatsSortingError = 0;
        }
    }

    public bool HasCapacityByBucketId(int bucketId) => GetCapacityByBucket(bucketId) is not null;

    public CapacityByBucket? GetCapacityByBucket(int bucketId) => BucketsCapacities.Find(b => b.BucketId == bucketId);

    private static int ToolCapacity(int toolId) => DBManager.ToolsDB.Get(toolId)?.Capacity ?? 0;
}
