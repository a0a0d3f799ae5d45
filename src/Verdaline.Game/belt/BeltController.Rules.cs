using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;

namespace Verdaline.Game.Belt;

// The seam a guided sequence drives the belt through: the rules it sets and the progress the belt reports.
public sealed partial class BeltController
{
    /// <summary>A bucket reached one of the rules' volume goals (the bucket id).</summary>
    public event EventHandler<int>? VolumeGoalReached;

    /// <summary>The player pressed a bucket's empty button (the bucket id), whether or not the gardener could take the order.</summary>
    public event EventHandler<int>? EmptyPressed;

    /// <summary>The player opened the composter panel from the belt.</summary>
    public event EventHandler? ComposterOpened;

    /// <summary>Puts rules in force: the scripted mats replace what waits, and the buttons and buckets follow.</summary>
    public void UseRules(BeltRules rules)
    {
        Rules = rules;
        _scriptedMats.Clear();
        foreach (var id in rules.ScriptedMatIds ?? [])
        {
            if (DBManager.MatsDB.Get(id) is { } mat) _scriptedMats.Enqueue(mat);
            else DebugHelper.LogWarning("Scripted mat " + id + " is not in the catalogue");
        }
        View.CloseButton.Node.SetActive(rules.CloseAllowed);
        foreach (var bucket in _dynamicBuckets.Append(View.RegularTrash).Append(View.BioBucket).Append(View.DryBucket))
            bucket.UpdateVolume();
    }

    /// <summary>A mat the rules give back comes again after the ones waiting.</summary>
    public void Requeue(Mat mat) => _scriptedMats.Enqueue(mat);

    /// <summary>Every mat off the belt at once (a guided step starting or ending).</summary>
    public void ClearMats()
    {
        _mats.Clear();
        DestroyMatViews();
    }

    internal void ReportVolume(int bucketId, int volume)
    {
        if (Rules.VolumeGoals.TryGetValue(bucketId, out var goal) && volume >= goal) VolumeGoalReached?.Invoke(this, bucketId);
    }
}
