/*
 * Puts bins and their changes into French for the journal, and reads a bin's rule for a mat or a
 * family out of its id lists. Changes compares two states through RuleOfType and RuleOfMat, so a
 * mere change of order in the lists is not reported.
 */
using Verdaline.Server.Console.Catalogue;
using Verdaline.Shared.Collectivity;

namespace Verdaline.Server.Console.Rules;

/// <summary>A bin and the changes made to it, in the words of the journal.</summary>
public static class BinDescription
{
    public static string Of(BucketConfiguration bin) =>
        $"{bin.Name} (n° {bin.BucketId}, contenance {bin.Capacity}, couleur {(bin.Color.A == 0 ? "du jeu" : BinColors.ToHex(bin.Color))})";

    /// <summary>
    /// The bonus list is looked at first, so an id in both lists counts as Right. The mat's family
    /// is not consulted: None means only that the bin does not name this mat itself.
    /// </summary>
    public static BinRule RuleOfMat(BucketConfiguration bin, int matId) =>
        bin.BonusMatIds.Contains(matId) ? BinRule.Right : bin.NeutralMatIds.Contains(matId) ? BinRule.Acceptable : BinRule.None;

    public static BinRule RuleOfType(BucketConfiguration bin, int typeId) =>
        bin.BonusMatTypeIds.Contains(typeId) ? BinRule.Right : bin.NeutralMatTypeIds.Contains(typeId) ? BinRule.Acceptable : BinRule.None;

    /// <summary>"Bouteille en verre : — → accepté", one entry per mat or family whose rule changed.</summary>
    public static List<string> Changes(BucketConfiguration before, BucketConfiguration after, MatCatalogue catalogue) =>
    [
        .. catalogue.MatTypes.Where(t => RuleOfType(before, t.Id) != RuleOfType(after, t.Id))
            .Select(t => $"famille {t.Name} : {French(RuleOfType(before, t.Id))} → {French(RuleOfType(after, t.Id))}"),
        .. catalogue.Mats.Where(m => RuleOfMat(before, m.Id) != RuleOfMat(after, m.Id))
            .Select(m => $"{m.Name} : {French(RuleOfMat(before, m.Id))} → {French(RuleOfMat(after, m.Id))}"),
    ];

    /// <summary>
    /// The dash covers None and any number outside the enum.
    /// </summary>
    public static string French(BinRule rule) => rule switch
    {
        BinRule.Right => "bon bac",
        BinRule.Acceptable => "accepté",
        _ => "—",
    };
}
