/*
 * Plays in turns of one action and a pause until level 5 is noted or the limit of game time, not
 * real time, is reached. Each turn first notes the milestones from the player's record, then lets
 * either the tutorial follower or the free-play policy act. Both use the same sorter, so the
 * seeded random sequence and the mistake share run on from the tutorial into free play.
 */
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.PlayThrough;

/// <summary>A first session: the tutorial with the follower, then free play with the player policy, its milestones noted.</summary>
public static class FirstSession
{
    /// <param name="reader">Reads the guide's bubbles before acting; null: a follower who acts at once.</param>
    public static Timeline Play(PlayedSession session, Random random, double mistakeShare, double maxGameSeconds, bool workshopFirst,
        Reader? reader, Action<string>? log = null)
    {
        var timeline = new Timeline();
        var sorter = new Sorter(random, mistakeShare);
        var follower = new TutorialFollower(session.Host, sorter, reader);
        var policy = new FreePlayPolicy(session.Host, sorter, workshopFirst);
        // Without a garden there is nothing to act on; the empty timeline returned here reads as a
        // tutorial not finished.
        if (!session.WaitForGarden())
        {
            log?.Invoke("The garden never showed");
            return timeline;
        }
        // Lower than a real step index, so the first step seen counts as a change and is logged.
        var lastStep = int.MinValue;
        var nextStatus = 0.0;
        while (session.GameSeconds < maxGameSeconds)
        {
            var record = UserDataManager.UserData;
            var t = session.GameSeconds;
            // Has to come before the Note below: the milestone is still unset only on the first
            // turn that finds the tutorial finished, which fixes the reading time at that moment.
            // 90 s of reading give 1.5 minutes; no reader gives 0.
            if (timeline.At(Timeline.Milestones[0]) is null && record.HasFinishedTutorial)
                timeline.TutorialReadingMinutes = (reader?.SecondsSpent ?? 0) / 60.0;
            timeline.Note(Timeline.Milestones[0], record.HasFinishedTutorial, t);
            timeline.Note(Timeline.Milestones[1], UserDataManager.PlayerCollectedCompostAtLeastOnce, t);
            timeline.Note(Timeline.Milestones[2], record.Level >= 2, t);
            timeline.Note(Timeline.Milestones[3], record.TerrainData.WorkshopInstance?.Level >= 2, t);
            timeline.Note(Timeline.Milestones[4], record.TerrainData.HouseInstance?.Level >= 2, t);
            timeline.Note(Timeline.Milestones[5], record.Level >= 5, t);
            // Ends the run even if earlier milestones are still open; those stay null in the
            // timeline.
            if (timeline.At(Timeline.Milestones[5]) is not null) break;
            if (log is not null && t >= nextStatus)
            {
                // Counts on from the due time, not from t, so delays do not add up: a line due at
                // 60 and written at 61 is followed by one due at 120.
                nextStatus += 60;
                log(Status(record, t));
            }
            if (session.App.GameController is { } game)
            {
                if (game.Tutorial is { } tutorial && tutorial.Index != lastStep)
                {
                    lastStep = tutorial.Index;
                    log?.Invoke((t / 60.0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " min: tutorial step " + lastStep);
                }
                var inTutorial = game.Tutorial?.IsActiveTutorial ?? false;
                // The policy takes over only when both signs agree, no active tutorial and a
                // record that says finished; until then the follower keeps the turn.
                if (inTutorial || !record.HasFinishedTutorial) follower.Act(game);
                else policy.Act(game);
            }
            // Runs even when there is no game controller yet, so game time still moves towards the
            // limit.
            session.Host.Advance(TutorialRun.GESTURE_PAUSE);
        }
        return timeline;
    }

    private static string Status(Game.Player.UserData record, double t)
    {
        var c = record.TerrainData.ComposterInstances.FirstOrDefault();
        var bio = record.BeltData.GetCapacityByBucket(DBManager.Settings.BeltBioBucketId)?.CurrentVolume;
        var line = FormattableString.Invariant(
            $"{t / 60.0:0.0} min: score {record.Score:0}, level {record.Level}, {record.Money:0} coins, compost {record.CompostVolume:0}, bio bucket {bio}");
        // Only the first composter is described; before there is one, the line ends at the bio
        // bucket.
        return c is null ? line : line + FormattableString.Invariant(
            $", composter mature {c.MatureCompostVolume:0.0} fresh {c.FreshCompostVolume:0.0} unbrewed {c.UnBrewedNMatsVolume:0}N+{c.UnBrewedCMatsVolume:0}C, brewed {c.FreshNMatsVolume:0}N+{c.FreshCMatsVolume:0}C, C/N {c.CNRatio:0.00}, efficiency {c.Efficiency:0.00}, to win {c.MoneyToWinAfterCollecting:0}");
    }
}
