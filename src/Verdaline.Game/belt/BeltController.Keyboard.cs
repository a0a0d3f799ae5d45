using System.Numerics;
using Verdaline.Engine.Input;

namespace Verdaline.Game.Belt;

// Sorting without dragging: a number key or the arrows choose the bin, Enter drops the first waiting mat in
// it; or a tap picks a mat and a tap on a bin drops it there.
public sealed partial class BeltController
{
    public const float MARKER_MARGIN = 6f;

    private BeltBucketController? _chosen;
    private BeltMatController? _picked;
    private InputRouter? _pointer;
    // The bin under the pointer while a mat picked by a tap waits for it.
    private BeltBucketController? _pointed;

    /// <summary>The bin the keyboard has chosen.</summary>
    public BeltBucketController? ChosenBucket => _chosen;

    /// <summary>The mat picked by a tap, waiting for a tap on a bin.</summary>
    public BeltMatController? PickedMat => IsLive(_picked) ? _picked : null;

    /// <summary>The bins in sight, left to right: the number keys count them from 1.</summary>
    public List<BeltBucketController> ShownBuckets() =>
        View.DynamicBucketsPanel.Parent is { } row ? BucketsRow.ShownIn(row) : new List<BeltBucketController>();

    /// <summary>The mat a keyboard drop takes: the picked one, else the oldest on the visible belt.</summary>
    public BeltMatController? FirstWaitingMat()
    {
        if (PickedMat is { } picked) return picked;
        foreach (var mat in _mats)
            if (!mat.IsUncontrolled && !mat.IsDragging && mat.X > VISIBLE_FROM_X) return mat;
        return null;
    }

    public void OnKey(Key key)
    {
        if (!View.Panel.ActiveInHierarchy || View.Review.IsShown) return;
        var buckets = ShownBuckets();
        if (buckets.Count == 0) return;
        var index = _chosen is null ? -1 : buckets.IndexOf(_chosen);
        switch (key)
        {
            case >= Key.Digit1 and <= Key.Digit9 when key - Key.Digit1 < buckets.Count:
                Choose(buckets[key - Key.Digit1]);
                break;
            case Key.Right:
                Choose(buckets[index < 0 ? 0 : Math.Min(index + 1, buckets.Count - 1)]);
                break;
            case Key.Left:
                Choose(buckets[index < 0 ? buckets.Count - 1 : Math.Max(index - 1, 0)]);
                break;
            case Key.Enter when _chosen is not null && FirstWaitingMat() is { } mat:
                Drop(mat, _chosen);
                break;
        }
    }

    /// <summary>
    /// A tap on a mat picks it (a second tap puts it back); the bin under the pointer then stands out, the only
    /// one: the bin the keyboard chose lets go.
    /// </summary>
    public void Pick(BeltMatController mat, InputRouter? pointer = null)
    {
        _picked = _picked == mat ? null : mat;
        _pointer = pointer ?? _pointer;
        if (_picked is null || _chosen is null) return;
        if (_chosen != _pointed) _chosen.Highlight(false, 0.1f);
        _chosen = null;
    }

    /// <summary>A tap on a bin: the picked mat, if any, is dropped in it.</summary>
    public bool DropPicked(BeltBucketController bucket)
    {
        if (PickedMat is not { } mat) return false;
        Drop(mat, bucket);
        return true;
    }

    private void Choose(BeltBucketController bucket)
    {
        if (_chosen == bucket) return;
        if (_chosen != _pointed) _chosen?.Highlight(false, 0.1f);
        _chosen = bucket;
        bucket.Highlight(true, 0.2f);
    }

    private void Drop(BeltMatController mat, BeltBucketController bucket)
    {
        _picked = null;
        bucket.OnMatDropped(mat, false);
    }

    /// <summary>The bin under the pointer stands out as it does under a dragged mat, while a picked mat waits.</summary>
    private void UpdatePointedBin()
    {
        var bin = PickedMat is { IsDragging: false } && _pointer is not null ? BeltBucketController.At(_pointer, _pointer.PointerPosition) : null;
        if (bin == _pointed) return;
        if (_pointed is not null && _pointed != _chosen) _pointed.Highlight(false, 0.1f);
        _pointed = bin;
        bin?.Highlight(true, 0.2f);
    }

    private bool IsLive(BeltMatController? mat) => mat is { IsUncontrolled: false } && _mats.Contains(mat);

    /// <summary>A ring around the mat that Enter or a tap on a bin would drop.</summary>
    private void UpdateTargetMarker()
    {
        var marker = View.TargetMarker;
        var target = PickedMat ?? (_chosen is null ? null : FirstWaitingMat());
        marker.Node.SetActive(target is not null);
        if (target is null) return;
        var size = BeltPanelBuilder.MAT_SIZE + 2f * MARKER_MARGIN;
        marker.Size = new Vector2(size);
        marker.Node.LocalPosition = target.Node.LocalPosition + target.Image.LocalPosition - new Vector2(size / 2f);
    }
}
