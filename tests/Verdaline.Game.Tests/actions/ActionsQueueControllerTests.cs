/*
 * Tests the player's action queue from the order to its effects in a running scene: queue views,
 * the hero's walk, garden mats and the belt. A test gives orders through the controller, or plants
 * a saved queue and calls InitActionsQueue, then runs game time and checks the record, views and
 * hero. Actions of one type share a group, and the first group counts down on a one-second cycle.
 * Actions name their target by a letter and instance id, so the target is looked up again when it
 * is needed.
 */
using Verdaline.Game.Actions;
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Belt;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Tests.Actions;

/// <summary>Orders given through the game controller in a running scene, counted down by its one-second cycle.</summary>
public sealed class ActionsQueueControllerTests
{
    /// <summary>
    /// The limit is on groups, not actions. With five types queued, watering another vegetable
    /// still fits because it becomes the second action of the first group, while Upturn would need
    /// a sixth group and is refused without touching the queue.
    /// </summary>
    [Fact]
    public void With_five_groups_queued_a_known_type_joins_its_group_and_a_sixth_type_is_refused()
    {
        var game = new QueueGame();
        var carrot = game.AddVegetable(5, 5);
        var composter = game.AddComposter(8, 8);
        Assert.True(game.Order(carrot, ActionTypeEnum.Water));
        Assert.True(game.Order(carrot, ActionTypeEnum.AddCompost));
        Assert.True(game.Order(carrot, ActionTypeEnum.Collect));
        Assert.True(game.Order(composter, ActionTypeEnum.Brew));
        Assert.True(game.Controller.AddEmptyBucketAction(game.DropOff(0).BucketId));

        Assert.True(game.Order(game.AddVegetable(6, 9), ActionTypeEnum.Water));
        Assert.False(game.Order(composter, ActionTypeEnum.Upturn));

        Assert.Equal(
            new[] { ActionTypeEnum.Water, ActionTypeEnum.AddCompost, ActionTypeEnum.Collect, ActionTypeEnum.Brew, ActionTypeEnum.EmptyWaste },
            game.Record.ActionsGroups.Select(g => g.ActionTypeEnum));
        Assert.Equal(2, game.Record.ActionsGroups[0].GameActions.Count);
        Assert.Equal(5, game.Queue.Views.Count);
    }

    [Fact]
    public void A_second_order_on_the_same_target_adds_one_occurrence_to_its_action()
    {
        var game = new QueueGame();
        var carrot = game.AddVegetable(5, 5);
        game.Order(carrot, ActionTypeEnum.Water);
        game.Order(carrot, ActionTypeEnum.Water);

        var action = Assert.Single(Assert.Single(game.Record.ActionsGroups).GameActions);
        // Two seconds of start-up are paid once, then three for each occurrence.
        Assert.Equal(2f + 3f + 3f, action.Duration);
        Assert.Equal("8s", Assert.Single(game.Queue.Views).DurationText);
    }

    [Fact]
    public void Group_views_show_the_icon_and_count_down_newest_first_and_go_when_their_group_ends()
    {
        var game = new QueueGame();
        game.Order(game.DropOff(0), ActionTypeEnum.EmptyWaste);
        game.Order(game.AddVegetable(5, 5), ActionTypeEnum.Water);

        // Children are in display order, so index 0 is the newer watering group and index 1 the
        // older emptying group, which is the one counting down.
        var views = game.Queue.Node.Children.Select(n => n.GetComponent<ActionsGroupController>()!).ToArray();
        Assert.Equal(new ActionTypeEnum?[] { ActionTypeEnum.Water, ActionTypeEnum.EmptyWaste }, views.Select(v => v.ActionType));
        Assert.Equal("actions/watering-can", views[0].Icon);
        Assert.Equal("5s", views[1].DurationText);

        // Three cycles pass, but the first only stamps the group with the time, so two seconds
        // come off: 5 becomes 3. The watering group behind it keeps its 5.
        game.Game.Run(3.05f);
        Assert.Equal("3s", views[1].DurationText);
        Assert.Equal("5s", views[0].DurationText);

        // The frame limit makes a group that never ends fail the test instead of hanging it.
        Assert.True(game.Game.Host.RunUntil(() => game.Queue.Views.Count == 1, maxFrames: 60));
        // The finished view is detached from the scene, and the remaining one is the same object
        // as before, not a rebuilt copy.
        Assert.Null(views[1].Node.Parent);
        Assert.Same(views[0], Assert.Single(game.Queue.Views));
    }

    [Fact]
    public void A_started_action_sends_the_hero_to_its_target()
    {
        var game = new QueueGame();
        var carrot = game.AddVegetable(5, 5);
        game.Order(carrot, ActionTypeEnum.Water);

        // The first cycle stamps the group and the second starts its action, so just over two
        // seconds is the earliest the hero can be on the way. He heads for the tile beside the
        // carrot, one column lower in x.
        game.Game.Run(2.05f);

        var action = game.Record.ActionsGroups[0].GameActions[0];
        Assert.Same(action, game.Queue.CurrentAction);
        Assert.Same(action, game.Hero.CurrentAction);
        Assert.Equal(new TileCoordinates(4, 5), game.Hero.Path.Last());
    }

    [Fact]
    public void A_harvest_whose_vegetable_vanished_ends_at_its_first_step_with_a_warning_and_pops_nothing()
    {
        using var log = new CapturedLog();
        var game = new QueueGame();
        var carrot = game.AddVegetable(5, 5);
        carrot.PoppedGardenMats = [QueueGame.LEAVES_PRODUCTION];
        game.Order(carrot, ActionTypeEnum.Collect);
        // Removed after the order was accepted, so the queued action still names a vegetable that
        // can no longer be found.
        game.Terrain.VegetableInstances.Remove(carrot);

        // Enough for the stamping cycle and the first counting step, at which the missing target
        // ends the action early. Its garden mats are lost with it, since there is no tile to put
        // them on.
        game.Game.Run(3.5f);

        Assert.Empty(game.Record.ActionsGroups);
        Assert.Contains($"Warning: action 'Collect on V{carrot.InstanceId}' : target is null, ignoring.", log.Lines);
        Assert.Contains("Warning: HandleActionEndedEvent: instance is null", log.Lines);
        Assert.Empty(game.Tiles.Pops);
        Assert.Null(game.Hero.CurrentAction);
    }

    [Fact]
    public void Harvest_batches_are_put_on_the_tile_when_the_harvesting_action_ends()
    {
        var game = new QueueGame();
        var carrot = game.AddVegetable(5, 5);
        carrot.PoppedGardenMats = [QueueGame.LEAVES_PRODUCTION, QueueGame.LEAVES_PRODUCTION];
        game.Order(carrot, ActionTypeEnum.Collect);

        // Stops while the harvest is still running, to show that mats appear at its end and not at
        // its start.
        game.Game.Run(4f);
        Assert.Empty(game.Tiles.Pops);

        Assert.True(game.Game.Host.RunUntil(() => game.Record.Size == 0, maxFrames: 40));
        // Two batches of the same production arrive as one pop with a count of 2, and the
        // vegetable's list is emptied so they cannot be put down again.
        Assert.Equal(new[] { ($"V{carrot.InstanceId}", QueueGame.LEAVES_MAT, QueueGame.LEAVES_PRODUCTION, 2) }, game.Tiles.Pops);
        Assert.Empty(carrot.PoppedGardenMats);
    }

    /// <summary>A queue as the last game saved it: one emptying group on the first drop-offs, read back from the document.</summary>
    private static ActionsGroup SavedQueue(QueueGame game, long lastChecked, params float[] durations)
    {
        var type = QueueGame.TypeOf(ActionTypeEnum.EmptyWaste);
        var closed = new ActionsGroup(new GameAction(game.DropOff(0), type), null);
        for (var i = 1; i < durations.Length; i++) closed.AddAction(new GameAction(game.DropOff(i), type));
        // Set after the group is built, because creating and adding actions gives them their
        // catalogue durations.
        foreach (var (action, seconds) in closed.GameActions.Zip(durations)) action.Duration = seconds;
        closed.LastCheckedTimestamp = lastChecked;
        game.Record.ActionsGroups.Add(closed);
        // The round trip through the document replaces the live queue, so the group returned is
        // the one read back and not the one built above.
        var saved = UserDataDocument.TryRead(UserDataDocument.Write(UserDataManager.UserData), out _)!;
        UserDataManager.UserData.ActionsQueue = saved.ActionsQueue;
        return game.Record.ActionsGroups.Single();
    }

    /// <summary>
    /// A timestamp of 0 puts the last check at the start of Unix time, so far more than the 120
    /// queued seconds have passed. In a running game the same 0 only gets the group stamped; at
    /// start-up it uses the group up.
    /// </summary>
    [Fact]
    public void A_group_saved_before_its_first_step_counts_as_very_old_and_is_consumed_whole()
    {
        var game = new QueueGame();
        var group = SavedQueue(game, 0, 30f, 50f, 40f);

        game.Controller.InitActionsQueue();

        // Start-up empties the group but the group itself may remain; the cycles that follow clear
        // it from the record and the views.
        Assert.Empty(group.GameActions);
        Assert.Null(game.Queue.FirstAction);
        game.Game.Run(2.5f);
        Assert.Equal(0, game.Record.Size);
        Assert.Empty(game.Queue.Views);
    }

    /// <summary>
    /// Time away carries over from one action to the next: 100 - 30 = 70, 70 - 50 = 20, and 40 - 20
    /// leaves 20. In a running game, time beyond an action's end is dropped instead.
    /// </summary>
    [Fact]
    public void After_a_hundred_seconds_away_actions_of_30_50_and_40_seconds_leave_the_last_with_20()
    {
        var game = new QueueGame();
        var group = SavedQueue(game, DateTimeHelper.UtcNowInSeconds - 100, 30f, 50f, 40f);

        game.Controller.InitActionsQueue();

        var left = Assert.Single(group.GameActions);
        Assert.Equal("W" + game.DropOff(2).InstanceId, left.Target);
        Assert.Equal(20f, left.Duration);
        Assert.Equal(DateTimeHelper.UtcNowInSeconds, group.LastCheckedTimestamp);
        Assert.Equal(ActionTypeEnum.EmptyWaste, left.GetActionType()!.ActionTypeEnum);
        // Start-up has already stamped the group, so the very first cycle counts and 20 becomes
        // 19.
        game.Game.Run(1.05f);
        Assert.Equal("19s", Assert.Single(game.Queue.Views).DurationText);
        Assert.Same(left, game.Hero.CurrentAction);
        var house = game.Terrain.HouseInstance!.Coordinates!;
        var dropOff = game.DropOff(2).Coordinates!;
        var lastRow = (int)DBManager.Settings.TerrainSize.Y - 1;
        Assert.Equal(35, dropOff.y);
        // The hero goes along the house's row to the column before the drop-off, then down that
        // column to the terrain's last row, which is computed from the settings and not from the
        // drop-off's own y.
        Assert.Equal(new[] { new TileCoordinates(dropOff.x - 1, house.y), new TileCoordinates(dropOff.x - 1, lastRow) }, game.Hero.Path);
    }

    [Fact]
    public void With_nothing_queued_the_hero_walks_from_eighteen_tiles_in_front_of_the_house_to_it()
    {
        var game = new QueueGame();
        var house = game.Terrain.HouseInstance!.Coordinates!;

        game.Controller.InitActionsQueue();

        Assert.True(game.Hero.IsMoving);
        Assert.Equal(new[] { new TileCoordinates(house.x - 1, house.y + 18), new TileCoordinates(house.x - 1, house.y) }, game.Hero.Path);
        // Eighteen tiles to walk, with time allowed for nineteen and a little more.
        game.Game.Run(19f / DBManager.Settings.HeroSpeed + 0.2f);
        Assert.False(game.Hero.IsMoving);
        Assert.Equal(new TileCoordinates(house.x - 1, house.y), game.Hero.CurrentTile);
    }

    [Fact]
    public void A_saved_action_sends_the_hero_to_work_at_start_up_even_in_a_garden_without_a_house()
    {
        var game = new QueueGame();
        // Stamped with the present time, so no seconds are taken off and the action is still there
        // to start. Only then is the house removed, which leaves the hero no house to set out
        // from.
        var group = SavedQueue(game, DateTimeHelper.UtcNowInSeconds, 30f);
        game.Terrain.HouseInstance = null;

        game.Controller.InitActionsQueue();

        Assert.Same(group.GameActions[0], game.Hero.CurrentAction);
        Assert.True(game.Hero.IsMoving);
    }

    /// <summary>
    /// Mats still held by a vegetable mean its harvest ended without putting them down, unless a
    /// Collect order on it is still queued. So the first vegetable's batch is popped and the
    /// second's is kept for when its order ends.
    /// </summary>
    [Fact]
    public void Garden_mats_left_by_harvests_that_ended_while_closed_go_on_their_tiles_at_start_up()
    {
        var game = new QueueGame();
        var harvested = game.AddVegetable(5, 5);
        harvested.PoppedGardenMats = [QueueGame.LEAVES_PRODUCTION];
        var waiting = game.AddVegetable(9, 9);
        waiting.PoppedGardenMats = [QueueGame.LEAVES_PRODUCTION];
        game.Order(waiting, ActionTypeEnum.Collect);

        game.Controller.ManagePoppedMats();

        Assert.Equal(new[] { ($"V{harvested.InstanceId}", QueueGame.LEAVES_MAT, QueueGame.LEAVES_PRODUCTION, 1) }, game.Tiles.Pops);
        Assert.Empty(harvested.PoppedGardenMats);
        Assert.Equal(new[] { QueueGame.LEAVES_PRODUCTION }, waiting.PoppedGardenMats);
    }

    [Fact]
    public void A_known_garden_mat_goes_onto_the_belt_and_an_unknown_one_is_ignored()
    {
        var game = new QueueGame();
        var belt = GameSceneBuilder.BuildBelt(game.Game.Host, new RecordingBeltServices());
        // Connected again to give the controller a belt, with the same hero and queue.
        game.Controller.Connect(game.Hero, game.Queue, null, belt);

        game.Controller.AddGardenMatOnBelt(QueueGame.LEAVES_MAT);
        game.Controller.AddGardenMatOnBelt(-1);

        Assert.Equal(new[] { QueueGame.LEAVES_MAT }, belt.GardenMatsToPop.Select(m => m.Id));
    }

    [Fact]
    public void Emptying_a_bucket_without_its_drop_off_is_refused_with_an_error()
    {
        using var log = new CapturedLog();
        var game = new QueueGame();
        // Hidden first, so the final check passes only if the refused order itself brought the
        // queue back into view.
        game.Queue.Node.SetActive(false);

        Assert.False(game.Controller.AddEmptyBucketAction(-5));
        Assert.Contains("Error: WasteDropOffInstance is null for bucket id -5", log.Lines);
        Assert.Equal(0, game.Record.Size);
        Assert.True(game.Queue.Node.ActiveSelf);
    }

    /// <summary>
    /// The composter exists and only the action type is missing, so this refusal comes from the
    /// catalogue lookup and not from the target.
    /// </summary>
    [Fact]
    public void A_composter_order_of_a_type_missing_from_the_catalogue_is_refused_but_still_shows_the_queue()
    {
        var game = new QueueGame();
        game.Queue.Node.SetActive(false);

        Assert.False(game.Controller.AddComposterAction(game.AddComposter(8, 8), ActionTypeEnum.CollectCompost));
        Assert.Equal(0, game.Record.Size);
        Assert.True(game.Queue.Node.ActiveSelf);
    }
}
