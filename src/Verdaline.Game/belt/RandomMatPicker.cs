using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;

namespace Verdaline.Game.Belt;

/// <summary>Chooses the belt's next mat: green matter at the house level's rate, never one of the last few shown.</summary>
public sealed class RandomMatPicker
{
    public const int MAX_TRIES = 5;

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
        for (var i = 0; i < MAX_TRIES; i++)
        {
            var mat = candidates[_random.Next(candidates.Count)];
            if (_recentIds.Contains(mat.Id)) continue;
            Remember(mat.Id);
            return mat;
        }
        DebugHelper.LogWarning("PopRandomMat: mat is null, maybe reached max nb tries");
        return null;
    }

    private void Remember(int id)
    {
        var size = DBManager.Settings.LastMatsIdPoppedQueueSize;
        while (_recentIds.Count >= size && _recentIds.Count > 0) _recentIds.Dequeue();
        if (size > 0) _recentIds.Enqueue(id);
    }
}
