using System.Xml.Serialization;
using Verdaline.Game.World;

namespace Verdaline.Game.Simulation;

public class DecorationInstance : Instance
{
    [XmlAttribute("Id")] public int DecorationId;

    public DecorationInstance() { }

    public DecorationInstance(int id, TileCoordinates coordinates)
    {
        DecorationId = id;
        Coordinates = coordinates;
    }
}
