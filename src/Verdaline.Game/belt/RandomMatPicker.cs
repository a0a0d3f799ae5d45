using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Game.Belt;

/// <summary>
/// Chooses the belt's next mat: green matter at the house level's rate, never one of the last few shown; a
/// mat the player often gets wrong weighs twice as much in the draw, so it comes back a little more often.
/// </summary>
public sealed class RandomMatPicker
{
    public const int MAX_TRIES = 5;
    public const int MISSED_WEIGHT = 2;

    private readonly Queue<int> _recentIds = new();
    private readonly Random _random;

    public RandomMatPicker(Random random) => _random = random;

    public IReadOnlyCollection<int> RecentIds => _recentIds;

    /// <summary>The mat to show, or null when there is no candidate or every try hit a recent one.</summary>
    public Mat? Pick(int maxLevel, float nMatsRate)
    {
        // A float draw in [0, 1] that includes 1.
        var r = _random.Next(0, int.MaxValue) / (float)(int.MaxValue - 1);
        var candidates = r <= nMatsRate ? DBManager.MatsDB.NMats(maxLevel) : DBManager.MatsDB.OtherThanNMats(maxLevel);
        if (candidates.Count == 0) return null;
        var missed = UserDataManager.UserData.OftenMissedMats;
        var missedCount = 0;
        if (missed is { Count: > 0 })
            foreach (var candidate in candidates)
                if (MissedMatsTally.IsMissed(missed, candidate.Id)) missedCount++;
        for (var i = 0; i < MAX_TRIES; i++)
        {
            var mat = missedCount == 0
                ? candidates[_random.Next(candidates.Count)]
                : Weighted(candidates, missed!, _random.Next(candidates.Count + (MISSED_WEIGHT - 1) * missedCount));
            if (_recentIds.Contains(mat.Id)) continue;
            Remember(mat.Id);
            return mat;
        }
        DebugHelper.LogWarning("PopRandomMat: mat is null, maybe reached max nb tries");
        return null;
    }

    /// <summary>The candidate at that place of the row where each missed mat takes <see cref="MISSED_WEIGHT"/> places.</summary>
    private static Mat Weighted(IReadOnlyList<Mat> candidates, IReadOnlyList<MissedMat> missed, int draw)
    {
        foreach (var mat in candidates)
        {
            draw -= MissedMatsTally.IsMissed(missed, mat.Id) ? MISSED_WEIGHT : 1;
            if (draw < 0) return mat;
        }
        return candidates[^1];
    }

    private void Remember(int id)
    {
        var size = DBManager.Settings.LastMatsIdPoppedQueueSize;
        while (_recentIds.Count >= size && _recentIds.Count > 0) _recentIds.Dequeue();
        if (size > 0) _recentIds.Enqueue(id);
    }
}
