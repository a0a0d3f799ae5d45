/*
 * Collects the reasons why a set of rules cannot be published, as French sentences for the
 * console; an empty list lets the publication go on. RulesEditor uses it both to show problems
 * while a draft is being edited and to refuse a publication. It looks at the bins as a group, then
 * at each bin, then at each mat across the bins, and goes on after a problem so that they are all
 * listed together.
 */
using Verdaline.Server.Console.Catalogue;
using Verdaline.Shared.Collectivity;

namespace Verdaline.Server.Console.Rules;

/// <summary>
/// What must hold before rules are published: every mat of the game lands well somewhere (right or
/// acceptable in a bin, the player's own bins included), no mat is right in two bins, and the bins
/// themselves are sound.
/// </summary>
public static class RulesCheck
{
    /// <summary>
    /// Rules without a bin of this number cannot be published.
    /// </summary>
    public const int HOUSEHOLD_BUCKET_ID = 200;
    /// <summary>
    /// Also the upper limit that the bin's form accepts.
    /// </summary>
    public const int MAX_CAPACITY = 1000;

    public static List<string> Problems(CollectivityConfiguration rules, IReadOnlyList<CatalogueMat> mats,
        IReadOnlyList<CatalogueMatType> types, IReadOnlyList<FixedBin> fixedBins)
    {
        var problems = new List<string>();
        var bins = rules.DynamicBucketsConfiguration;
        // Gives one problem per repeated number, not per bin. The table of bins has a unique index
        // on this number within an authority, so a repeat would make the save fail.
        foreach (var repeated in bins.GroupBy(b => b.BucketId).Where(g => g.Count() > 1))
            problems.Add($"Plusieurs bacs portent le numéro {repeated.Key}.");
        foreach (var bin in bins.Where(b => fixedBins.Any(f => f.BucketId == b.BucketId)))
            problems.Add($"Le numéro {bin.BucketId} est celui d'un seau du joueur.");
        if (bins.All(b => b.BucketId != HOUSEHOLD_BUCKET_ID))
            problems.Add($"Il manque le bac des ordures ménagères (numéro {HOUSEHOLD_BUCKET_ID}) : les déchets qui tombent du tapis y vont.");
        foreach (var bin in bins)
        {
            if (string.IsNullOrWhiteSpace(bin.Name))
                problems.Add($"Le bac numéro {bin.BucketId} n'a pas de nom.");
            if (bin.Capacity is < 1 or > MAX_CAPACITY)
                problems.Add($"La contenance du bac « {bin.Name} » doit aller de 1 à {MAX_CAPACITY}.");
            // An id cited twice, or in both lists, is reported once thanks to Distinct.
            foreach (var id in bin.BonusMatIds.Concat(bin.NeutralMatIds).Where(id => mats.All(m => m.Id != id)).Distinct())
                problems.Add($"Le bac « {bin.Name} » cite un déchet inconnu du jeu (numéro {id}).");
            foreach (var id in bin.BonusMatTypeIds.Concat(bin.NeutralMatTypeIds).Where(id => types.All(t => t.Id != id)).Distinct())
                problems.Add($"Le bac « {bin.Name} » cite une famille de déchets inconnue du jeu (numéro {id}).");
        }
        foreach (var mat in mats)
        {
            // Lists the bins where this mat is right. The player's bins claim it only through its
            // family, the authority's through the mat or its family. A mat right in a player's bin
            // and also in bin 5 gives two names, hence a problem; with no name, one bin that takes
            // it as neutral is enough.
            var right = fixedBins.Where(f => f.BonusMatTypeIds.Contains(mat.MatTypeId)).Select(f => f.Name)
                .Concat(bins.Where(b => b.isBonusMat(mat.Id, mat.MatTypeId)).Select(b => b.Name ?? b.BucketId.ToString(System.Globalization.CultureInfo.InvariantCulture)))
                .ToList();
            if (right.Count > 1)
                problems.Add($"« {mat.Name} » est le bon choix dans plusieurs bacs : {string.Join(", ", right)}.");
            else if (right.Count == 0 && !bins.Any(b => b.isNeutralMat(mat.Id, mat.MatTypeId)))
                problems.Add($"« {mat.Name} » ne va dans aucun bac.");
        }
        return problems;
    }
}
