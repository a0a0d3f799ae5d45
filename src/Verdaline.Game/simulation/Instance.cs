using System.Xml.Serialization;
using Verdaline.Game.Player;
using Verdaline.Game.World;

namespace Verdaline.Game.Simulation;

/// <summary>The base of every placed object: an id within the garden and its anchor tile.</summary>
public class Instance
{
    [XmlAttribute] public int InstanceId;
    public TileCoordinates? Coordinates;

    /// <summary>Takes the next free id of the live garden; a record read back keeps its saved id.</summary>
    public Instance() => InstanceId = UserDataManager.NextInstanceId;
}
