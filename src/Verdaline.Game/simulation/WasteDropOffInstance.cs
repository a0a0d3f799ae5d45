using System.Xml.Serialization;
using Verdaline.Game.World;
using Verdaline.Shared;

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

    /// <summary>The tint of the bin this point empties, from the rules in use; null keeps the view's own colours.</summary>
    public RgbaColor? GetBucketColor(CollectivityConfiguration configuration) =>
        configuration.DynamicBucketsConfiguration.Find(b => b.BucketId == BucketId)?.Color;

    public override string ToString() => Name ?? string.Empty;
}
