using System.Xml.Serialization;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Actions;

/// <summary>One pending order on one target object.</summary>
public class GameAction
{
    /// <summary>"V", "C" or "W" followed by the target's instance id.</summary>
    [XmlAttribute] public string? Target;
    /// <summary>Seconds of work left on this target.</summary>
    [XmlAttribute] public float Duration;

    private Instance? _instance;
    private ActionType? _actionType;

    public GameAction() { }

    public GameAction(Instance instance, ActionType actionType)
    {
        _instance = instance;
        _actionType = actionType;
        Target = DataHelper.GetInstanceTarget(instance);
        Duration = 0f;
    }

    /// <summary>The target object, resolved from <see cref="Target"/> on first need and kept.</summary>
    [XmlIgnore] public Instance? Instance => _instance ??= DataHelper.GetInstance(Target);

    public ActionType? GetActionType() => _actionType;

    public void SetActionType(ActionType? actionType) => _actionType = actionType;

    public void SetActionType(ActionTypeEnum actionTypeEnum) => _actionType = DBManager.ActionTypesDB.Get(actionTypeEnum);

    /// <summary>One more occurrence of work on the same target; false without a type.</summary>
    public bool AddOccurrence()
    {
        if (_actionType is null) return false;
        Duration += _actionType.OccurrenceDuration;
        return true;
    }

    /// <summary>The anchor tile of the target object, or null when it is gone.</summary>
    public TileCoordinates? GetTargetCoordinates() => Instance?.Coordinates;

    public override string ToString() => _actionType is null ? "" : _actionType.Name + " on " + Target;
}
