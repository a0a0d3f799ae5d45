using System.Xml.Serialization;
using Verdaline.Game.World;

namespace Verdaline.Game.Simulation;

/// <summary>A drop-off point where the hero empties one sorting bucket.</summary>
public class WasteDropOffInstance : Instance
{
    [XmlAttribute("Id")] public int WasteDropOffId;
    [XmlAttribute] public int BucketId;
    [XmlAttribute] public string? Name = "[UNKNOWN WASTE DROP OFF]";

    public WasteDropOffInstance() { }

    public WasteDropOffInstance(int wasteDropOffId, int bucketId, string name, TileCoordinates coords)
    {
        WasteDropOffId = wasteDropOffId;
        BucketId = bucketId;
        Name = name;
        Coordinates = coords;
    }

    public override string ToString() => Name ?? string.Empty;
}
