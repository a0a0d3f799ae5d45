using Verdaline.Game.Player;

namespace Verdaline.PlayThrough;

/// <summary>Plays a new game's tutorial to its end with the follower; how long it took and whether it ended.</summary>
public static class TutorialRun
{
    /// <summary>Seconds of game time between two gestures: a player reads, then acts.</summary>
    public const double GESTURE_PAUSE = 1.5;

    /// <summary>Plays until the record is marked finished or <paramref name="maxGameSeconds"/> pass; the step it stopped at when it did not end.</summary>
    public static (bool Finished, int LastStep) Play(PlayedSession session, TutorialFollower follower, double maxGameSeconds)
    {
        var host = session.Host;
        while (session.GameSeconds < maxGameSeconds)
        {
            if (UserDataManager.UserData.HasFinishedTutorial && !(session.App.GameController?.Tutorial?.IsActiveTutorial ?? false))
                return (true, session.App.GameController?.Tutorial?.Index ?? 0);
            if (session.App.GameController is { } game) follower.Act(game);
            host.Advance(GESTURE_PAUSE);
        }
        return (false, session.App.GameController?.Tutorial?.Index ?? -99);
    }
}
