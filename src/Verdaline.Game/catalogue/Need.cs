using Verdaline.Game.Catalogue.Check;

namespace Verdaline.Game.Catalogue;

/// <summary>Something a vegetable needs (water, compost), growing month by month.</summary>
public class Need
{
    /// <summary>When not set, the need type's name is shown.</summary>
    public string? Name;
    public int NeedTypeId;
    public float DisplayValue;
    public float MaxCapacity;
    /// <summary>Growth per game month; index = month − 1.</summary>
    public float[] SlopePerMonth = Months.Ones();
    public bool HasSpecificTool;
    public Tool? SpecificTool;

    public override string ToString() => Name ?? "";
}
