/*
 * Takes the belt through a guided lesson and back to free play. UseRules swaps the rules on a
 * running belt: the lesson's mats are queued, the close button is hidden, and VolumeGoalReached is
 * raised when a bucket reaches its goal. Going back to free play must undo the first two.
 */
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Belt;

public sealed class BeltRulesTests
{
    [Fact]
    public void A_guided_lesson_feeds_its_mats_locks_the_buttons_and_reports_its_goal_once_reached()
    {
        var game = new BeltGame();
        using var log = new CapturedLog();
        var goals = new List<int>();
        game.Belt.VolumeGoalReached += (_, bucketId) => goals.Add(bucketId);

        game.Belt.UseRules(BeltTutorialSteps.FirstStep(DBManager.Settings));

        // Of the lesson's mats 2, 0, 4, 1, 5, 7, 25, 3, 34 the small catalogue lacks 25 and 34.
        Assert.Equal([2, 0, 4, 1, 5, 7, 3], game.Belt.ScriptedMats.Select(m => m.Id));
        Assert.False(game.Belt.View.CloseButton.Node.ActiveSelf);
        // Under the lesson's rules this press must pass without an error message to the player.
        game.Belt.MonitorComposterClickHandler();
        Assert.Empty(game.Services.Errors);
        // The household goal is a volume of 4: three nappies are not enough, the fourth reaches it.
        for (var i = 0; i < 3; i++) game.Drop(BeltGame.NAPPY, BeltGame.HOUSEHOLD);
        Assert.Empty(goals);
        game.Drop(BeltGame.NAPPY, BeltGame.HOUSEHOLD);
        Assert.Equal([BeltGame.HOUSEHOLD], goals);

        game.Belt.UseRules(BeltRules.FreePlay);

        Assert.Empty(game.Belt.ScriptedMats);
        Assert.True(game.Belt.View.CloseButton.Node.ActiveSelf);
    }
}
