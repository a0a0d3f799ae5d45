/*
 * Checks when coroutine-style routines resume, how they nest, and what stops them. Each test
 * builds its own rig, starts iterator methods on the rig's scheduler and steps frames by hand; the
 * iterators write times, frame counts or text into captured locals that the test then reads. Start
 * runs a routine up to its first yield at once, and later steps happen during the rig's frames.
 * The tests also cover stopping by handle, by owner and by changes to the owning node, as well as
 * failures and allocation.
 */
using System.Collections;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tests.Tweens;

namespace Verdaline.Engine.Tests.Routines;

public class RoutineSchedulerTests
{
    private const float FRAME = FrameRig.FRAME;

    [Theory]
    // Two seconds of game time at time scale 2 take one real second.
    [InlineData("scaled seconds", 2f, 1.0)]
    [InlineData("scaled seconds", 0.5f, 4.0)]
    [InlineData("real seconds", 0f, 2.0)]
    [InlineData("real seconds", 2f, 2.0)]
    [InlineData("three frames", 0f, 3 * FRAME)]
    [InlineData("next frame", 1f, FRAME)]
    [InlineData("NaN scaled seconds", 1f, FRAME)]
    [InlineData("NaN real seconds", 1f, FRAME)]
    public void Each_wait_resumes_its_routine_on_the_first_frame_it_is_over(string wait, float timeScale, double resumedAtRealTime)
    {
        // Frames of 0.125 add up exactly, so resume times can be compared without a tolerance: 2
        // real seconds are 16 frames. Frame waits count frames and pass even at time scale 0, and
        // a NaN wait ends on the next frame instead of hanging.
        var rig = new FrameRig();
        rig.Clock.TimeScale = timeScale;
        var resumedAt = new List<double>();

        rig.Routines.Start(WaitOnce(wait, rig, resumedAt));
        rig.Run(5.0);

        // Comparing the whole list also proves that the routine resumed once and not again in the
        // rest of the five seconds.
        Assert.Equal([resumedAtRealTime], resumedAt);
    }

    private static IEnumerator WaitOnce(string wait, FrameRig rig, List<double> resumedAt)
    {
        // The name "next frame" has no arm of its own and falls to the last one, which yields
        // null.
        yield return wait switch
        {
            "scaled seconds" => Wait.Seconds(2f),
            "real seconds" => Wait.RealSeconds(2f),
            "three frames" => Wait.Frames(3),
            "NaN scaled seconds" => Wait.Seconds(float.NaN),
            "NaN real seconds" => Wait.RealSeconds(float.NaN),
            _ => null,
        };
        resumedAt.Add(rig.Clock.RealTimeSinceStartup);
    }

    [Fact]
    public void Scaled_waits_never_end_while_the_game_is_paused()
    {
        var rig = new FrameRig();
        rig.Clock.TimeScale = 0f;
        var resumed = false;
        rig.Routines.Start(Body());

        // Eighty frames pass in real time while game time stays at 0, so the one-second wait makes
        // no progress.
        rig.Run(10.0);
        Assert.False(resumed);

        rig.Clock.TimeScale = 1f;
        // Eight frames of 0.125 make exactly the one second of the wait, so it ends on the last of
        // them.
        rig.Run(1.0);
        Assert.True(resumed);

        IEnumerator Body()
        {
            yield return Wait.Seconds(1f);
            resumed = true;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Condition_waits_resume_on_the_first_frame_after_the_condition_turns(bool until)
    {
        var rig = new FrameRig();
        var flag = false;
        // No frame has the number -1, so it stands for "not resumed yet".
        var resumedAtFrame = -1L;
        rig.Routines.Start(Body());

        rig.Run(1.0);
        Assert.Equal(-1L, resumedAtFrame);
        // The flag turns between two frames, so the very next step must notice it.
        flag = true;
        rig.Step();

        Assert.Equal(rig.Clock.FrameCount, resumedAtFrame);

        IEnumerator Body()
        {
            // Both waits end when the flag becomes true; the While form negates it so that one
            // test body serves both.
            yield return until ? Wait.Until(() => flag) : Wait.While(() => !flag);
            resumedAtFrame = rig.Clock.FrameCount;
        }
    }

    [Fact]
    public void The_first_step_runs_at_start_and_each_yield_of_nothing_waits_one_frame()
    {
        var rig = new FrameRig();
        var steps = new List<long>();
        rig.Routines.Start(Body());

        rig.Run(1.0);

        // The 0 shows that the first part ran inside Start, before any frame; each null then costs
        // one frame.
        Assert.Equal([0L, 1L, 2L], steps);

        IEnumerator Body()
        {
            steps.Add(rig.Clock.FrameCount);
            yield return null;
            steps.Add(rig.Clock.FrameCount);
            yield return null;
            steps.Add(rig.Clock.FrameCount);
        }
    }

    [Fact]
    public void Nested_enumerators_run_inline_and_a_yielded_routine_is_waited_for()
    {
        var rig = new FrameRig();
        var log = new List<string>();
        // Started before the outer routine, so it runs alongside it and is half over when the
        // inner wait ends at 0.5. The outer routine then waits for what is left, until 1, not for
        // a further full second.
        var other = rig.Routines.Start(Step("other", 1f, log));

        rig.Routines.Start(Outer());
        rig.Run(3.0);

        // The outer routine goes on in the same frame in which the inner enumerator or the other
        // routine ends, with no extra frame in between.
        Assert.Equal(["outer begins 0", "inner ends 0.5", "outer after inner 0.5", "other ends 1", "outer after other 1"], log);

        IEnumerator Outer()
        {
            log.Add($"outer begins {rig.Clock.Time}");
            yield return Step("inner", 0.5f, log);
            log.Add($"outer after inner {rig.Clock.Time}");
            yield return other;
            log.Add($"outer after other {rig.Clock.Time}");
        }
    }

    private static IEnumerator Step(string name, float seconds, List<string> log)
    {
        yield return Wait.Seconds(seconds);
        // Logs the length of the wait it was given, not the clock, unlike the entries written by
        // the outer routine.
        log.Add($"{name} ends {seconds}");
    }

    [Fact]
    public void Stopping_an_outer_routine_stops_the_nested_one_it_runs()
    {
        var rig = new FrameRig();
        var log = new List<string>();
        var outer = rig.Routines.Start(Outer());

        // Two frames reach 0.25, halfway through the inner wait, so the stop comes while the
        // nested enumerator is the one waiting. The two seconds that follow would show either of
        // them still running.
        rig.Run(0.25);
        outer.Stop();
        rig.Run(2.0);

        Assert.Empty(log);
        Assert.False(outer.IsRunning);

        IEnumerator Outer()
        {
            yield return Step("inner", 0.5f, log);
            log.Add("outer resumed");
        }
    }

    [Fact]
    public void Stopping_by_owner_stops_only_that_owners_routines()
    {
        var rig = new FrameRig();
        // Owners may be plain objects, told apart by instance; they need not belong to a scene.
        var ownerA = new object();
        var ownerB = new object();
        var a = rig.Routines.Start(Forever(), ownerA);
        var b = rig.Routines.Start(Forever(), ownerB);

        rig.Step();
        rig.Routines.StopAll(ownerA);
        rig.Step();

        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
    }

    /// <summary>
    /// The names are matched by the switches in the two tests that use them, where the default arm
    /// detaches the parent. A new name without its own case would silently run that arm.
    /// </summary>
    public static TheoryData<string> NodeChanges => ["disable the node", "disable its parent", "destroy the node", "detach its parent"];

    [Theory]
    [MemberData(nameof(NodeChanges))]
    public void Routines_owned_by_a_node_or_its_components_stop_when_it_leaves_the_active_scene(string change)
    {
        var rig = new FrameRig();
        var parent = rig.AddNode("Panel");
        var node = rig.AddNode("Button", parent);
        var sibling = rig.AddNode("Sibling");
        var component = node.AddComponent(new Probe());
        var ofNode = rig.Routines.Start(Forever(), node);
        // A routine started through a component must stop together with the component's node, just
        // like one owned by the node itself.
        var ofComponent = component.StartRoutine(Forever());
        // The sibling lies outside the changed subtree, so its routine proves that the stop is
        // limited to that subtree.
        var ofSibling = rig.Routines.Start(Forever(), sibling);

        switch (change)
        {
            case "disable the node": node.SetActive(false); break;
            case "disable its parent": parent.SetActive(false); break;
            case "destroy the node": node.Destroy(); break;
            default: rig.Graph.WorldRoot.RemoveChild(parent); break;
        }
        rig.Step();

        Assert.False(ofNode.IsRunning);
        Assert.False(ofComponent.IsRunning);
        Assert.True(ofSibling.IsRunning);
    }

    [Theory]
    [MemberData(nameof(NodeChanges))]
    public void A_component_whose_disable_reads_the_graph_leaves_the_scene_without_failing(string change)
    {
        var rig = new FrameRig();
        var parent = rig.AddNode("Panel");
        var node = rig.AddNode("Gauge", parent);
        // Adding the component to an active node runs OnEnable, which sets Running; the
        // null-forgiving access at the end relies on that.
        var component = node.AddComponent(new GraphReader());

        switch (change)
        {
            case "disable the node": node.SetActive(false); break;
            case "disable its parent": parent.SetActive(false); break;
            case "destroy the node": node.Destroy(); break;
            default: rig.Graph.WorldRoot.RemoveChild(parent); break;
        }

        // The graph must still be reachable from OnDisable, even when the node is being destroyed
        // or its parent detached, so the link may be cut only afterwards.
        Assert.Same(rig.Graph, component.GraphOnDisable);
        // No frame is stepped here, so the routine has to stop within the change itself, not at
        // the next update.
        Assert.False(component.Running!.IsRunning);
    }

    [Fact]
    public void Waiting_frame_after_frame_allocates_nothing()
    {
        var rig = new FrameRig();
        var frames = 0;
        rig.Routines.Start(EveryFrame());
        rig.Run(2.0);

        // The least over several rounds, so the compiler's own warm-up does not count.
        var least = long.MaxValue;
        for (var round = 0; round < 20; round++)
        {
            // The counter belongs to the current thread, so tests running in parallel do not
            // disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++) rig.Step();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0L, least);
        // Guards against a routine that has stopped and so allocates nothing: Start gives 1, the
        // first run 16 and the rounds 1000, which makes 1017.
        Assert.True(frames > 1000);

        IEnumerator EveryFrame()
        {
            while (true)
            {
                frames++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_that_disables_its_own_node_ends_quietly()
    {
        var rig = new FrameRig();
        var node = rig.AddNode("Self-closing");
        var log = new ListLogSink();
        // Sinks are registered on a static helper and outlive the test, so the finally block takes
        // this one off again even when an assertion fails.
        DebugHelper.AddSink(log);
        try
        {
            var routine = rig.Routines.Start(Body(), node);
            rig.Run(1.0);

            Assert.False(routine.IsRunning);
            // The text is the message that a .NET Stack gives when it is popped while empty; it
            // would appear if stopping the routine from inside its own step upset the scheduler's
            // bookkeeping.
            Assert.False(log.Contains("Stack empty", LogLevel.Error));
        }
        finally
        {
            DebugHelper.RemoveSink(log);
        }

        IEnumerator Body()
        {
            yield return null;
            // Disabling the owner stops this routine while the scheduler is still in the middle of
            // running it.
            node.SetActive(false);
        }
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped_while_the_others_go_on()
    {
        var rig = new FrameRig();
        var log = new ListLogSink();
        DebugHelper.AddSink(log);
        try
        {
            var failing = rig.Routines.Start(Failing());
            var healthy = rig.Routines.Start(Forever());
            // The exception must not come out of this call; it has to end in the log, and the
            // other routine must keep running.
            rig.Run(1.0);

            Assert.False(failing.IsRunning);
            Assert.True(healthy.IsRunning);
            Assert.True(log.Contains("routine-failure-marker", LogLevel.Error));
        }
        finally
        {
            DebugHelper.RemoveSink(log);
        }

        static IEnumerator Failing()
        {
            // The yield delays the throw to the first frame, so the failure happens in the
            // scheduler's update and not in Start.
            yield return null;
            throw new InvalidOperationException("routine-failure-marker");
        }
    }

    /// <summary>
    /// Has no end of its own, so a routine running it is over only when something stops it.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    private sealed class Probe : Component { }

    /// <summary>Reads the graph when disabled, as gauges and panels do when they unregister.</summary>
    private sealed class GraphReader : Component
    {
        public SceneGraph? GraphOnDisable { get; private set; }
        public Routine? Running { get; private set; }

        public override void OnEnable() => Running = StartRoutine(Forever());

        public override void OnDisable() => GraphOnDisable = Graph;
    }
}
