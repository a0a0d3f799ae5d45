using Verdaline.Game.Catalogue;
using Verdaline.Shared.Collectivity;

namespace Verdaline.Game.Belt;

/// <summary>Finds the bin a mat belongs in, among the player's own buckets and the authority's bins.</summary>
public static class DropLessons
{
    public static DropLesson For(CollectivityConfiguration? configuration, Mat mat, DropVerdictEnum verdict)
    {
        var bins = Bins(configuration);
        var best = bins.FirstOrDefault(b => b.isBonusMat(mat));
        // A mat no bin claims as its own is best where it is at least acceptable.
        if (best is null && verdict is DropVerdictEnum.Bad or DropVerdictEnum.CompostableBad) best = bins.FirstOrDefault(b => b.isNeutralMat(mat));
        return new DropLesson(mat, verdict, best?.BucketId, best?.Name);
    }

    private static List<BucketConfiguration> Bins(CollectivityConfiguration? configuration)
    {
        var bins = new List<BucketConfiguration> { CompostableBuckets.Bio(), CompostableBuckets.Dry() };
        if (configuration is not null) bins.AddRange(configuration.DynamicBucketsConfiguration);
        return bins;
    }
}
