using Verdaline.Engine.Mathematics;
using Verdaline.Game.Core;

namespace Verdaline.Game.Belt;

/// <summary>
/// What tells a bin apart without its colour: the shape on its lid, one per kind of bin; and the colour-blind
/// palette, whose six colours stay at least 29 ΔE apart in normal sight and with deuteranopia, protanopia
/// and tritanopia alike.
/// </summary>
public static class BinLook
{
    public static readonly Color SafeRecyclables = Color.FromBytes(0xF0, 0xE4, 0x42);
    public static readonly Color SafeGlass = Color.FromBytes(0x4C, 0xC0, 0x7A);
    public static readonly Color SafeDepot = Color.FromBytes(0x3B, 0x5B, 0xDB);
    public static readonly Color SafeHousehold = Color.FromBytes(0x3A, 0x3A, 0x3A);
    public static readonly Color SafeBio = Color.FromBytes(0xD5, 0x5E, 0x00);
    public static readonly Color SafeDry = Color.FromBytes(0xCC, 0x79, 0xA7);

    /// <summary>The shapes of the bins the game does not know, given in the order of their ids.</summary>
    public static readonly IReadOnlyList<string> UnknownBinLids = ["belt/lid-star", "belt/lid-pentagon", "belt/lid-heart", "belt/lid-cross"];

    /// <summary>
    /// The lid of a bin among the authority's bins <paramref name="binIds"/>. A kind the game knows has its own
    /// shape; the others take the unknown shapes in the order of their ids, so no two share one. With more of them
    /// than shapes, the shapes come round again and every unknown bin carries a letter too (A, B, C… in that order),
    /// a letter rather than a number, which would read as the number key of another bin.
    /// </summary>
    public static LidMark LidFor(int bucketId, IEnumerable<int> binIds)
    {
        if (KnownLid(bucketId) is { } known) return new LidMark(known, null);
        var unknown = binIds.Append(bucketId).Distinct().Where(id => KnownLid(id) is null).Order().ToList();
        var index = unknown.IndexOf(bucketId);
        var letter = unknown.Count > UnknownBinLids.Count ? ((char)('A' + index % 26)).ToString() : null;
        return new LidMark(UnknownBinLids[index % UnknownBinLids.Count], letter);
    }

    private static string? KnownLid(int bucketId)
    {
        var s = DBManager.Settings;
        if (bucketId == s.BeltBioBucketId) return "belt/lid-drop";
        if (bucketId == s.BeltDryMatsBucketId) return "belt/lid-diamond";
        if (bucketId == s.BeltRegularMatsBucketId) return "belt/lid-square";
        if (bucketId == s.BeltRecyclingDepotBucketId) return "belt/lid-hexagon";
        return bucketId switch
        {
            BucketIcons.BUILT_IN_RECYCLABLES_ID => "belt/lid-triangle",
            BucketIcons.BUILT_IN_GLASS_ID => "belt/lid-circle",
            _ => null,
        };
    }

    /// <summary>The bin's colour in the colour-blind palette; null for a bin the game does not know, which keeps its own.</summary>
    public static Color? SafeColour(int bucketId)
    {
        var s = DBManager.Settings;
        if (bucketId == s.BeltBioBucketId) return SafeBio;
        if (bucketId == s.BeltDryMatsBucketId) return SafeDry;
        if (bucketId == s.BeltRegularMatsBucketId) return SafeHousehold;
        if (bucketId == s.BeltRecyclingDepotBucketId) return SafeDepot;
        return bucketId switch
        {
            BucketIcons.BUILT_IN_RECYCLABLES_ID => SafeRecyclables,
            BucketIcons.BUILT_IN_GLASS_ID => SafeGlass,
            _ => null,
        };
    }
}
