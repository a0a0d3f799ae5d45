using Verdaline.Game.Core;

namespace Verdaline.Game.Belt;

/// <summary>The picture drawn on a bucket, for the buckets the game knows; others show their colour and name only.</summary>
public static class BucketIcons
{
    public const int BUILT_IN_RECYCLABLES_ID = 10;
    public const int BUILT_IN_GLASS_ID = 11;

    public static string? For(int bucketId)
    {
        var s = DBManager.Settings;
        if (bucketId == s.BeltBioBucketId) return "belt/bucket-icon-bio";
        if (bucketId == s.BeltDryMatsBucketId) return "belt/bucket-icon-dry";
        if (bucketId == s.BeltRegularMatsBucketId) return "belt/bucket-icon-household";
        if (bucketId == s.BeltRecyclingDepotBucketId) return "belt/bucket-icon-recycling-centre";
        return bucketId switch
        {
            BUILT_IN_RECYCLABLES_ID => "belt/bucket-icon-recyclables",
            BUILT_IN_GLASS_ID => "belt/bucket-icon-glass",
            _ => null,
        };
    }
}
