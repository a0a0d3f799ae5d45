/*
 * Checks that game state belongs to a session: a new game starts clean, and a running one refuses
 * new content. The first test dirties the static managers through one BeltGame, makes a second,
 * and reads the same managers again. The order matters, because the managers answer for the game
 * begun last.
 */
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Game.Tests.Belt;
using Verdaline.Shared.Collectivity;

namespace Verdaline.Game.Tests.Core;

public sealed class GameSessionTests
{
    [Fact]
    public void A_second_game_sees_no_record_subscription_random_state_calendar_or_sorting_rules_of_the_first()
    {
        var first = new BeltGame();
        var firstRecord = first.Record;
        UserDataManager.AddScore(40f);
        var heard = 0;
        UserDataManager.ResourceChanged += (_, _) => heard++;
        CollectivityConfigurationManager.ConfigurationApplied += (_, _) => heard++;
        first.Game.Session.Random.Next();
        first.Game.Session.Random.Next();
        TimeManager.Init();
        TimeManager.IncrementCurrentMonth();
        var stored = new CollectivityConfiguration { Version = 5 };
        stored.Serialize();
        Assert.Equal(5, CollectivityConfigurationManager.GetCollectivityConfigurationOrDefault().Version);
        // Drops whatever the set-up raised, so that only events reaching the first game's handlers
        // from here on are counted.
        heard = 0;

        var second = new BeltGame();

        Assert.NotSame(firstRecord, UserDataManager.UserData);
        Assert.Equal(0f, UserDataManager.UserData.Score);
        Assert.Equal(-1, TimeManager.CurrentMonth);
        // Both calls would raise the events subscribed to above, so a count of 0 proves the old
        // handlers are gone.
        UserDataManager.AddMoney(3f);
        CollectivityConfigurationManager.ApplyConfigurationInUse();
        Assert.Equal(0, heard);
        // Only the second game's belt listens to the rules in use, not the dead belt of the first.
        Assert.Single(second.Game.Session.Events.ConfigurationApplied!.GetInvocationList());
        // The first game drew two numbers; a shared generator would give the third of seed 7 here,
        // not the first.
        Assert.Equal(new Random(7).Next(), second.Game.Session.Random.Next());
        // The built-in rules are version 1; the first game's stored rules were version 5.
        Assert.Equal(1, CollectivityConfigurationManager.GetCollectivityConfigurationOrDefault().Version);
        Assert.Equal(0, UserDataManager.UserData.CollectivityConfigurationVersion);
    }

    [Fact]
    public void A_running_game_keeps_the_content_it_registered()
    {
        var game = new TestGame();
        game.Session.LockContent();

        // Once locked, both replacing a database and registering a whole set must throw.
        Assert.Throws<InvalidOperationException>(() => DBManager.MatsDB = new());
        Assert.Throws<InvalidOperationException>(() => DBManager.Register(new Settings(), new()));
    }
}
