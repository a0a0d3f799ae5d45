using Verdaline.Game.Catalogue.Check;

namespace Verdaline.Game.Catalogue;

/// <summary>Something a vegetable produces (fruit, branches, leaves), growing month by month.</summary>
public class Production
{
    /// <summary>When not set, the production type's name is shown.</summary>
    public string? Name;
    public int ProductionTypeId;
    public float DisplayValue;
    public float MaxCapacity;
    /// <summary>Growth per game month; index = month − 1.</summary>
    public float[] SlopePerMonth = Months.Ones();
    public bool HasSpecificTool;
    public int SpecificToolId;

    public override string ToString() => Name ?? "";
}
