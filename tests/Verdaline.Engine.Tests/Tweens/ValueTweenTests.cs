/*
 * Checks how a single tween turns clock time into a value: delay, loops, ease, pause, restart,
 * kill, callbacks and failure. Most tests tween the _value field through ValueTo, run the rig for
 * a time and compare with a hand-computed point on the line from 0 to 10. The later ones tween
 * vectors, colours and node properties. xUnit builds a new instance for each test case, so the rig
 * and _value start fresh and no order between tests matters.
 */
using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Tweens;

namespace Verdaline.Engine.Tests.Tweens;

public class ValueTweenTests
{
    private readonly FrameRig _rig = new();
    private float _value;

    /// <summary>
    /// With no target given, the tween is tied to no node; it starts from the current _value, which
    /// is 0 in a fresh instance.
    /// </summary>
    private Tween ValueTo(float to, float duration) => _rig.Tweens.To(() => _value, v => _value = v, to, duration);

    /// <summary>
    /// The node is moved at 0.25 s, inside the delay, so the start must be read at 0.5 s. At 1.0 s
    /// the move is half done: x = (2 + 10) / 2 = 6 and y = (4 + 0) / 2 = 2. A start captured at
    /// creation would give (5, 0).
    /// </summary>
    [Fact]
    public void A_delayed_move_waits_then_starts_from_where_the_node_is_when_the_delay_ends()
    {
        var node = _rig.AddNode("Mat");
        var completions = 0;
        node.TweenMove(new Vector2(10f, 0f), 1f).SetDelay(0.5f).OnComplete(() => completions++);

        _rig.Run(0.25);
        Assert.Equal(Vector2.Zero, node.LocalPosition);
        node.LocalPosition = new Vector2(2f, 4f);

        _rig.Run(0.75);
        Assert.Equal(new Vector2(6f, 2f), node.LocalPosition);

        _rig.Run(2.0);
        Assert.Equal(new Vector2(10f, 0f), node.LocalPosition);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Yoyo at 1.75 is three quarters through its way back: 10 - 7.5 = 2.5. A finished yoyo rests
    /// at 0 after an even number of loops and at 10 after an odd one. On an exact boundary an
    /// endless restart already shows the new loop's start, hence 0 at 100.0, while a finite one
    /// keeps its end value of 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0.25, 2.5f, true)]
    [InlineData(LoopType.Yoyo, 2, 1.5, 5f, true)]
    [InlineData(LoopType.Yoyo, 2, 1.75, 2.5f, true)]
    [InlineData(LoopType.Yoyo, 2, 2.0, 0f, false)]
    [InlineData(LoopType.Yoyo, 3, 3.0, 10f, false)]
    [InlineData(LoopType.Restart, 2, 1.25, 2.5f, true)]
    [InlineData(LoopType.Restart, 2, 2.0, 10f, false)]
    [InlineData(LoopType.Yoyo, -1, 2.5, 5f, true)]
    [InlineData(LoopType.Yoyo, -1, 3.25, 7.5f, true)]
    [InlineData(LoopType.Restart, -1, 5.75, 7.5f, true)]
    [InlineData(LoopType.Restart, -1, 100.0, 0f, true)]
    public void Loops_restart_or_go_back_and_forth_and_endless_ones_never_end(LoopType type, int loops, double at, float expected, bool active)
    {
        var tween = ValueTo(10f, 1f).SetLoops(loops, type);

        _rig.Run(at);

        Assert.Equal(expected, _value, 4);
        Assert.Equal(active, tween.IsActive);
    }

    /// <summary>
    /// Scaled time adds up to 0.3 + 0.05 + 2 × (0.2 + 0.25) = 1.25 s of 2 s, so the value is 6.25.
    /// The final long step overshoots the end and must stop at exactly 10.
    /// </summary>
    [Fact]
    public void Progress_follows_the_clocks_time_whatever_the_frame_lengths_and_time_scale()
    {
        ValueTo(10f, 2f);

        _rig.Step(0.3f);
        _rig.Step(0.05f);
        _rig.Clock.TimeScale = 2f;
        _rig.Step(0.2f);
        _rig.Step(0.25f);
        Assert.Equal(6.25f, _value, 4);

        _rig.Step(5f);
        Assert.Equal(10f, _value);
    }

    [Fact]
    public void The_ease_shapes_the_progress()
    {
        // OutQuad at half time gives 1 - (1 - 0.5)² = 0.75, where a linear tween would show 5.
        ValueTo(10f, 1f).SetEase(Ease.OutQuad);

        _rig.Run(0.5);

        Assert.Equal(7.5f, _value, 4);
    }

    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 0f)]
    public void While_the_game_is_paused_only_real_time_tweens_go_on(bool realTime, float expected)
    {
        // A time scale of zero stops scaled time, so the tween moves on just when it counts real
        // time.
        _rig.Clock.TimeScale = 0f;
        ValueTo(10f, 1f).SetRealTime(realTime);

        _rig.Run(0.5);

        Assert.Equal(expected, _value, 4);
    }

    [Fact]
    public void Pause_holds_the_value_play_resumes_and_restart_goes_back_to_the_start()
    {
        var tween = ValueTo(10f, 1f);
        _rig.Run(0.25);

        tween.Pause();
        // This second would finish the tween if paused time counted; playing on from 2.5
        // afterwards shows that it was not banked.
        _rig.Run(1.0);
        Assert.Equal(2.5f, _value, 4);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        _rig.Run(0.25);
        Assert.Equal(5f, _value, 4);

        tween.Restart();
        // Restart writes the start value at once, before another frame runs.
        Assert.Equal(0f, _value);
        _rig.Run(0.5);
        Assert.Equal(5f, _value, 4);
        _rig.Run(0.5);
        Assert.Equal(10f, _value);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The last case matches neither branch below and simply runs out. A plain kill leaves the
    /// value where it stood at 0.25 s.
    /// </summary>
    [Theory]
    [InlineData("kill", 2.5f, 0)]
    [InlineData("kill and complete", 10f, 1)]
    [InlineData("play to the end", 10f, 1)]
    public void Only_completing_calls_OnComplete_and_only_once(string how, float expected, int completions)
    {
        var completed = 0;
        var tween = ValueTo(10f, 1f).OnComplete(() => completed++);
        _rig.Run(0.25);

        if (how == "kill") tween.Kill();
        else if (how == "kill and complete") tween.Kill(complete: true);
        _rig.Run(2.0);
        // By now the tween has ended in all three cases, so this kill must neither move the value
        // nor call OnComplete again.
        tween.Kill(complete: true);

        Assert.Equal(expected, _value, 4);
        Assert.Equal(completions, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Killing_with_completion_during_the_delay_still_jumps_to_the_end()
    {
        var completed = false;
        var tween = ValueTo(10f, 1f).SetDelay(3f).OnComplete(() => completed = true);
        // One second into a three-second delay, so the tween has not begun to move when it is
        // killed.
        _rig.Run(1.0);

        tween.Kill(complete: true);

        Assert.Equal(10f, _value);
        Assert.True(completed);
    }

    /// <summary>
    /// Zero, negative and NaN durations give no usable progress ratio; they must finish on the
    /// first step instead of hanging or writing NaN.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_tween_without_a_usable_duration_lands_on_its_end_value_at_the_first_step(float duration)
    {
        var completed = false;
        ValueTo(10f, duration).OnComplete(() => completed = true);

        _rig.Step();

        Assert.Equal(10f, _value);
        Assert.True(completed);
    }

    [Fact]
    public void OnUpdate_sees_every_new_value_and_comes_before_OnComplete()
    {
        var seen = new List<string>();
        // The invariant culture keeps the decimal point whatever the machine's locale. Four values
        // over 0.5 s correspond to frames of 0.125 s, and the end value is reported before
        // completion.
        ValueTo(10f, 0.5f).OnUpdate(() => seen.Add(_value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))
            .OnComplete(() => seen.Add("complete"));

        _rig.Run(1.0);

        Assert.Equal(["2.5", "5.0", "7.5", "10.0", "complete"], seen);
    }

    [Fact]
    public void Vector_and_colour_tweens_interpolate_every_component()
    {
        var point = new Vector2(0f, 10f);
        var color = new Color(1f, 0f, 0f, 0f);
        _rig.Tweens.To(() => point, v => point = v, new Vector2(10f, 0f), 1f);
        _rig.Tweens.To(() => color, v => color = v, new Color(0f, 1f, 0.5f, 1f), 1f);

        // A quarter of the way, x rises to 2.5 while y falls to 7.5, and blue reaches 0.5 × 0.25 =
        // 0.125. A quarter is exact in binary, so no tolerance is needed.
        _rig.Run(0.25);

        Assert.Equal(new Vector2(2.5f, 7.5f), point);
        Assert.Equal(new Color(0.75f, 0.25f, 0.125f, 0.25f), color);
    }

    [Fact]
    public void Node_tweens_each_change_their_own_property_and_leave_the_rest()
    {
        var node = _rig.AddNode("Panel");
        node.Color = new Color(1f, 0f, 0f, 1f);
        // Both moves write LocalPosition, so each must keep the other's axis; likewise the fade
        // must leave red, green and blue alone.
        node.TweenMoveX(10f, 1f);
        node.TweenMoveY(20f, 1f);
        node.TweenScale(3f, 1f);
        node.TweenRotate(90f, 1f);
        node.TweenFade(0f, 1f);
        var other = _rig.AddNode("Badge");
        other.Color = new Color(1f, 0f, 0f, 1f);
        other.TweenScale(new Vector2(2f, 0f), 1f);
        other.TweenColor(new Color(0f, 0f, 1f, 0f), 1f);

        _rig.Run(0.5);

        Assert.Equal(new Vector2(5f, 10f), node.LocalPosition);
        Assert.Equal(new Vector2(2f, 2f), node.LocalScale);
        Assert.Equal(45f, node.LocalRotation, 4);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), node.Color);
        Assert.Equal(new Vector2(1.5f, 0.5f), other.LocalScale);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), other.Color);
    }

    /// <summary>
    /// The world path runs from (100, 0) to (10, 20), so halfway is (55, 10). The parent's offset
    /// and scale are undone for the local value: (10 - 100) / 2 = -45 and 20 / 2 = 10.
    /// </summary>
    [Fact]
    public void A_world_move_reaches_its_point_whatever_the_parents_transform()
    {
        var parent = _rig.AddNode("Belt");
        parent.LocalPosition = new Vector2(100f, 0f);
        parent.LocalScale = new Vector2(2f, 2f);
        var mat = _rig.AddNode("Mat", parent);
        mat.TweenMoveWorld(new Vector2(10f, 20f), 1f);

        _rig.Run(0.5);
        Assert.Equal(new Vector2(55f, 10f), mat.WorldPosition);

        _rig.Run(0.5);
        Assert.Equal(new Vector2(10f, 20f), mat.WorldPosition);
        Assert.Equal(new Vector2(-45f, 10f), mat.LocalPosition);
    }

    [Fact]
    public void A_node_outside_any_scene_cannot_be_tweened()
    {
        var loose = new Verdaline.Engine.Scene.Node("Loose");

        // The message must hold the node's name so that the error can be traced to it.
        var error = Assert.Throws<InvalidOperationException>(() => loose.TweenFade(0f, 1f));
        Assert.Contains("Loose", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_tween_is_logged_and_killed_while_the_others_go_on()
    {
        var log = new ListLogSink();
        DebugHelper.AddSink(log);
        try
        {
            // The setter throws when the tween first writes its value, during the rig's update;
            // the exception must not escape Run or stop the other tween.
            var failing = _rig.Tweens.To(() => 0f, _ => throw new InvalidOperationException("tween-setter-marker"), 1f, 1f);
            var healthy = ValueTo(10f, 1f);

            _rig.Run(0.5);

            Assert.False(failing.IsActive);
            Assert.Equal(5f, _value, 4);
            Assert.True(healthy.IsActive);
            Assert.True(log.Contains("tween-setter-marker", LogLevel.Error));
        }
        finally
        {
            // Sinks are registered on a static class, so this one would outlive the test if an
            // assertion failed before its removal.
            DebugHelper.RemoveSink(log);
        }
    }
}
