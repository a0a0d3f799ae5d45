using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Shared.Collectivity;
namespace Verdaline.Game.Belt;

/// <summary>Judges a mat dropped by the player against the bucket's rules.</summary>
public static class DropJudge
{
    public static DropVerdictEnum Judge(BucketConfiguration config, Mat mat, bool playerHasShredder)
    {
        var settings = DBManager.Settings;
        var isDry = config.BucketId == settings.BeltDryMatsBucketId;
        var shredded = isDry && playerHasShredder && mat.MatTypeId == settings.CMatsBulkyTypeId;
        if (shredded || config.isBonusMat(mat)) return DropVerdictEnum.Good;
        if (config.isNeutralMat(mat)) return DropVerdictEnum.Neutral;
        return IsCompostable(config.BucketId) ? DropVerdictEnum.CompostableBad : DropVerdictEnum.Bad;
    }

    public static bool IsCompostable(int bucketId) =>
        bucketId == DBManager.Settings.BeltBioBucketId || bucketId == DBManager.Settings.BeltDryMatsBucketId;

    /// <summary>The text of a compostable mistake: bulky dry matter needs the shredder.</summary>
    public static string CompostableMistakeText(int bucketId, Mat mat, bool playerHasShredder) =>
        mat.MatTypeId == DBManager.Settings.CMatsBulkyTypeId && bucketId == DBManager.Settings.BeltDryMatsBucketId && !playerHasShredder
            ? BeltTexts.NEEDS_SHREDDER
            : BeltTexts.ERROR;

    /// <summary>The bucket the tutorial names after a mistake: the first authority bucket claiming the mat, else one by type.</summary>
    public static string? GetBestBucketNameForMat(CollectivityConfiguration? config, Mat mat)
    {
        if (config is null) return null;
        foreach (var bucket in config.DynamicBucketsConfiguration)
            if (bucket.isBonusMat(mat)) return bucket.Name;
        var settings = DBManager.Settings;
        if (mat.MatTypeId == settings.NMatsTypeId) return BeltTexts.BIO_BUCKET_NAME;
        if (mat.MatTypeId == settings.CMatsTypeId) return BeltTexts.DRY_BUCKET_NAME;
        return BeltTexts.HOUSEHOLD_BUCKET_NAME;
    }
}
