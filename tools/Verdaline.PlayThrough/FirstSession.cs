using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.PlayThrough;

/// <summary>A first session: the tutorial with the follower, then free play with the player policy, its milestones noted.</summary>
public static class FirstSession
{
    public static Timeline Play(PlayedSession session, Random random, double mistakeShare, double maxGameSeconds, bool workshopFirst, Action<string>? log = null)
    {
        var timeline = new Timeline();
        var sorter = new Sorter(random, mistakeShare);
        var follower = new TutorialFollower(session.Host, sorter);
        var policy = new FreePlayPolicy(session.Host, sorter, workshopFirst);
        if (!session.WaitForGarden())
        {
            log?.Invoke("The garden never showed");
            return timeline;
        }
        var lastStep = int.MinValue;
        while (session.GameSeconds < maxGameSeconds)
        {
            var record = UserDataManager.UserData;
            var t = session.GameSeconds;
            timeline.Note(Timeline.Milestones[0], record.HasFinishedTutorial, t);
            timeline.Note(Timeline.Milestones[1], UserDataManager.PlayerCollectedCompostAtLeastOnce, t);
            timeline.Note(Timeline.Milestones[2], record.Level >= 2, t);
            timeline.Note(Timeline.Milestones[3], record.TerrainData.WorkshopInstance?.Level >= 2, t);
            timeline.Note(Timeline.Milestones[4], record.TerrainData.HouseInstance?.Level >= 2, t);
            timeline.Note(Timeline.Milestones[5], record.Level >= 5, t);
            if (timeline.At(Timeline.Milestones[5]) is not null) break;
            if (session.App.GameController is { } game)
            {
                if (game.Tutorial is { } tutorial && tutorial.Index != lastStep)
                {
                    lastStep = tutorial.Index;
                    log?.Invoke((t / 60.0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " min: tutorial step " + lastStep);
                }
                var inTutorial = game.Tutorial?.IsActiveTutorial ?? false;
                if (inTutorial || !record.HasFinishedTutorial) follower.Act(game);
                else policy.Act(game);
            }
            session.Host.Advance(TutorialRun.GESTURE_PAUSE);
        }
        return timeline;
    }
}
