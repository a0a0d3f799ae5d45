/*
 * Maps a collectivity entity and its bins to the configuration the game reads, without a query or
 * a save of its own. Build reads Bins, and BuildBin reads each bin's Rules, so the caller has to
 * pass an entity with both filled.
 */
using Verdaline.Server.Data.Entities;
using Verdaline.Server.Data;
using Verdaline.Shared.Collectivity;
namespace Verdaline.Server.Collectivities;

/// <summary>The sorting rules of an authority in the form the game reads.</summary>
public static class RulesDocumentBuilder
{
    /// <summary>
    /// Position sets the bin order and BucketId settles ties, so the same data always gives the
    /// same list.
    /// </summary>
    public static CollectivityConfiguration Build(CollectivityEntity collectivity) => new()
    {
        CollectivityName = collectivity.Name,
        Version = collectivity.ConfigurationVersion,
        ImageURL = collectivity.ImageUrl ?? string.Empty,
        DynamicBucketsConfiguration = collectivity.Bins.OrderBy(b => b.Position).ThenBy(b => b.BucketId).Select(BuildBin).ToList(),
    };

    private static BucketConfiguration BuildBin(BinEntity bin)
    {
        // Picks one kind out of the bin's mixed rule list. Rules given as position 1 target 7,
        // position 0 target 9, position 1 target 3 come out as 9, 3, 7.
        List<int> Targets(BinMatRuleKind kind) =>
            bin.Rules.Where(r => r.Kind == kind).OrderBy(r => r.Position).ThenBy(r => r.TargetId).Select(r => r.TargetId).ToList();
        return new BucketConfiguration
        {
            Name = bin.Name,
            BucketId = bin.BucketId,
            Capacity = bin.Capacity,
            Color = new RgbaColor(bin.ColorR, bin.ColorG, bin.ColorB, bin.ColorA),
            BonusMatTypeIds = Targets(BinMatRuleKind.BonusMatType),
            NeutralMatTypeIds = Targets(BinMatRuleKind.NeutralMatType),
            BonusMatIds = Targets(BinMatRuleKind.BonusMat),
            NeutralMatIds = Targets(BinMatRuleKind.NeutralMat),
        };
    }
}
