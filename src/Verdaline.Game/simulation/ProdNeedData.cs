using System.Xml.Serialization;

namespace Verdaline.Game.Simulation;

/// <summary>One need or production of a vegetable: a value within 0 … Max.</summary>
public class ProdNeedData
{
    [XmlAttribute] public float Value;
    [XmlAttribute] public float Max;

    public ProdNeedData() { }

    public ProdNeedData(float value, float max)
    {
        Value = value;
        Max = max;
    }
}
