using Verdaline.Game.Core;
using Verdaline.Shared.Collectivity;
namespace Verdaline.Game.Belt;

/// <summary>
/// The rules of the player's own buckets from the content; without content, green matter in the bio bucket
/// and dry matter in the silo.
/// </summary>
public static class CompostableBuckets
{
    public static BucketConfiguration Bio()
    {
        var s = DBManager.Settings;
        return DBManager.PlayerBuckets.Bio
            ?? Fallback(BeltTexts.BIO_BUCKET_NAME, s.BeltBioBucketId, s.BioBucketToolId, s.NMatsTypeId, new RgbaColor(110, 70, 40, 255));
    }

    public static BucketConfiguration Dry()
    {
        var s = DBManager.Settings;
        return DBManager.PlayerBuckets.Dry
            ?? Fallback(BeltTexts.DRY_BUCKET_NAME, s.BeltDryMatsBucketId, s.DryMatsBucketToolId, s.CMatsTypeId, new RgbaColor(216, 178, 92, 255));
    }

    private static BucketConfiguration Fallback(string name, int bucketId, int toolId, int matTypeId, RgbaColor color) => new()
    {
        Name = name,
        BucketId = bucketId,
        Capacity = DBManager.ToolsDB.Get(toolId)?.Capacity ?? 0,
        Color = color,
        BonusMatTypeIds = [matTypeId],
    };
}
