using System.Xml.Serialization;
using Verdaline.Game.World;
using Verdaline.Shared.Collectivity;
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

    /// <summary>
    /// The tint of the bin this point empties, from the rules in use; null keeps the view's own colours,
    /// also when the rules name that bin more than once.
    /// </summary>
    public RgbaColor? GetBucketColor(CollectivityConfiguration configuration)
    {
        var bins = configuration.DynamicBucketsConfiguration.FindAll(b => b.BucketId == BucketId);
        return bins.Count == 1 ? bins[0].Color : null;
    }

    public override string ToString() => Name ?? string.Empty;
}
