using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.Actions;

/// <summary>
/// The live side of the player's queue: files new orders into groups under the queue's limits, keeps one
/// view per group (newest in front), and relays the start and end of actions.
/// </summary>
public class ActionsQueueController : Component
{
    public const string MISSING_VIEW_WARNING = "UpdateActionGroupControllerData : didn't found action group controller";

    private readonly List<ActionsGroupController> _views = new();
    private GameAction? _currentAction;
    private ActionsQueue? _followedQueue;

    public event EventHandler<GameActionEventArgs>? ActionStartedEvent;
    public event EventHandler<GameActionEventArgs>? ActionEndedEvent;

    public IReadOnlyList<ActionsGroupController> Views => _views;

    /// <summary>The action reported as started last; a different one raises <see cref="ActionStartedEvent"/>.</summary>
    public GameAction? CurrentAction
    {
        get => _currentAction;
        set
        {
            if (value == _currentAction) return;
            _currentAction = value;
            RaiseActionStartedEvent(value);
        }
    }

    private static ActionsQueue Queue => UserDataManager.UserData.ActionsQueue;

    /// <summary>The first action of the first group that has one; null when the queue is empty.</summary>
    public GameAction? FirstAction
    {
        get
        {
            foreach (var group in Queue.ActionsGroups)
                if (group.GameActions.Count > 0) return group.GameActions[0];
            return null;
        }
    }

    public override void OnEnable()
    {
        FollowQueue();
        if (_views.Count > 0) _views[0].UpdateData();
    }

    public override void OnDestroy() => StopFollowingQueue();

    /// <summary>Files a new order; false without a type, or when it needs a new group and the queue is full.</summary>
    public bool AddAction(GameAction? action)
    {
        var actionType = action?.GetActionType();
        if (action is null || actionType is null) return false;
        FollowQueue();
        var queue = Queue;
        var group = queue.ActionsGroups.Find(g => g.ActionTypeEnum == actionType.ActionTypeEnum);
        if (group is not null)
        {
            var same = group.GameActions.Find(a => a.Target == action.Target);
            if (same is not null) same.AddOccurrence();
            else group.AddAction(action);
            if (FindView(group.ActionTypeEnum) is { } view) view.UpdateData();
            else
            {
                // The group already holds the order: it only lacks its view, so it gets one rather than a twin group.
                DebugHelper.LogWarning(MISSING_VIEW_WARNING);
                CreateView(group);
            }
        }
        else
        {
            if (queue.Size >= DBManager.Settings.ActionsQueueMaxNbActionGroups) return false;
            group = new ActionsGroup(action, this);
            queue.ActionsGroups.Add(group);
            CreateView(group);
        }
        foreach (var view in _views) view.UpdateData();
        return true;
    }

    /// <summary>Start-up: a saved action gets its type back from its group, and the group a view.</summary>
    public void AddExistingAction(GameAction action, ActionsGroup actionsGroup)
    {
        FollowQueue();
        var group = Queue.ActionsGroups.Find(g => g.ActionTypeEnum == actionsGroup.ActionTypeEnum) ?? actionsGroup;
        group.SetActionQueueController(this);
        if (action.GetActionType() is null) action.SetActionType(group.ActionType);
        if (FindView(group.ActionTypeEnum) is null) CreateView(group);
    }

    /// <summary>Start-up: spends the time since the queue last counted down on the actions, in queue order.</summary>
    public void ManageExistingActions()
    {
        var queue = Queue;
        if (queue.Size == 0) return;
        var remaining = DateTimeHelper.DurationSince(queue.ActionsGroups[0].LastCheckedTimestamp);
        foreach (var group in queue.ActionsGroups)
        {
            if (remaining < 1) break;
            foreach (var action in group.GameActions)
            {
                var old = action.Duration;
                action.Duration = old < remaining ? 0f : old - remaining;
                remaining -= (long)MathF.Round(old, MidpointRounding.ToEven);
                if (remaining <= 0) break;
            }
            group.GameActions.RemoveAll(a => a.Duration <= 0f);
            group.SetTimestamp();
        }
    }

    public bool HasInstanceAtLeastOneActionThatPopGardenMats(Instance instance)
    {
        var target = DataHelper.GetInstanceTarget(instance);
        foreach (var group in Queue.ActionsGroups)
            foreach (var action in group.GameActions)
                if (action.Target == target && DoesActionPopGardenMats(action)) return true;
        return false;
    }

    /// <summary>The harvesting actions, which leave garden mats on the vegetable's tile when they end.</summary>
    public static bool DoesActionPopGardenMats(GameAction action) =>
        action.GetActionType()?.ActionTypeEnum is ActionTypeEnum.Collect or ActionTypeEnum.Cut or ActionTypeEnum.Pickup or ActionTypeEnum.Mow;

    /// <summary>A new game: no views, an empty queue.</summary>
    public void Reset()
    {
        foreach (var view in _views) view.Node.Destroy();
        _views.Clear();
        Queue.Reset();
        FollowQueue();
    }

    public virtual void RaiseActionStartedEvent(GameAction? action) => ActionStartedEvent?.Invoke(this, new GameActionEventArgs(action));

    public virtual void RaiseActionEndedEvent(GameAction? action) => ActionEndedEvent?.Invoke(this, new GameActionEventArgs(action));

    private void HandleActionsGroupsToBeDeletedEvent(object? sender, ActionGroupsListEventArgs e)
    {
        foreach (var group in e.ActionsGroup)
        {
            foreach (var action in group.GameActions.ToArray()) RaiseActionEndedEvent(action);
            if (FindView(group.ActionTypeEnum) is not { } view) continue;
            _views.Remove(view);
            view.Node.Destroy();
        }
    }

    private ActionsGroupController? FindView(ActionTypeEnum actionTypeEnum) =>
        _views.Find(v => v.ActionsGroup?.ActionTypeEnum == actionTypeEnum);

    private void CreateView(ActionsGroup group)
    {
        var view = ActionsGroupView.Create(group);
        Node.InsertChild(0, view.Node);
        view.Setup(group);
        _views.Add(view);
    }

    /// <summary>The record's queue is replaced when a game is loaded, so the subscription follows it.</summary>
    private void FollowQueue()
    {
        var queue = Queue;
        if (queue == _followedQueue) return;
        StopFollowingQueue();
        queue.ActionGroupsNeedToBeDeletedEvent += HandleActionsGroupsToBeDeletedEvent;
        _followedQueue = queue;
    }

    private void StopFollowingQueue()
    {
        if (_followedQueue is not null) _followedQueue.ActionGroupsNeedToBeDeletedEvent -= HandleActionsGroupsToBeDeletedEvent;
        _followedQueue = null;
    }
}
