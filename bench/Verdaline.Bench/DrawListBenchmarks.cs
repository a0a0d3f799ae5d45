/*
 * Measures building the sorted draw list and finding the node under a tap, both over one static
 * scene. Setup fills the host's graph and the benchmarks only read it, so each invocation meets
 * the same nodes. Build works on the list held here, while HitTest goes through the host's own
 * input.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Input;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;

namespace Verdaline.Bench;

/// <summary>A full garden's worth of nodes: 6,000 sprites over three layers and 200 interface texts.</summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private HeadlessHost _host = null!;

    /// <summary>False puts every sprite on one layer and order, so the list comes out of the tree already sorted.</summary>
    [Params(true, false)]
    public bool MixedLayers { get; set; }

    private DrawList _list = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var layers = new[] { SortingLayers.Ground, SortingLayers.Default, SortingLayers.Foreground };
        for (var group = 0; group < 60; group++)
        {
            var parent = new Node("Group" + group) { LocalPosition = new Vector2(group % 10, group / 10) };
            _host.Graph.WorldRoot.AddChild(parent);
            for (var i = 0; i < 100; i++)
            {
                // With mixed layers the order is scrambled within 0 to -49: sprite 8 gives 56 % 50
                // = 6, so -6. As 7 and 50 share no factor, each order occurs twice per group. One
                // sprite in ten has a hit box, 600 in all.
                parent.AddChild(new Node("Sprite" + i)
                {
                    Visual = new SpriteVisual("garden/tile"),
                    LocalPosition = new Vector2(i * 0.4f, -i * 0.2f),
                    SortingLayer = MixedLayers ? layers[i % 3] : SortingLayers.Default,
                    SortingOrder = MixedLayers ? -(i * 7 % 50) : 0,
                    HitBox = i % 10 == 0 ? new RectF(-0.4f, -0.2f, 0.8f, 0.4f) : null,
                });
            }
        }
        for (var i = 0; i < 200; i++)
            _host.Graph.UiRoot.AddChild(new Node("Text" + i) { Visual = new TextVisual("Texte " + i), LocalPosition = new Vector2(i * 6, i * 3) });
        _list = new DrawList(_host.Graph);
        // A first build here keeps the list's initial filling out of the figures.
        _list.Build();
    }

    [Benchmark]
    public int Build()
    {
        _list.Build();
        return _list.Draws.Length;
    }

    [Benchmark]
    public Node? HitTest() => _host.Input.HitTest(new Vector2(640, 360), Gestures.Tap);
}
