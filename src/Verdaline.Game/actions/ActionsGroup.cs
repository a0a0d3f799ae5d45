using System.Xml.Serialization;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.Actions;

/// <summary>Every pending action of one type, in order; the first is under way.</summary>
public class ActionsGroup : Instance
{
    public List<GameAction> GameActions = new();
    [XmlAttribute] public ActionTypeEnum ActionTypeEnum;
    [XmlAttribute] public long LastCheckedTimestamp;

    public void Reset() => GameActions.Clear();
}
