using System.Numerics;
using System.Runtime.InteropServices;
using Verdaline.Engine.Mathematics;

namespace Verdaline.Engine.Scene;

/// <summary>A node to draw, with what the renderer needs resolved once per frame.</summary>
/// <param name="World">The node's world matrix (world units for the world tree, reference pixels for the interface).</param>
/// <param name="Tint">Every ancestor's tint and group alpha multiplied in.</param>
/// <param name="Clip">Axis-aligned clip in the same space as <paramref name="World"/>, or null.</param>
public readonly record struct DrawEntry(Node Node, Visual Visual, Matrix3x2 World, Color Tint, RectF? Clip, bool IsUi, int Layer, int Order, int TreeIndex)
    : IComparable<DrawEntry>
{
    public int CompareTo(DrawEntry other) => DrawList.Compare(Layer, Order, TreeIndex, other.Layer, other.Order, other.TreeIndex);
}

/// <summary>A node that can be hit, in the same order as drawing.</summary>
public readonly record struct HitEntry(Node Node, Matrix3x2 World, RectF? Clip, bool IsUi, int Layer, int Order, int TreeIndex)
    : IComparable<HitEntry>
{
    public int CompareTo(HitEntry other) => DrawList.Compare(Layer, Order, TreeIndex, other.Layer, other.Order, other.TreeIndex);
}

/// <summary>
/// The draw order shared by the renderer and hit testing: the world tree, then the interface tree, each
/// sorted by sorting layer, then sorting order, then depth-first tree order (a parent before its children).
/// Buffers are reused, so a warm rebuild allocates nothing.
/// </summary>
public sealed class DrawList
{
    private readonly SceneGraph _graph;
    private readonly List<DrawEntry> _draws = new();
    private readonly List<HitEntry> _hits = new();
    private int _treeIndex;

    public DrawList(SceneGraph graph) => _graph = graph;

    /// <summary>Everything to draw, back to front; the first <see cref="WorldDrawCount"/> are world nodes.</summary>
    public ReadOnlySpan<DrawEntry> Draws => CollectionsMarshal.AsSpan(_draws);
    public int WorldDrawCount { get; private set; }

    /// <summary>Nodes that can be hit, back to front; the first <see cref="WorldHitCount"/> are world nodes.</summary>
    public ReadOnlySpan<HitEntry> Hits => CollectionsMarshal.AsSpan(_hits);
    public int WorldHitCount { get; private set; }

    public void Build()
    {
        _draws.Clear();
        _hits.Clear();
        _treeIndex = 0;
        Visit(_graph.WorldRoot, Color.White, null, false, true);
        WorldDrawCount = _draws.Count;
        WorldHitCount = _hits.Count;
        Visit(_graph.UiRoot, Color.White, null, true, true);

        var draws = CollectionsMarshal.AsSpan(_draws);
        SortIfNeeded(draws[..WorldDrawCount]);
        SortIfNeeded(draws[WorldDrawCount..]);
        var hits = CollectionsMarshal.AsSpan(_hits);
        SortIfNeeded(hits[..WorldHitCount]);
        SortIfNeeded(hits[WorldHitCount..]);
    }

    private void Visit(Node node, Color parentTint, RectF? clip, bool isUi, bool inputOk)
    {
        if (!node.ActiveSelf) return;
        var tint = parentTint * node.Color;
        if (node.GroupAlpha != 1f) tint = tint with { A = tint.A * node.GroupAlpha };
        var index = _treeIndex++;
        var hasHit = inputOk && node.ReceivesInput && node.HitBox is not null;
        if (node.Visual is not null || hasHit)
        {
            var world = node.WorldMatrix;
            if (node.Visual is { } visual)
                _draws.Add(new DrawEntry(node, visual, world, tint, clip, isUi, node.SortingLayer, node.SortingOrder, index));
            if (hasHit)
                _hits.Add(new HitEntry(node, world, clip, isUi, node.SortingLayer, node.SortingOrder, index));
        }

        var children = node.Children;
        if (children.Count == 0) return;
        var childClip = node.ClipRect is { } local ? Intersect(clip, Bounds(local, node.WorldMatrix)) : clip;
        var childInput = inputOk && node.ReceivesInput;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], tint, childClip, isUi, childInput);
    }

    private static RectF Bounds(RectF local, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(local.Left, local.Bottom), m);
        var b = Vector2.Transform(new Vector2(local.Right, local.Bottom), m);
        var c = Vector2.Transform(new Vector2(local.Left, local.Top), m);
        var d = Vector2.Transform(new Vector2(local.Right, local.Top), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static RectF Intersect(RectF? outer, RectF inner)
    {
        if (outer is not { } o) return inner;
        var left = MathF.Max(o.Left, inner.Left);
        var bottom = MathF.Max(o.Bottom, inner.Bottom);
        var right = MathF.Min(o.Right, inner.Right);
        var top = MathF.Min(o.Top, inner.Top);
        return new RectF(left, bottom, MathF.Max(0f, right - left), MathF.Max(0f, top - bottom));
    }

    // Entries arrive in tree order, so a scene with few layer changes is often sorted already.
    // Sorting through IComparable (no comparer) keeps the sort free of allocations.
    private static void SortIfNeeded<T>(Span<T> span) where T : IComparable<T>
    {
        for (var i = 1; i < span.Length; i++)
        {
            if (span[i - 1].CompareTo(span[i]) > 0)
            {
                span.Sort();
                return;
            }
        }
    }

    internal static int Compare(int layerA, int orderA, int indexA, int layerB, int orderB, int indexB)
    {
        if (layerA != layerB) return layerA.CompareTo(layerB);
        if (orderA != orderB) return orderA.CompareTo(orderB);
        return indexA.CompareTo(indexB);
    }
}
