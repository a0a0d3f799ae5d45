/*
 * Tests the queue's countdown without running the scene's cycle: Step moves the wall clock and
 * calls UpdateState directly. Group builds actions with chosen durations and puts them in the
 * queue, and the controller's start and end events are collected as text so that their order can
 * be compared. A new group's first step only records the time, so the tests open with Step(0)
 * before they let seconds pass. Later steps take the elapsed whole seconds off the first action of
 * the first group.
 */
using Verdaline.Game.Actions;
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Actions;

/// <summary>The countdown rules of the queue, stepped by hand with the wall clock moved between steps.</summary>
public sealed class ActionsQueueTests
{
    /// <summary>
    /// Not started, so that the steps made by hand are what drive the queue.
    /// </summary>
    private readonly QueueGame _game = new(start: false);
    private readonly ActionsQueueController _controller = new();
    private readonly List<string> _events = new();

    public ActionsQueueTests()
    {
        // Subscribed before a test builds its groups, which are given this same controller and
        // report through it.
        _controller.ActionStartedEvent += (_, e) => _events.Add("start " + e.Action!.Target);
        _controller.ActionEndedEvent += (_, e) => _events.Add("end " + e.Action!.Target);
    }

    private ActionsQueue Queue => _game.Record;

    /// <summary>A watering group on the first drop-offs, each action with the given seconds left.</summary>
    private ActionsGroup Group(params float[] durations)
    {
        var type = QueueGame.TypeOf(ActionTypeEnum.Water);
        var group = new ActionsGroup(new GameAction(_game.DropOff(0), type), _controller);
        for (var i = 1; i < durations.Length; i++) group.AddAction(new GameAction(_game.DropOff(i), type));
        for (var i = 0; i < durations.Length; i++) group.GameActions[i].Duration = durations[i];
        // The group's total has to be worked out again after the durations are overwritten.
        group.UpdateDuration();
        Queue.ActionsGroups.Add(group);
        return group;
    }

    /// <summary>
    /// The clock moves first, so UpdateState sees the given seconds as elapsed since the previous
    /// step.
    /// </summary>
    private void Step(double secondsBefore)
    {
        _game.Game.DeviceInfo.Advance(secondsBefore);
        Queue.UpdateState();
    }

    [Fact]
    public void An_empty_queue_steps_without_raising_anything()
    {
        var removed = 0;
        Queue.ActionGroupsNeedToBeDeletedEvent += (_, _) => removed++;
        Step(5);
        Assert.Equal(0, removed);
        Assert.Empty(_events);
    }

    /// <summary>
    /// After the stamping step, the first counting step both starts the action and takes a second
    /// off, so three seconds need three steps: 3, 2, 1, 0. Ending one action does not start the
    /// next in the same step, so the second still has its full 3 until the step after.
    /// </summary>
    [Fact]
    public void Two_actions_of_three_seconds_run_one_after_the_other_and_the_group_goes_with_the_second()
    {
        var group = Group(3f, 3f);
        var w0 = group.GameActions[0].Target;
        var w1 = group.GameActions[1].Target;
        List<ActionsGroup>? removed = null;
        Queue.ActionGroupsNeedToBeDeletedEvent += (_, e) => removed = e.ActionsGroup;

        Step(0);
        Assert.Empty(_events);
        Assert.NotEqual(0, group.LastCheckedTimestamp);
        Step(1);
        Assert.Equal(new[] { "start " + w0 }, _events);
        Step(1);
        Step(1);
        Assert.Equal(new[] { "start " + w0, "end " + w0 }, _events);
        Assert.Equal(3f, group.GameActions.Single().Duration);

        Step(1);
        Assert.Equal("start " + w1, _events[^1]);
        Step(1);
        // One second is still left at this point; the group is reported and removed only in the
        // step that ends its last action.
        Assert.Null(removed);
        Step(1);
        Assert.Equal(new[] { "start " + w0, "end " + w0, "start " + w1, "end " + w1 }, _events);
        Assert.Same(group, Assert.Single(removed!));
        Assert.Empty(Queue.ActionsGroups);
    }

    /// <summary>
    /// The eight seconds left over are not passed on, so the second action keeps its 5 and a single
    /// step ends at most the current action.
    /// </summary>
    [Fact]
    public void Ten_seconds_on_an_action_with_two_left_end_only_it()
    {
        var group = Group(2f, 5f);
        Step(0);
        Step(10);
        Assert.Equal(5f, Assert.Single(group.GameActions).Duration);
        Assert.Equal(5f, group.Duration);
        Assert.Single(Queue.ActionsGroups);
    }

    [Fact]
    public void Only_the_first_group_counts_down()
    {
        var first = Group(4f);
        var second = new ActionsGroup(new GameAction(_game.DropOff(1), QueueGame.TypeOf(ActionTypeEnum.EmptyWaste)), _controller);
        Queue.ActionsGroups.Add(second);
        Step(0);
        Step(3);
        Assert.Equal(1f, first.GameActions[0].Duration);
        Assert.Equal(5f, second.GameActions[0].Duration);
        // Still 0 because a waiting group is not even stamped; its countdown begins from the time
        // its turn comes.
        Assert.Equal(0, second.LastCheckedTimestamp);
    }

    [Fact]
    public void Steps_with_no_whole_second_elapsed_change_nothing()
    {
        var group = Group(4f);
        Step(0);
        var stamp = group.LastCheckedTimestamp;
        // Half a second in total. The timestamp must stay put as well, or fractions would be
        // thrown away at each step and frequent steps would never count down.
        for (var i = 0; i < 5; i++) Step(0.1);
        Assert.Equal(4f, group.GameActions[0].Duration);
        Assert.Equal(stamp, group.LastCheckedTimestamp);
        Assert.Empty(_events);
    }

    /// <summary>
    /// The founder costs 2 + 3 = 5 and the joining action just 3. Repeating the founder adds
    /// another 3, so the group comes to 8 + 3 = 11.
    /// </summary>
    [Fact]
    public void A_founding_action_pays_the_start_up_once_and_joining_or_repeating_pays_one_occurrence()
    {
        var type = QueueGame.TypeOf(ActionTypeEnum.Water);
        var founder = new GameAction(_game.DropOff(0), type);
        var group = new ActionsGroup(founder, _controller);
        Assert.Equal(5f, founder.Duration);
        Assert.True(group.AddAction(new GameAction(_game.DropOff(1), type)));
        Assert.True(founder.AddOccurrence());
        group.UpdateDuration();
        Assert.Equal(new[] { 8f, 3f }, group.GameActions.Select(a => a.Duration));
        Assert.Equal(11f, group.Duration);
        Assert.Equal(ActionTypeEnum.Water, group.ActionTypeEnum);
        Assert.Equal("Water on " + founder.Target, founder.ToString());
    }

    [Fact]
    public void An_action_without_a_type_is_refused()
    {
        using var log = new CapturedLog();
        var group = Group(3f);
        // Built without a catalogue type, so there is no duration to charge; both calls return
        // false and the group keeps its one action.
        var untyped = new GameAction { Target = "W1" };
        Assert.False(group.AddAction(untyped));
        Assert.False(untyped.AddOccurrence());
        Assert.Single(group.GameActions);
        Assert.Contains("Warning: AddAction : action type is null", log.Lines);
    }

    [Fact]
    public void The_saved_queue_keeps_its_timestamps_and_a_group_that_never_counted_down_saves_zero()
    {
        var counted = Group(4f);
        Step(0);
        // Takes 4 down to 2 and moves the timestamp, so the saved values differ from those the
        // group began with.
        Step(2);
        Queue.ActionsGroups.Add(new ActionsGroup(new GameAction(_game.DropOff(1), QueueGame.TypeOf(ActionTypeEnum.EmptyWaste)), _controller));

        var read = UserDataDocument.TryRead(UserDataDocument.Write(UserDataManager.UserData), out var error);

        Assert.Null(error);
        var groups = read!.ActionsQueue.ActionsGroups;
        // Zero must survive saving as it is, because start-up reads it as a check made very long
        // ago.
        Assert.Equal(new[] { counted.LastCheckedTimestamp, 0L }, groups.Select(g => g.LastCheckedTimestamp));
        Assert.Equal(new[] { ActionTypeEnum.Water, ActionTypeEnum.EmptyWaste }, groups.Select(g => g.ActionTypeEnum));
        Assert.Equal(new[] { 2f, 5f }, groups.Select(g => g.GameActions.Single().Duration));
        // Targets are saved as text, the letter W and the drop-off's instance id, which is what
        // lets them be found again after loading.
        Assert.Equal(new[] { _game.DropOff(0).InstanceId, _game.DropOff(1).InstanceId }.Select(id => "W" + id),
            groups.Select(g => g.GameActions.Single().Target));
    }
}
