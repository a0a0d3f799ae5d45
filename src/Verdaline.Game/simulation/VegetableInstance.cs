using System.Xml.Serialization;
using Verdaline.Game.Player;
using Verdaline.Game.World;

namespace Verdaline.Game.Simulation;

/// <summary>A vegetable of the garden: its needs, its productions and the harvests not yet laid out.</summary>
public class VegetableInstance : Instance
{
    [XmlAttribute("Id")] public int VegetableId;
    public List<ProdNeedData>? NeedsValues;
    public List<ProdNeedData>? ProductionsValues;
    public List<int>? PoppedGardenMats;

    public VegetableInstance() => Init();

    public VegetableInstance(int id, TileCoordinates coordinates) : this()
    {
        VegetableId = id;
        Coordinates = coordinates;
        PoppedGardenMats = new List<int>();
    }

    /// <summary>UTC seconds of the last update; not saved, so a vegetable does not grow while the game is closed.</summary>
    [XmlIgnore] public long LastUpdateTimestamp { get; private set; }

    /// <summary>Restarts the vegetable's clock at now.</summary>
    public void Init() => LastUpdateTimestamp = DateTimeHelper.UtcNowInSeconds;
}
