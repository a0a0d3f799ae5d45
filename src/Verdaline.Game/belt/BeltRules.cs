namespace Verdaline.Game.Belt;

/// <summary>
/// How the belt runs. Free play draws random mats at the normal pace with every bucket at its own capacity;
/// a guided sequence (the tutorial's director sets one per step) feeds a fixed list of mats at the guided
/// pace, may shrink buckets, limit the buttons, treat every mistake as a lesson whose mat comes back, and
/// name the fills at which the belt reports a goal.
/// </summary>
public sealed record BeltRules
{
    public static BeltRules FreePlay { get; } = new();

    /// <summary>Mats fed in this order in place of random draws; null: random draws at the normal pace.</summary>
    public IReadOnlyList<int>? ScriptedMatIds { get; init; }

    /// <summary>Capacities in force in place of a bucket's own, by bucket id.</summary>
    public IReadOnlyDictionary<int, int> CapacityOverrides { get; init; } = new Dictionary<int, int>();

    /// <summary>When set, only that bucket offers its empty button, and only above that volume.</summary>
    public (int BucketId, int AboveVolume)? EmptyingOnly { get; init; }

    public bool CloseAllowed { get; init; } = true;

    /// <summary>Whether the composter button opens the composter panel.</summary>
    public bool MonitorAllowed { get; init; } = true;

    /// <summary>A drop that is not a bonus sorting names the right bucket and its mat comes back later, as does a fallen mat.</summary>
    public bool RequeueMistakes { get; init; }

    /// <summary>Fills at which the belt raises <see cref="BeltController.VolumeGoalReached"/>, by bucket id.</summary>
    public IReadOnlyDictionary<int, int> VolumeGoals { get; init; } = new Dictionary<int, int>();

    /// <summary>A practice round: drops are judged and explained but win, cost, fill and count nothing, and a fallen mat does not come back.</summary>
    public bool IsPractice { get; init; }

    public bool IsGuided => ScriptedMatIds is not null;

    /// <summary>The capacity in force for that bucket.</summary>
    public int CapacityOf(CapacityByBucket bucket) =>
        CapacityOverrides.TryGetValue(bucket.BucketId, out var capacity) ? capacity : bucket.Capacity;
}
