using System.Xml.Serialization;

namespace Verdaline.Game.Simulation;

/// <summary>One need or production of a vegetable: a value within 0 … Max.</summary>
public class ProdNeedData
{
    [XmlAttribute] public float Value;
    [XmlAttribute] public float Max;

    /// <summary>The entry's notification is raised; not saved, raised again by the first update after loading.</summary>
    [XmlIgnore] public bool HasNotification;

    public ProdNeedData() { }

    public ProdNeedData(float value, float max)
    {
        Value = value;
        Max = max;
    }

    public ProdNeedData(float value, float max, bool hasNotification) : this(value, max) => HasNotification = hasNotification;

    public ProdNeedData(float max, bool hasNotification) : this(0f, max, hasNotification) { }

    public float Percent => Max > 0f ? Value / Max : 0f;

    public override string ToString() => $"{Value} / {Max}" + (HasNotification ? " !!!" : string.Empty);
}
