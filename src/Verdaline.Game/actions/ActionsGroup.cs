using System.Xml.Serialization;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.Actions;

/// <summary>Every pending action of one type, in order; the first is under way.</summary>
public class ActionsGroup : Instance
{
    public List<GameAction> GameActions = new();
    [XmlAttribute] public ActionTypeEnum ActionTypeEnum;
    /// <summary>UTC seconds of the last countdown step; 0 until the group first counts down.</summary>
    [XmlAttribute] public long LastCheckedTimestamp;

    private float _duration;
    private ActionType? _actionType;
    private ActionsQueueController? _controller;

    public ActionsGroup() { }

    /// <summary>A new group founded by its first action, which pays the start-up time once.</summary>
    public ActionsGroup(GameAction firstAction, ActionsQueueController? controller)
    {
        _actionType = firstAction.GetActionType();
        if (_actionType is not null) ActionTypeEnum = _actionType.ActionTypeEnum;
        firstAction.Duration = (_actionType?.StartupDuration ?? 0f) + (_actionType?.OccurrenceDuration ?? 0f);
        _duration = firstAction.Duration;
        GameActions = new List<GameAction> { firstAction };
        _controller = controller;
    }

    [XmlIgnore] public ActionType? ActionType => _actionType ??= DBManager.ActionTypesDB.Get(ActionTypeEnum);

    /// <summary>Seconds left over all the actions, as of the last <see cref="UpdateDuration"/>.</summary>
    [XmlIgnore] public float Duration => _duration;

    public void SetActionQueueController(ActionsQueueController? controller) => _controller = controller;

    /// <summary>Appends an action on a new target, with one occurrence of work.</summary>
    public bool AddAction(GameAction action)
    {
        var actionType = action.GetActionType();
        if (actionType is null)
        {
            DebugHelper.LogWarning("AddAction : action type is null");
            return false;
        }
        action.Duration = actionType.OccurrenceDuration;
        GameActions.Add(action);
        return true;
    }

    /// <summary>
    /// One countdown step: only the first action counts down, by the whole seconds since the last step,
    /// and time beyond what it has left is not carried over to the next one.
    /// </summary>
    public void UpdateState()
    {
        if (GameActions.Count == 0) return;
        if (LastCheckedTimestamp <= 0) LastCheckedTimestamp = DateTimeHelper.UtcNowInSeconds;
        var elapsed = DateTimeHelper.DurationSince(LastCheckedTimestamp);
        if (elapsed <= 0) return;

        var first = GameActions[0];
        first.Duration = MathF.Max(0f, first.Duration - elapsed);
        UpdateDuration();

        if (_controller is not null)
        {
            if (first != _controller.CurrentAction) _controller.CurrentAction = first;
            foreach (var action in GameActions.ToArray())
                if (action.Duration <= 0f) _controller.RaiseActionEndedEvent(action);
        }

        GameActions.RemoveAll(a => a.Duration <= 0f);
        LastCheckedTimestamp = DateTimeHelper.UtcNowInSeconds;
    }

    public void UpdateDuration()
    {
        var sum = 0f;
        foreach (var action in GameActions) sum += action.Duration;
        _duration = sum;
    }

    public void SetTimestamp() => LastCheckedTimestamp = DateTimeHelper.UtcNowInSeconds;

    public void Reset() => GameActions.Clear();

    public override string ToString() => ActionTypeEnum.ToString();
}
