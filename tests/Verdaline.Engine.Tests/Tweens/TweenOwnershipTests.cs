/*
 * Checks who owns a running tween: it ends with the node it belongs to, and it can be killed
 * through the target object passed at creation. Tests build nodes and tweens on a FrameRig,
 * advance its clock by frames or seconds, then read IsActive, completion counts and the tweened
 * values. The last test measures allocation, driving the clock and tween update directly so that
 * other frame work stays out of the figure.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;

namespace Verdaline.Engine.Tests.Tweens;

public class TweenOwnershipTests
{
    /// <summary>
    /// Each text doubles as the key of the switch in the test; the detach case is the one that
    /// lands in its default branch.
    /// </summary>
    public static TheoryData<string> NodeChanges => ["disable the node", "disable its parent", "destroy the node", "detach its parent"];

    [Theory]
    [MemberData(nameof(NodeChanges))]
    public void Tweens_of_a_node_its_components_and_its_children_die_with_it_without_completing(string change)
    {
        var rig = new FrameRig();
        var parent = rig.AddNode("Panel");
        var node = rig.AddNode("Button", parent);
        var child = rig.AddNode("Label", node);
        var sibling = rig.AddNode("Sibling");
        var gauge = node.AddComponent(new Gauge());
        var completions = 0;
        var ofNode = node.TweenMove(Vector2.One, 1f).OnComplete(() => completions++);
        var ofComponent = rig.Tweens.To(() => gauge.Fill, v => gauge.Fill = v, 1f, 1f, gauge).OnComplete(() => completions++);
        // Here the child's tween is held by a sequence, so the sequence must die because a tween
        // inside it lost its node.
        var holding = rig.Tweens.CreateSequence().Append(child.TweenFade(0f, 1f)).OnComplete(() => completions++);
        // The control: nothing touches the sibling, so 1.5 s in total lets its 1 s move finish,
        // and it is inactive by completion rather than by a kill.
        var ofSibling = sibling.TweenMove(Vector2.One, 1f);
        rig.Run(0.5);

        switch (change)
        {
            case "disable the node": node.SetActive(false); break;
            case "disable its parent": parent.SetActive(false); break;
            case "destroy the node": node.Destroy(); break;
            default: rig.Graph.WorldRoot.RemoveChild(parent); break;
        }
        // Long enough for a surviving tween to reach its end, which would raise completions and
        // move the node past (0.5, 0.5).
        rig.Run(1.0);

        Assert.False(ofNode.IsActive);
        Assert.False(ofComponent.IsActive);
        Assert.False(holding.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(new Vector2(0.5f, 0.5f), node.LocalPosition);
        Assert.Equal(Vector2.One, sibling.LocalPosition);
        Assert.False(ofSibling.IsActive);
    }

    [Fact]
    public void Killing_by_target_stops_its_tweens_and_the_sequences_holding_one_and_nothing_else()
    {
        var rig = new FrameRig();
        var camera = rig.Graph.Camera;
        var other = new object();
        var value = 0f;
        var move = rig.Tweens.To(() => camera.Position, v => camera.Position = v, Vector2.One, 1f, camera);
        var zoom = rig.Tweens.CreateSequence()
            .Append(rig.Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, 2f, 1f, camera));
        var unrelated = rig.Tweens.To(() => value, v => value = v, 1f, 1f, other);
        rig.Step();

        Assert.True(rig.Tweens.IsTweening(camera));
        // Three tweens were built for the camera, yet the count is 2: the sequence and the zoom
        // inside it count once.
        Assert.Equal(2, rig.Tweens.Kill(camera));

        Assert.False(move.IsActive);
        Assert.False(zoom.IsActive);
        Assert.True(unrelated.IsActive);
        Assert.False(rig.Tweens.IsTweening(camera));
    }

    [Fact]
    public void Killing_by_target_with_completion_puts_the_end_values()
    {
        var rig = new FrameRig();
        var node = rig.AddNode("Mat");
        node.TweenMove(new Vector2(3f, 4f), 1f);
        node.TweenFade(0f, 1f);

        // No frame has run yet, so the end values must come from the kill itself.
        rig.Tweens.Kill(node, complete: true);

        Assert.Equal(new Vector2(3f, 4f), node.LocalPosition);
        Assert.Equal(0f, node.Alpha);
    }

    [Fact]
    public void Steady_frames_allocate_no_managed_memory()
    {
        var rig = new FrameRig();
        var ticks = 0;
        for (var i = 0; i < 20; i++)
        {
            var node = rig.AddNode($"Node {i}");
            node.TweenMove(new Vector2(i, 1f), 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutCubic);
            node.TweenPunchScale(new Vector2(0.2f, 0.2f), 0.3f).SetLoops(-1);
            node.TweenShakeRotation(0.4f, 10f).SetLoops(-1);
            // Even nodes restart and odd ones go back and forth, so both loop types are measured,
            // callbacks included.
            rig.Tweens.CreateSequence()
                .Append(node.TweenFade(0f, 0.5f))
                .AppendCallback(() => ticks++)
                .Append(node.TweenColor(new Color(0.5f, 1f, 1f), 0.5f))
                .SetLoops(-1, i % 2 == 0 ? LoopType.Restart : LoopType.Yoyo);
        }
        // Warms up past a full pass of these tweens, keeping first-use allocations out of the
        // windows.
        rig.Run(2.0);

        // A steady allocation shows in every window; the runtime's own one-off work (a method reaching
        // its optimised form on a loaded machine) shows in one at most.
        var allocated = Enumerable.Range(0, 3).Min(_ => AllocatedOver200Frames(rig));

        Assert.Equal(0, allocated);
        Assert.True(ticks > 20);
    }

    /// <summary>
    /// The counter covers the current thread alone, so work on other threads does not disturb the
    /// result.
    /// </summary>
    private static long AllocatedOver200Frames(FrameRig rig)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            rig.Clock.Advance(FrameRig.FRAME);
            rig.Tweens.Update();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private sealed class Gauge : Component
    {
        public float Fill { get; set; }
    }
}
