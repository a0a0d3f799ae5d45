using System.Text.RegularExpressions;
using Verdaline.Game.Core;
using Verdaline.Shared.Collectivity;

namespace Verdaline.Game.Catalogue.Check;

/// <summary>
/// A mat's text ends with its answer, after its last colon: the bins it goes to. Every bin the answer
/// names must take the mat, as a best or an acceptable choice, so the text never sends the player to an error.
/// </summary>
internal static partial class BinMentionRules
{
    /// <summary>How a text names each bin, and the bin's name in the built-in rules or the player's buckets.</summary>
    private static readonly (string Words, string Bin)[] _mentions =
    {
        ("recyclables", "Recyclables"),
        ("bac à verre", "Verre"),
        ("déchèterie", "Déchèterie"),
        ("ordures ménagères", "Ordures ménagères"),
        ("bio-seau", "Bio-seau"),
        ("silo à matières sèches", "Silo à matières sèches"),
    };

    public static void Check(CatalogueDatabases c, Settings s, ContentReport report)
    {
        var bins = new List<BucketConfiguration>(s.DefaultCollectivityConfiguration.DynamicBucketsConfiguration ?? new List<BucketConfiguration>());
        if (c.PlayerBuckets.Bio is { } bio) bins.Add(bio);
        if (c.PlayerBuckets.Dry is { } dry) bins.Add(dry);
        foreach (var mat in c.MatsDB.Database) Check(typeof(MatsDB), mat, bins, s, report);
        foreach (var mat in c.GardenMatsDB.Database) Check(typeof(GardenMatsDB), mat, bins, s, report);
    }

    private static void Check(Type database, Mat mat, List<BucketConfiguration> bins, Settings s, ContentReport report)
    {
        var label = CatalogueCheck.Label(mat.Id);
        var answer = Answer(mat.Description);
        var named = _mentions.Where(m => answer.Contains(m.Words)).ToList();
        if (named.Count == 0)
        {
            report.Add(database, label, "Description", "must end with its answer: a colon, then the bins it goes to");
            return;
        }
        foreach (var (words, name) in named)
        {
            var bin = bins.Find(b => string.Equals(b.Name, name, StringComparison.OrdinalIgnoreCase));
            if (bin is null || !Takes(bin, mat, s))
                report.Add(database, label, "Description", $"sends the player to \"{words}\", which judges this mat an error");
        }
    }

    private static bool Takes(BucketConfiguration bin, Mat mat, Settings s) =>
        bin.isBonusMat(mat.Id, mat.MatTypeId) || bin.isNeutralMat(mat.Id, mat.MatTypeId)
        || (bin.BucketId == s.BeltDryMatsBucketId && mat.MatTypeId == s.CMatsBulkyTypeId);

    /// <summary>The text after the last colon, in lower case, without its remarks in brackets.</summary>
    private static string Answer(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var colon = text.LastIndexOf(':');
        return colon < 0 ? "" : Brackets().Replace(text[(colon + 1)..], "").ToLowerInvariant();
    }

    [GeneratedRegex(@"\([^)]*\)")]
    private static partial Regex Brackets();
}
