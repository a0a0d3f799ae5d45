/*
 * Holds plain values filled from JSON by field name. A field the file omits keeps its initializer,
 * so HouseLevelMin falls back to 1.
 */
namespace Verdaline.Game.Catalogue;

/// <summary>A decoration of the shop.</summary>
public class Decoration
{
    public string? Name = "[UNKNOWN DECORATION]";
    public int Id;
    public int OrderInShop;
    public string? Description;
    public int HouseLevelMin = 1;
    public IsoObject IsoObject = new(1);
    public int CostInMoney;
    /// <summary>Cap by house level.</summary>
    public List<NumberByLevel>? MaxNumberByLevel;
    public int SortingOrderOffset;

    public override string ToString() => Name ?? "";
}
