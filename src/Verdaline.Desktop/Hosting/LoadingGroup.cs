/*
 * Runs several loading works as one, so a caller can drive them in time slices or finish them
 * outright. Works are visited in the order given, and a later one gets only the time the earlier
 * ones left.
 */
using Verdaline.Engine.Devices;

namespace Verdaline.Desktop.Hosting;

/// <summary>Several loading works side by side, sharing each slice's time in turn, with a share of the progress each.</summary>
public sealed class LoadingGroup : ILoadingWork
{
    private readonly (ILoadingWork Work, float Share)[] _works;
    private readonly float _total;

    public LoadingGroup(params (ILoadingWork Work, float Share)[] works)
    {
        _works = works;
        // The floor keeps Progress at 0 rather than NaN when there are no works or the shares add
        // up to 0.
        _total = Math.Max(works.Sum(w => w.Share), float.Epsilon);
    }

    /// <summary>
    /// Shares 3 and 1 at progress 0.5 and 1 give (1.5 + 1) / 4 = 0.625.
    /// </summary>
    public float Progress => _works.Sum(w => w.Work.Progress * w.Share) / _total;
    public bool IsDone => _works.All(w => w.Work.IsDone);

    public void Continue(TimeSpan budget)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var (work, _) in _works)
        {
            var left = budget - System.Diagnostics.Stopwatch.GetElapsedTime(start);
            if (left <= TimeSpan.Zero) return;
            if (!work.IsDone) work.Continue(left);
        }
    }

    public void Finish()
    {
        foreach (var (work, _) in _works) work.Finish();
    }
}
