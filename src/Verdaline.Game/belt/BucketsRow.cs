using System.Numerics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;

namespace Verdaline.Game.Belt;

/// <summary>Lays the shown buckets side by side, centred, in panel order; a long row is scaled down to fit.</summary>
public sealed class BucketsRow : Component, IUpdatable
{
    public const float BUCKET_WIDTH = 190f;
    public const float SPACING = 16f;

    private readonly List<Node> _shown = new();

    public BucketsRow(float width) => Width = width;

    public float Width { get; }

    public override void OnEnable() => Graph.RegisterUpdatable(this);

    public override void OnDisable() => Graph.UnregisterUpdatable(this);

    public void Update(FrameTime time) => Arrange();

    public void Arrange()
    {
        _shown.Clear();
        Collect(Node);
        if (_shown.Count == 0) return;
        var total = _shown.Count * BUCKET_WIDTH + (_shown.Count - 1) * SPACING;
        var scale = MathF.Min(1f, Width / total);
        var x = (Width - total * scale) / 2f + BUCKET_WIDTH * scale / 2f;
        for (var i = 0; i < _shown.Count; i++)
        {
            var bucket = _shown[i];
            // Bucket views sit in sub-panels placed at the row's origin.
            bucket.LocalPosition = new Vector2(x, 0f);
            bucket.LocalScale = new Vector2(scale);
            x += (BUCKET_WIDTH + SPACING) * scale;
        }
    }

    /// <summary>The shown bucket views under a row, in its order.</summary>
    public static List<BeltBucketController> ShownIn(Node row)
    {
        var nodes = new List<Node>();
        Collect(row, nodes);
        return nodes.Select(n => n.GetComponent<BeltBucketController>()!).ToList();
    }

    private void Collect(Node panel) => Collect(panel, _shown);

    private static void Collect(Node panel, List<Node> shown)
    {
        var children = panel.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            if (child.GetComponent<BeltBucketController>() is not null) shown.Add(child);
            else Collect(child, shown);
        }
    }
}
