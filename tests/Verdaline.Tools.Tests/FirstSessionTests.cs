using Verdaline.Engine.Hosting.Headless;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;
using Verdaline.PlayThrough;

namespace Verdaline.Tools.Tests;

/// <summary>
/// The real game from a new start: the tutorial played to its end as a player following the guide, then a
/// second start on the same store resumes that garden. The command in tools/Verdaline.PlayThrough plays on.
/// </summary>
[Collection(GameStatics.NAME)]
public sealed class FirstSessionTests
{
    private const double TUTORIAL_BOUND_SECONDS = 20 * 60;
    private const double HOUSE_BOUND_MINUTES = 40;

    [Fact]
    public void While_the_household_bucket_waits_to_be_emptied_a_refresh_keeps_its_empty_button()
    {
        var content = PlayedSession.FindContentDir() ?? throw new DirectoryNotFoundException("content folder not found");
        using var session = new PlayedSession(content);
        Assert.True(session.WaitForGarden());
        var follower = new TutorialFollower(session.Host, new Sorter(new Random(5), 0));
        var game = session.App.GameController!;
        Assert.True(session.Host.RunUntil(() =>
        {
            if (game.Tutorial!.Index < 3) follower.Act(game);
            return game.Tutorial!.Index == 3;
        }, maxFrames: 20000));
        var trash = game.Belt!.View.RegularTrash;
        var bucket = trash.CapacityByBucket!;
        // 4 units sorted of the lesson's 8: half full for the lesson, a tenth of the bucket's own 40.
        Assert.Equal(4, bucket.CurrentVolume);
        Assert.Equal(40, bucket.Capacity);
        trash.UpdateVolume();
        game.Belt.CheckData();
        Assert.True(trash.IsEmptyButtonShown);
        // OK on the bubble, then the button the arrow shows.
        Assert.True(session.Host.RunUntil(() =>
        {
            follower.Act(game);
            return game.Tutorial!.Index == 4;
        }, maxFrames: 2000));
        Assert.Equal(0, bucket.CurrentVolume);
    }

    [Fact]
    public void The_tutorial_ends_in_a_saved_game_that_the_next_start_resumes()
    {
        var content = PlayedSession.FindContentDir() ?? throw new DirectoryNotFoundException("content folder not found");
        var store = new MemoryPreferenceStore();
        float score, money;
        int month, composters, vegetables;
        using (var first = new PlayedSession(content, store))
        {
            Assert.True(first.WaitForGarden());
            Assert.False(UserDataManager.UserData.HasFinishedTutorial);
            var (finished, lastStep) = TutorialRun.Play(first, new TutorialFollower(first.Host, new Sorter(new Random(3), 0.15)), TUTORIAL_BOUND_SECONDS);
            Assert.True(finished, "the tutorial stopped at step " + lastStep);
            var record = UserDataManager.UserData;
            Assert.Equal(27, first.App.GameController!.Tutorial!.Index);
            // Level 1 is given whole at the tutorial's end.
            Assert.Equal(2, record.Level);
            Assert.False(TimeManager.IsPaused);
            first.Host.Advance(30);
            (score, money, month) = (record.Score, record.Money, record.CurrentMonth);
            composters = record.TerrainData.ComposterInstances.Count;
            vegetables = record.TerrainData.VegetableInstances.Count;
            Assert.Equal(1, composters);
            Assert.Equal(1, vegetables);
            first.Quit();
        }

        using var second = new PlayedSession(content, store);
        Assert.True(second.WaitForGarden());
        var resumed = UserDataManager.UserData;
        Assert.True(resumed.HasFinishedTutorial);
        Assert.Equal(score, resumed.Score);
        Assert.Equal(money, resumed.Money, 0);
        Assert.Equal(month, resumed.CurrentMonth);
        Assert.Equal(composters, resumed.TerrainData.ComposterInstances.Count);
        Assert.Equal(vegetables, resumed.TerrainData.VegetableInstances.Count);
        Assert.Equal(TutorialController.BEFORE_TUTORIAL, second.App.GameController!.Tutorial!.Index);
        Assert.False(second.App.GameController.Tutorial.IsActiveTutorial);
    }

    /// <summary>
    /// A whole first session, every bubble read: the house's second level within forty game minutes, also for
    /// the player who upgrades the workshop before collecting and so meets the C/N ratio with a heap of peelings alone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_session_upgrades_the_house_within_forty_minutes(bool workshopFirst)
    {
        var content = PlayedSession.FindContentDir() ?? throw new DirectoryNotFoundException("content folder not found");
        using var session = new PlayedSession(content);
        var timeline = FirstSession.Play(session, new Random(7), 0.15, HOUSE_BOUND_MINUTES * 60, workshopFirst, new Reader());
        var (collected, workshop, house) = (timeline.At(Timeline.Milestones[1]), timeline.At(Timeline.Milestones[3]), timeline.At(Timeline.Milestones[4]));
        Assert.True(timeline.TutorialFinished);
        Assert.True(house is not null, "no house upgrade within " + HOUSE_BOUND_MINUTES + " game minutes: " + string.Join("; ", timeline.Lines()));
        Assert.NotNull(workshop);
        Assert.NotNull(collected);
        Assert.Equal(workshopFirst, workshop < collected);
    }
}
