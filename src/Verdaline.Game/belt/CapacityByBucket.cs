/*
 * Keeps a bucket's volume beside its own capacity, as XML attributes; BeltRules may put another
 * capacity in force without changing this one.
 */
using System.Xml.Serialization;
using Verdaline.Game.Core;

namespace Verdaline.Game.Belt;

/// <summary>The fill state of one bucket.</summary>
public class CapacityByBucket
{
    [XmlAttribute] public int BucketId;
    [XmlAttribute] public int Capacity;
    [XmlAttribute] public int CurrentVolume;

    /// <summary>
    /// XmlSerializer needs a constructor without parameters.
    /// </summary>
    public CapacityByBucket() { }

    public CapacityByBucket(int bucketId, int capacity, int currentVolume)
    {
        BucketId = bucketId;
        Capacity = capacity;
        CurrentVolume = currentVolume;
    }

    /// <summary>Share of the capacity in use; not saved.</summary>
    [XmlIgnore] public float Percent => (float)CurrentVolume / Capacity;

    /// <summary>
    /// Measured against the bucket's own capacity, not an override: 15 of 20 gives 0.75.
    /// </summary>
    [XmlIgnore] public bool CanBeEmptied => Percent >= DBManager.Settings.BeltBucketFillPercentForEmptying;

    public override string ToString() => $"{CurrentVolume} / {Capacity}";
}
