using Verdaline.Game.Belt;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Belt;

/// <summary>Long sessions at game speed 10: the belt keeps feeding a quick player, and queues and drops mats for an absent one.</summary>
public class BeltFeedingTests
{
    private const float SPEED_FACTOR = 10f;
    private const double SESSION = 30 * 60;
    // One frame of game time at speed 10 (the host's 1/60 s real frame).
    private const double FRAME = SPEED_FACTOR / 60.0;
    private const float STEP = 35f * SPEED_FACTOR / 60f;

    /// <summary>A player at 60 frames a second; every draw of the picker gives a mat, so no turn is skipped.</summary>
    private static BeltGame NewGame()
    {
        var game = new BeltGame();
        Verdaline.Game.Core.DBManager.Settings.LastMatsIdPoppedQueueSize = 0;
        game.Host.FrameDelta = 1f / 60f;
        game.Host.Clock.TimeScale = SPEED_FACTOR;
        return game;
    }

    [Fact]
    public void A_player_who_sorts_each_mat_as_it_appears_is_fed_at_a_steady_rhythm_for_thirty_minutes()
    {
        var game = NewGame();
        game.Bucket(BeltGame.HOUSEHOLD).Capacity = 1_000_000;
        var household = game.BucketView(BeltGame.HOUSEHOLD);
        var arrivals = new List<double>();
        var fell = 0;

        while (game.Host.Clock.Time < SESSION)
        {
            game.Host.RunFrame();
            fell += game.Belt.Mats.Count(m => m.IsUncontrolled);
            var mat = game.Belt.Mats.FirstOrDefault(m => !m.IsUncontrolled && m.X > BeltController.VISIBLE_FROM_X);
            if (mat is null) continue;
            arrivals.Add(game.Host.Clock.Time);
            household.OnMatDropped(mat, false);
        }

        Assert.Equal(0, fell);
        // The first mat comes at 5 s from 260 left of the belt: 250 units at 35 a second to be seen.
        Assert.InRange(arrivals[0], 5 + 250 / 35.0, 5 + 250 / 35.0 + 2 * FRAME);
        // Each next one starts when the one before has gone, so it is seen 250 / 35 = 7.14 s later, give or take two frames.
        var gaps = arrivals.Zip(arrivals.Skip(1), (a, b) => b - a).ToList();
        Assert.InRange(gaps.Min(), 250 / 35.0 - FRAME, 250 / 35.0 + 2 * FRAME);
        Assert.InRange(gaps.Max(), 250 / 35.0 - FRAME, 250 / 35.0 + 2 * FRAME);
        // Every five minutes brings 300 / 7.14 = 42 of them, 40 when each takes its two extra frames.
        for (var start = 0.0; start + 300 <= SESSION; start += 300)
            Assert.InRange(arrivals.Count(t => t >= start && t < start + 300), 40, 43);
    }

    [Fact]
    public void Mats_left_alone_queue_at_the_end_of_the_belt_and_fall_there_one_at_a_time_for_thirty_minutes()
    {
        var game = NewGame();
        var falls = new List<(double Time, float X)>();
        var seen = new HashSet<BeltMatController>();
        var tooClose = 0;
        var mostSeen = 0;
        var mostOnBelt = 0;

        while (game.Host.Clock.Time < SESSION)
        {
            game.Host.RunFrame();
            foreach (var mat in game.Belt.Mats.Where(m => m.IsUncontrolled && seen.Add(m)))
                falls.Add((game.Host.Clock.Time, mat.X));
            var moving = game.Belt.Mats.Where(m => !m.IsUncontrolled).ToList();
            mostSeen = Math.Max(mostSeen, moving.Count(m => m.X > BeltController.VISIBLE_FROM_X));
            mostOnBelt = Math.Max(mostOnBelt, game.Belt.Mats.Count);
            tooClose += moving.Zip(moving.Skip(1), (front, back) => front.X - back.X).Count(gap => gap < 260f - STEP);
        }

        Assert.Equal(0, tooClose);
        // Each falls at the end of the belt (x 1150), never on the way there.
        Assert.All(falls, f => Assert.InRange(f.X, 1150f - STEP, 1150f));
        // A mat stops short of its place by less than one step, so queued mats stand 260 apart give or take one.
        // A fall needs the queue to move up one spacing (260 / 35 = 7.43 s); the next mat is then at most one
        // spacing from the end and has run at least 1410 of its 1500, so it falls at most 90 / 35 s after arriving: 10 s.
        var gaps = falls.Zip(falls.Skip(1), (a, b) => b.Time - a.Time).ToList();
        Assert.InRange(gaps.Min(), 260 / 35.0 - FRAME, 10 + FRAME);
        Assert.InRange(gaps.Max(), 260 / 35.0 - FRAME, 10 + FRAME);
        Assert.True(falls[^1].Time > SESSION - 10 - FRAME, $"the last fall was at {falls[^1].Time} s");
        // The visible belt holds five queued mats (1150, 890, 630, 370, 110); a sixth waits at -150 out of sight
        // and keeps the seventh of the pool from coming on.
        Assert.Equal(5, mostSeen);
        Assert.Equal(6, mostOnBelt);
    }
}
