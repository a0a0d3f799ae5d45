using Verdaline.Game.Core;
using Verdaline.Shared.Collectivity;

namespace Verdaline.Game.Server;

/// <summary>
/// Whether sorting rules can be used by the belt and the garden: a version from 0, every bin present, a
/// capacity above 0, and one bin per id, none of them the player's own bio and dry-matter buckets.
/// </summary>
public static class CollectivityConfigurationCheck
{
    /// <summary>Why the rules cannot be used; null when they can.</summary>
    public static string? Problem(CollectivityConfiguration rules)
    {
        if (rules.Version < 0) return $"negative version {rules.Version}";
        if (rules.DynamicBucketsConfiguration is not { } bins) return "no list of bins";
        var settings = DBManager.Settings;
        var ids = new HashSet<int>();
        for (var i = 0; i < bins.Count; i++)
        {
            var bin = bins[i];
            if (bin is null) return $"bin {i + 1} is empty";
            if (bin.Capacity <= 0) return $"bin {bin.BucketId} has capacity {bin.Capacity}";
            if (bin.BucketId == settings.BeltBioBucketId || bin.BucketId == settings.BeltDryMatsBucketId)
                return $"bin {bin.BucketId} takes the id of one of the player's compost buckets";
            if (!ids.Add(bin.BucketId)) return $"bin id {bin.BucketId} is used twice";
        }
        return null;
    }

    /// <summary>The rules of a document, checked; null with the reason when they cannot be read or used.</summary>
    public static CollectivityConfiguration? Read(string? document, out string? problem)
    {
        var rules = CollectivityConfiguration.FromDocument(document, out problem);
        if (rules is null) return null;
        problem = Problem(rules);
        return problem is null ? rules : null;
    }
}
