/*
 * Stores a value beside its maximum and derives the fill ratio from them, clamping neither.
 */
using System.Xml.Serialization;

namespace Verdaline.Game.Simulation;

/// <summary>A count against its limit.</summary>
public class ValueAndMax
{
    [XmlAttribute] public float Value;
    [XmlAttribute] public float Max;

    public ValueAndMax() { }

    public ValueAndMax(float value, float max)
    {
        Value = value;
        Max = max;
    }

    public ValueAndMax(float max) : this(0f, max) { }

    /// <summary>
    /// A fraction, not a figure out of 100: 3 / 12 gives 0.25.
    /// </summary>
    public float Percent => Value / Max;

    /// <summary>
    /// Strict, so 5 / 5 gives false.
    /// </summary>
    public bool IsUnderMax => Value < Max;

    public override string ToString() => $"{Value} / {Max}";
}
