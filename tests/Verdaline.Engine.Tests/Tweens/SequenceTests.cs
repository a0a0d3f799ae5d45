/*
 * Checks sequences, which place tweens, pauses and callbacks on one timeline. The tests build a
 * timeline from tweens on two float fields, run the rig's frames and compare the fields and a log
 * of completions stamped with game time. The cases cover placement, loops, killing, restarting and
 * refused items. A tween that is added to a sequence is played by it, while one that was refused
 * keeps running by itself.
 */
using System.Globalization;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Tweens;

namespace Verdaline.Engine.Tests.Tweens;

public class SequenceTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the clock, the log and both
    /// values start from zero every time.
    /// </summary>
    private readonly FrameRig _rig = new();
    private readonly List<string> _log = new();
    private float _x;
    private float _y;

    /// <summary>
    /// The tween moves the field through the getter and setter and logs its name on completion, so
    /// the log shows both order and time.
    /// </summary>
    private Tween X(float to, float duration, string name) =>
        _rig.Tweens.To(() => _x, v => _x = v, to, duration).OnComplete(() => Note(name));

    private Tween Y(float to, float duration, string name) =>
        _rig.Tweens.To(() => _y, v => _y = v, to, duration).OnComplete(() => Note(name));

    /// <summary>
    /// The invariant culture keeps the decimal point, so "B 0.5" matches on machines with other
    /// regional settings.
    /// </summary>
    private void Note(string what) => _log.Add($"{what} {_rig.Clock.Time.ToString(CultureInfo.InvariantCulture)}");

    private Sequence BuildTimeline()
    {
        // A runs from 0 to 1 with B beside it from 0 to 0.5, the pause lasts until 1.5, the
        // callback comes at 1.5, and C runs from 1.5 to 2.5.
        var sequence = _rig.Tweens.CreateSequence()
            .Append(X(10f, 1f, "A"))
            .Join(Y(10f, 0.5f, "B"))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("callback"))
            .Append(X(20f, 1f, "C"));
        sequence.OnComplete(() => Note("sequence"));
        return sequence;
    }

    [Fact]
    public void Appended_joined_interval_and_callback_items_play_at_their_times()
    {
        var sequence = BuildTimeline();
        Assert.Equal(2.5f, sequence.Duration);

        _rig.Run(0.5);
        Assert.Equal((5f, 10f), (_x, _y));

        _rig.Run(0.75);
        Assert.Equal(10f, _x);
        Assert.Equal(["B 0.5", "A 1"], _log);

        // The last tween takes its start value when reached: 10, left by the first one.
        _rig.Run(0.75);
        Assert.Equal(15f, _x, 4);

        _rig.Run(1.0);
        Assert.Equal(["B 0.5", "A 1", "callback 1.5", "C 2.5", "sequence 2.5"], _log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Inserted_tweens_start_at_their_time_and_appending_goes_after_the_latest_end()
    {
        var sequence = _rig.Tweens.CreateSequence()
            .Append(X(10f, 1f, "A"))
            .Insert(0.25f, Y(10f, 1f, "B"))
            .Append(X(0f, 0.5f, "C"));
        // C follows the latest end, which is B's at 1.25 and not A's at 1, so the total is 1.25 +
        // 0.5 = 1.75.
        Assert.Equal(1.75f, sequence.Duration);

        _rig.Run(0.75);
        // At 0.75 A is three quarters done, while B has run for 0.5 since its start at 0.25.
        Assert.Equal((7.5f, 5f), (_x, _y));

        _rig.Run(1.0);
        Assert.Equal(["A 1", "B 1.25", "C 1.75"], _log);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 2.5, 5f, true, "start,middle,start")]
    [InlineData(LoopType.Restart, 2, 4.0, 20f, false, "start,middle,start,middle")]
    [InlineData(LoopType.Yoyo, 2, 2.5, 15f, true, "start,middle")]
    [InlineData(LoopType.Yoyo, 2, 3.5, 5f, true, "start,middle")]
    [InlineData(LoopType.Yoyo, 2, 4.0, 0f, false, "start,middle")]
    [InlineData(LoopType.Restart, -1, 100.5, 5f, true, null)]
    public void Sequences_loop_by_restarting_or_going_back_and_forth(LoopType type, int loops, double at, float expected, bool active, string? calls)
    {
        var called = new List<string>();
        var sequence = _rig.Tweens.CreateSequence()
            .AppendCallback(() => called.Add("start"))
            .Append(_rig.Tweens.To(() => _x, v => _x = v, 10f, 1f))
            .AppendCallback(() => called.Add("middle"))
            .Append(_rig.Tweens.To(() => _x, v => _x = v, 20f, 1f))
            .SetLoops(loops, type);

        // One pass lasts 2 seconds. At 2.5 a restarted pass is half a second in, at 5, while a
        // yoyo is half a second back from the end, at 15. Callbacks are called again by a restart
        // but not on the way back. With -1 loops it goes on without end, so 100.5 is again half a
        // second into a pass.
        _rig.Run(at);

        Assert.Equal(expected, _x, 4);
        Assert.Equal(active, sequence.IsActive);
        // The endless case passes null, because its list of calls would be too long to write out.
        if (calls is not null) Assert.Equal(calls, string.Join(",", called));
    }

    [Theory]
    [InlineData("kill the sequence", 5f, "")]
    [InlineData("kill a tween in it", 5f, "")]
    [InlineData("kill the sequence and complete it", 20f, "A 0.5,callback 0.5,C 0.5,sequence 0.5")]
    [InlineData("one long frame", 20f, "A 10.5,callback 10.5,C 10.5,sequence 10.5")]
    public void Killing_a_sequence_skips_every_completion_unless_it_completes(string how, float expected, string log)
    {
        var nested = X(10f, 1f, "A");
        var sequence = _rig.Tweens.CreateSequence()
            .Append(nested)
            .Join(Y(10f, 0.5f, "B"))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("callback"))
            .Append(X(20f, 1f, "C"));
        sequence.OnComplete(() => Note("sequence"));
        _rig.Run(0.5);
        Assert.Equal(["B 0.5"], _log);
        // B has already completed at this point; clearing the log leaves just what the chosen
        // action causes.
        _log.Clear();

        switch (how)
        {
            case "kill the sequence": sequence.Kill(); break;
            // Killing one tween inside takes the whole sequence down, so nothing after it plays
            // and x stays at 5.
            case "kill a tween in it": nested.Kill(); break;
            // Completing plays the rest at once and in order, so the entries carry the current
            // time, 0.5.
            case "kill the sequence and complete it": sequence.Kill(complete: true); break;
            // One step of 10 seconds passes all remaining items, which must still complete in
            // timeline order, all stamped 10.5.
            default: _rig.Step(10f); break;
        }
        // Five more seconds would reveal a completion that comes late or a second time.
        _rig.Run(5.0);

        Assert.Equal(expected, _x, 4);
        Assert.Equal(log, string.Join(",", _log));
        Assert.False(sequence.IsActive);
        Assert.False(nested.IsActive);
    }

    [Fact]
    public void Restarting_a_sequence_puts_its_start_values_back_and_calls_its_callbacks_again()
    {
        var called = 0;
        var sequence = _rig.Tweens.CreateSequence()
            .AppendCallback(() => called++)
            .Append(_rig.Tweens.To(() => _x, v => _x = v, 10f, 1f))
            .Append(_rig.Tweens.To(() => _x, v => _x = v, 20f, 1f));

        sequence.Restart();
        // Even a callback at time 0 waits for the first frame; Restart does not call it.
        Assert.Equal(0, called);

        _rig.Run(1.5);
        Assert.Equal((15f, 1), (_x, called));

        sequence.Restart();
        // The value goes back to its start within Restart, before any frame has run.
        Assert.Equal(0f, _x);
        _rig.Run(0.5);
        // Both tweens work on the same field, so the first must start from 0 again to reach 5
        // after half a second.
        Assert.Equal((5f, 2), (_x, called));
    }

    [Fact]
    public void A_started_tween_or_the_sequence_itself_is_refused_and_left_as_it_was()
    {
        var log = new ListLogSink();
        DebugHelper.AddSink(log);
        try
        {
            var running = X(10f, 1f, "A");
            _rig.Step();
            var sequence = _rig.Tweens.CreateSequence();

            // Append returns the sequence even when it refuses the item, so the chain goes on to
            // the second attempt.
            sequence.Append(running).Append(sequence);
            _rig.Run(0.875);

            Assert.Equal(0f, sequence.Duration);
            Assert.Null(running.Parent);
            // One step of 0.125 and a run of 0.875 make 1 second, so the refused tween finished on
            // its own schedule.
            Assert.Equal(["A 1"], _log);
            Assert.True(log.Contains("cannot contain itself", LogLevel.Warning));
        }
        finally
        {
            DebugHelper.RemoveSink(log);
        }
    }
}
