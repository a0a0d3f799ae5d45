/*
 * Checks the queue of player logs: offline, logs pile up to a size limit and can be stored;
 * online, they are posted one at a time, oldest first, and a log leaves the queue only when the
 * server has accepted it. PlayerLogsManager is static, so each test builds a new game before it
 * sends anything. What was sent is read from the forms recorded by the scripted server, after a
 * Run that lets the game handle the answers.
 */
using Verdaline.Engine.Devices;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Game.Tests.Core;
using Verdaline.Shared.Logs;

namespace Verdaline.Game.Tests.Server;

public sealed class PlayerLogsTests
{
    [Fact]
    public void A_full_queue_drops_its_oldest_log_for_an_offline_upgrade()
    {
        var game = new AuthorityGame(new Settings { PlayerLogsQueueSize = 30 });
        game.Offline();
        game.Start();
        // Fills the queue exactly, from n0 to n29. The upgrade below is the 31st log, so n0 is
        // dropped and n1 becomes the first.
        for (var i = 0; i < 30; i++) PlayerLogsManager.SendNewLog("test", "n" + i);

        // Levels count from 0 in this call but from 1 in the log, hence the value "1" expected for
        // level 0.
        UserDataManager.SetBuildingLevel(game.Record.TerrainData.HouseInstance!, 0);

        var queued = PlayerLogsManager.Queue.Logs;
        Assert.Equal(30, queued.Count);
        Assert.Equal("n1", queued[0].EventValue);
        Assert.Equal(("ImproveHouse", "1"), (queued[^1].Event, queued[^1].EventValue));
        Assert.Empty(game.Server.Requests);
    }

    [Fact]
    public void Logs_kept_offline_are_stored_and_sent_at_the_next_start_oldest_first_one_at_a_time()
    {
        var game = new AuthorityGame();
        game.Record.IdPlayer = 5;
        game.Offline();
        game.Start();
        foreach (var value in new[] { "a", "b", "c", "d", "e" }) PlayerLogsManager.SendNewLog("test", value);
        // Stored explicitly, then read back from the preferences, to show that the order survives
        // being written.
        Assert.True(PlayerLogsManager.Save());
        var stored = PlayerLogs.FromDocument(game.Care.Host.Devices.Preferences.GetString(PlayerLogs.SERIALIZATION_NAME), out _)!;
        Assert.Equal(["a", "b", "c", "d", "e"], stored.Logs.Select(l => l.EventValue));

        game.Server.Reachability = NetworkReachability.Reachable;
        game.Server.Hold(AuthorityGame.LOG);
        // A second Init plays the next start, now that the network is back and the LOG path is
        // held.
        PlayerLogsManager.Init(game.Controller.Network);
        game.Run(0.2);
        var sent = new List<string>();
        // ReleaseOne leaves the path held, so the log that follows waits in its turn. A queue that
        // posted everything together would show five waiting requests instead of one.
        while (game.Server.Waiting(AuthorityGame.LOG) > 0)
        {
            Assert.Equal(1, game.Server.Waiting(AuthorityGame.LOG));
            Assert.True(PlayerLogsManager.IsManagingQueue);
            sent.Add(game.Server.To(AuthorityGame.LOG).Last().Field("EventValue"));
            game.Server.ReleaseOne(AuthorityGame.LOG);
            game.Run(0.2);
        }

        Assert.Equal(["a", "b", "c", "d", "e"], sent);
        Assert.Empty(PlayerLogsManager.Queue.Logs);
        Assert.False(PlayerLogsManager.IsManagingQueue);
    }

    [Fact]
    public void A_log_refused_on_its_way_stays_first_in_the_queue_and_goes_with_the_next_one()
    {
        var game = new AuthorityGame();
        game.Record.IdPlayer = 5;
        game.Start();
        var logs = game.Server.To(AuthorityGame.LOG).Count();
        // No body given: the path now answers 404, which counts as a refusal.
        game.Server.On(AuthorityGame.LOG);
        PlayerLogsManager.SendNewLog("CollectCompost", "3");
        game.Run(0.2);
        Assert.Equal(["CollectCompost"], PlayerLogsManager.Queue.Logs.Select(l => l.Event));

        game.Server.On(AuthorityGame.LOG, "[SUCCESS]");
        PlayerLogsManager.SendNewLog("NewLevel", "3");
        game.Run(0.2);

        // The server records the refused attempt as well, so the same log appears twice, and the
        // retry goes before the newer log.
        Assert.Equal(["CollectCompost:3", "CollectCompost:3", "NewLevel:3"], game.LoggedEvents.Skip(logs));
        Assert.Empty(PlayerLogsManager.Queue.Logs);
    }

    /// <summary>
    /// The rate is (sorted - errors) / sorted with five decimals: (4 - 1) / 4 gives 0.75000. With
    /// nothing sorted it is 0, not a division by zero.
    /// </summary>
    [Theory]
    // mats sorted, sorting errors, rate posted
    [InlineData(0, 0, "0.00000")]
    [InlineData(4, 1, "0.75000")]
    [InlineData(3, 3, "0.00000")]
    public void A_log_is_a_snapshot_of_the_player_with_the_sorting_success_rate(int sorted, int errors, string rate)
    {
        var game = new AuthorityGame();
        game.Record.IdPlayer = 5;
        game.Start();
        var record = game.Record;
        (record.Money, record.CompostVolume, record.WaterVolume, record.Level) = (12.9f, 7.5f, 3.99f, 4);
        (record.BeltData.NbMatsSorted, record.BeltData.NbMatsSortingError) = (sorted, errors);
        game.Care.AddComposter();

        PlayerLogsManager.SendNewLog("test", null);
        game.Run(0.2);

        var form = game.Server.To(AuthorityGame.LOG).Last();
        Assert.Equal(("5", "test", "4", "1", "1"), (form.Field("IdPlayer"), form.Field("Event"), form.Field("PlayerLevel"), form.Field("HouseLevel"), form.Field("WorkshopLevel")));
        Assert.Equal(("1", "0", "0"), (form.Field("NbComposters"), form.Field("NbVegetables"), form.Field("NbDecorations")));
        // Amounts are cut to whole numbers, not rounded: 12.9 gives 12 and 3.99 gives 3.
        Assert.Equal(("12", "7", "3"), (form.Field("Money"), form.Field("Compost"), form.Field("Water")));
        Assert.Equal((rate, ""), (form.Field("SuccessfulSortRate"), form.Field("EventValue")));
    }

    [Fact]
    public void The_game_events_send_their_logs()
    {
        var game = new AuthorityGame();
        game.Record.IdPlayer = 5;
        game.Start();
        var before = game.LoggedEvents.Count;

        UserDataManager.SetBuildingLevel(game.Record.TerrainData.WorkshopInstance!, 1);
        // Adds just the score the current level still asks for, so the player reaches level 2 and
        // a single NewLevel log follows.
        UserDataManager.AddScore(game.Record.ScoreNeededForFinishingCurrentLevel);
        UserDataManager.RecordCompostCollected(2.5f);
        game.Run(0.5);

        Assert.Equal(["ImproveWorkshop:2", "NewLevel:2", "CollectCompost:2.5"], game.LoggedEvents.Skip(before));
    }
}
