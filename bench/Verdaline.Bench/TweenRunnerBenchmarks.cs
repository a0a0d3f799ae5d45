/*
 * Measures the tween runner under a constant load, and the cost of switching a node off while that
 * load is running. Setup starts a move, a punch and a fade-then-colour sequence on each of 500
 * nodes. All loop endlessly, so none finishes however many frames are measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;

namespace Verdaline.Bench;

/// <summary>One frame of a busy screen: 500 nodes each moving, punching and fading in a looping sequence.</summary>
[MemoryDiagnoser]
public class TweenRunnerBenchmarks
{
    private HeadlessHost _host = null!;
    private Node _scrap = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 500; i++)
        {
            var node = new Node("Tweened" + i);
            _host.Graph.UiRoot.AddChild(node);
            node.TweenMove(new Vector2(i, 300f), 1.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutCubic);
            node.TweenPunchScale(new Vector2(0.2f, 0.2f), 0.4f).SetLoops(-1);
            _host.Tweens.CreateSequence()
                .Append(node.TweenFade(0f, 0.5f).SetEase(Ease.OutExpo))
                .Append(node.TweenColor(new Color(0.4f, 1f, 0.6f), 0.5f))
                .SetLoops(-1, LoopType.Yoyo);
        }
        // Has no tweens of its own, so disabling it ends none of the running ones.
        _scrap = new Node("Scrap");
        _host.Graph.UiRoot.AddChild(_scrap);
    }

    [Benchmark]
    public void Frame()
    {
        // The clock moves first, so that the update sees a sixtieth of a second gone; a 1.5-second
        // move thus takes 90 invocations each way.
        _host.Clock.Advance(1f / 60f);
        _host.Tweens.Update();
    }

    /// <summary>Disabling a node scans every running tween for ones it owns.</summary>
    [Benchmark]
    public void DisableNode()
    {
        _scrap.SetActive(false);
        // Switched back on so that the next invocation again starts from an active node.
        _scrap.SetActive(true);
    }
}
