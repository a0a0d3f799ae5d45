using System.Xml.Serialization;

namespace Verdaline.Game.Actions;

/// <summary>One pending order on one target object.</summary>
public class GameAction
{
    /// <summary>"V", "C" or "W" followed by the target's instance id.</summary>
    [XmlAttribute] public string? Target;
    /// <summary>Seconds of work left on this target.</summary>
    [XmlAttribute] public float Duration;
}
