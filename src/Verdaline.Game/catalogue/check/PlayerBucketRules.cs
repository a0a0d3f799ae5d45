/*
 * Checks that the player's two own buckets agree with the settings and the tools. The public Check
 * pairs each bucket with its belt id, its mat type and its tool, and the private overload applies
 * the same tests to both. Problems go under the fixed file name of the buckets, with "Bio" or
 * "Dry" as the record.
 */
using Verdaline.Game.Core;
using Verdaline.Shared.Collectivity;
namespace Verdaline.Game.Catalogue.Check;

/// <summary>The bio bucket takes nitrogen-rich matter and the silo carbon-rich matter, with the ids and capacities the belt uses.</summary>
internal static class PlayerBucketRules
{
    public static void Check(CatalogueDatabases c, Settings s, ContentReport report)
    {
        Check(c.PlayerBuckets.Bio, "Bio", s.BeltBioBucketId, s.NMatsTypeId, c.ToolsDB.Get(s.BioBucketToolId), report);
        Check(c.PlayerBuckets.Dry, "Dry", s.BeltDryMatsBucketId, s.CMatsTypeId, c.ToolsDB.Get(s.DryMatsBucketToolId), report);
    }

    private static void Check(BucketConfiguration? bucket, string field, int bucketId, int matTypeId, Tool? tool, ContentReport report)
    {
        if (bucket is null)
        {
            report.Add(PlayerBuckets.FILE_NAME, "", field, "missing: the bucket view would judge nothing");
            return;
        }
        if (bucket.BucketId != bucketId) report.Add(PlayerBuckets.FILE_NAME, field, "BucketId", $"must be {bucketId}, the id the belt gives this bucket");
        if (!bucket.BonusMatTypeIds.Contains(matTypeId)) report.Add(PlayerBuckets.FILE_NAME, field, "BonusMatTypeIds", $"must take mat type {matTypeId}");
        // Without a tool there is no capacity to compare, so the test is skipped.
        if (tool is not null && bucket.Capacity != tool.Capacity) report.Add(PlayerBuckets.FILE_NAME, field, "Capacity", $"must be {tool.Capacity}, the capacity of the tool {tool.Id}");
        // The name is judged as a label, so closing punctuation is a fault.
        foreach (var fault in FrenchText.Faults(bucket.Name, isSentence: false))
            report.Add(PlayerBuckets.FILE_NAME, field, "Name", $"\"{bucket.Name}\" {fault}");
    }
}
