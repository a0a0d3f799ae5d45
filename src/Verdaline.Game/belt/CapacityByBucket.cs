using System.Xml.Serialization;

namespace Verdaline.Game.Belt;

/// <summary>The fill state of one bucket.</summary>
public class CapacityByBucket
{
    [XmlAttribute] public int BucketId;
    [XmlAttribute] public int Capacity;
    [XmlAttribute] public int CurrentVolume;

    public CapacityByBucket() { }

    public CapacityByBucket(int bucketId, int capacity, int currentVolume)
    {
        BucketId = bucketId;
        Capacity = capacity;
        CurrentVolume = currentVolume;
    }

    public override string ToString() => $"{CurrentVolume} / {Capacity}";
}
