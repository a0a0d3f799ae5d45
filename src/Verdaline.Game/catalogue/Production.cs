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
    /// <summary>This vegetable's own harvest picture; when not set, the production type's filled icon.</summary>
    public string? Sprite;

    /// <summary>The picture that shows this production: its own, else its type's.</summary>
    public string? Picture(ProductionTypesDB types) => string.IsNullOrEmpty(Sprite) ? types.Get(ProductionTypeId)?.SpriteFilled : Sprite;

    public override string ToString() => Name ?? "";
}
