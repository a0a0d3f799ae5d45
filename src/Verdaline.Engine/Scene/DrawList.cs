using System.Numerics;
using System.Runtime.InteropServices;
using Verdaline.Engine.Mathematics;

namespace Verdaline.Engine.Scene;

/// <summary>A node to draw, with what the renderer needs resolved once per frame.</summary>
/// <param name="World">The node's world matrix (world units for the world tree, reference pixels for the interface).</param>
/// <param name="Tint">Every ancestor's tint and group alpha multiplied in.</param>
/// <param name="Clip">Axis-aligned clip in the same space as <paramref name="World"/>, or null.</param>
public readonly record struct DrawEntry(Node Node, Visual Visual, Matrix3x2 World, Color Tint, RectF? Clip, bool IsUi, int Layer, int Order)
    : ISortKey
{
    ulong ISortKey.SortKey => DrawList.Key(Layer, Order);
}

/// <summary>A node that can be hit, in the same order as drawing.</summary>
public readonly record struct HitEntry(Node Node, Matrix3x2 World, RectF? Clip, bool IsUi, int Layer, int Order)
    : ISortKey
{
    ulong ISortKey.SortKey => DrawList.Key(Layer, Order);
}

/// <summary>
/// The draw order shared by the renderer and hit testing: the world tree, then the interface tree, each
/// sorted by sorting layer, then sorting order, then depth-first tree order (a parent before its children).
/// Buffers are reused, so a warm rebuild allocates nothing.
/// </summary>
public sealed class DrawList
{
    private readonly SceneGraph _graph;
    private readonly Buffer<DrawEntry> _draws = new();
    private readonly Buffer<HitEntry> _hits = new();
    private ulong[] _keys = new ulong[64];
    private int[] _order = new int[64];

    public DrawList(SceneGraph graph) => _graph = graph;

    /// <summary>Everything to draw, back to front; the first <see cref="WorldDrawCount"/> are world nodes.</summary>
    public ReadOnlySpan<DrawEntry> Draws => _draws.Sorted;
    public int WorldDrawCount { get; private set; }

    /// <summary>Nodes that can be hit, back to front; the first <see cref="WorldHitCount"/> are world nodes.</summary>
    public ReadOnlySpan<HitEntry> Hits => _hits.Sorted;
    public int WorldHitCount { get; private set; }

    /// <summary>World units to screen pixels through the camera, as of the last build.</summary>
    public Matrix3x2 WorldToScreen { get; private set; } = Matrix3x2.Identity;
    /// <summary>Reference pixels to screen pixels (the canvas scale and centring), as of the last build.</summary>
    public Matrix3x2 UiToScreen { get; private set; } = Matrix3x2.Identity;

    public void Build()
    {
        var camera = _graph.Camera;
        var ppu = camera.PixelsPerUnit;
        WorldToScreen = new Matrix3x2(ppu, 0f, 0f, -ppu,
            camera.ScreenSize.X / 2f - camera.Position.X * ppu, camera.ScreenSize.Y / 2f + camera.Position.Y * ppu);
        var scale = _graph.UiScale;
        UiToScreen = new Matrix3x2(scale, 0f, 0f, scale, _graph.UiOffset.X, _graph.UiOffset.Y);

        _draws.Clear();
        _hits.Clear();
        Visit(_graph.WorldRoot, Color.White, null, false, true);
        WorldDrawCount = _draws.Count;
        WorldHitCount = _hits.Count;
        Visit(_graph.UiRoot, Color.White, null, true, true);

        Sort(_draws, 0, WorldDrawCount);
        Sort(_draws, WorldDrawCount, _draws.Count - WorldDrawCount);
        Sort(_hits, 0, WorldHitCount);
        Sort(_hits, WorldHitCount, _hits.Count - WorldHitCount);
        _draws.ReleaseStale();
        _hits.ReleaseStale();
    }

    private void Visit(Node node, Color parentTint, RectF? clip, bool isUi, bool inputOk)
    {
        if (!node.ActiveSelf) return;
        var tint = parentTint * node.Color;
        if (node.GroupAlpha != 1f) tint = tint with { A = tint.A * node.GroupAlpha };
        var hasHit = inputOk && node.ReceivesInput && node.HitBox is not null;
        if (node.Visual is not null || hasHit)
        {
            var world = node.WorldMatrix;
            if (node.Visual is { } visual)
                _draws.Add(new DrawEntry(node, visual, world, tint, clip, isUi, node.SortingLayer, node.SortingOrder));
            if (hasHit)
                _hits.Add(new HitEntry(node, world, clip, isUi, node.SortingLayer, node.SortingOrder));
        }

        var children = node.ChildList;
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

    // Sorting (layer, order) keys as plain integers with positions alongside is much cheaper than moving
    // the entries themselves; entries are collected in tree order, so equal keys keep their positions' order.
    private void Sort<T>(Buffer<T> buffer, int start, int count) where T : struct, ISortKey
    {
        if (_keys.Length < count)
        {
            _keys = new ulong[Math.Max(count, _keys.Length * 2)];
            _order = new int[_keys.Length];
        }
        var items = buffer.Collected.Slice(start, count);
        var keys = _keys.AsSpan(0, count);
        var order = _order.AsSpan(0, count);
        var sorted = true;
        for (var i = 0; i < count; i++)
        {
            keys[i] = items[i].SortKey;
            order[i] = i;
            if (i > 0 && keys[i] < keys[i - 1]) sorted = false;
        }
        if (!sorted)
        {
            keys.Sort(order);
            for (var runStart = 0; runStart < count;)
            {
                var runEnd = runStart + 1;
                while (runEnd < count && keys[runEnd] == keys[runStart]) runEnd++;
                if (runEnd - runStart > 1) order[runStart..runEnd].Sort();
                runStart = runEnd;
            }
        }
        var output = buffer.SortedBuffer.Slice(start, count);
        if (sorted)
        {
            items.CopyTo(output);
            return;
        }
        for (var i = 0; i < count; i++) output[i] = items[order[i]];
    }

    internal static ulong Key(int layer, int order) =>
        ((ulong)(uint)(layer ^ int.MinValue) << 32) | (uint)(order ^ int.MinValue);

    /// <summary>Entries in tree order as collected, and the same entries sorted.</summary>
    private sealed class Buffer<T> where T : struct
    {
        private T[] _collected = new T[64];
        private T[] _sorted = new T[64];

        public int Count { get; private set; }
        public Span<T> Collected => _collected.AsSpan(0, Count);
        public Span<T> SortedBuffer => _sorted.AsSpan(0, Count);
        public ReadOnlySpan<T> Sorted => _sorted.AsSpan(0, Count);

        private int _previous;

        public void Clear()
        {
            _previous = Math.Max(_previous, Count);
            Count = 0;
        }

        /// <summary>Drops references left past the end by a longer earlier build, so removed nodes can be collected.</summary>
        public void ReleaseStale()
        {
            if (_previous <= Count) return;
            Array.Clear(_collected, Count, _previous - Count);
            Array.Clear(_sorted, Count, _previous - Count);
            _previous = Count;
        }

        public void Add(T entry)
        {
            if (Count == _collected.Length)
            {
                Array.Resize(ref _collected, Count * 2);
                Array.Resize(ref _sorted, Count * 2);
            }
            _collected[Count++] = entry;
        }
    }
}

internal interface ISortKey
{
    ulong SortKey { get; }
}
