/*
 * Each call drops the belt's first mat into one bucket: the first that DropJudge calls good, else
 * the regular trash, unless a random draw picks another. It returns false, with nothing dropped or
 * counted, when the panel is closed or no mat is ready.
 */
using Verdaline.Game.Belt;
using Verdaline.Game.Core;

namespace Verdaline.PlayThrough;

/// <summary>
/// Sorts the first mat on the belt into the bucket that takes it best, and now and then, as a learning
/// player does, into another one.
/// </summary>
public sealed class Sorter(Random random, double mistakeShare)
{
    public int Sorted { get; private set; }
    public int Mistakes { get; private set; }

    public bool SortOne(BeltController belt)
    {
        if (!belt.View.Panel.ActiveSelf || belt.Mats.Count == 0) return false;
        var mat = belt.Mats[0];
        if (mat.Mat is not { } data) return false;
        var buckets = Buckets(belt).ToList();
        var best = buckets.FirstOrDefault(b => b.Configuration is { } c && DropJudge.Judge(c, data, b.IsShredderAvailable) == DropVerdictEnum.Good)
            ?? belt.View.RegularTrash;
        var target = best;
        if (random.NextDouble() < mistakeShare && buckets.Count > 1)
        {
            // The draw includes the best bucket, so fewer mats go wrong than the share suggests:
            // 0.15 with 4 buckets gives 0.15 × 3/4, about 0.11.
            target = buckets[random.Next(buckets.Count)];
            if (target != best) Mistakes++;
        }
        target.OnMatDropped(mat, false);
        Sorted++;
        return true;
    }

    private static IEnumerable<BeltBucketController> Buckets(BeltController belt)
    {
        foreach (var bucket in belt.DynamicBuckets) yield return bucket;
        yield return belt.View.RegularTrash;
        // The fixed buckets are offered only while shown, so neither choice can land in a hidden
        // one.
        if (belt.View.BioBucket.Node.ActiveInHierarchy) yield return belt.View.BioBucket;
        if (belt.View.DryBucket.Node.ActiveInHierarchy) yield return belt.View.DryBucket;
    }
}
