namespace Verdaline.Game.Catalogue;

/// <summary>A composter model of the shop.</summary>
public class Composter
{
    public string? Name = "[UNKNOWN COMPOSTER]";
    public int Id;
    public int OrderInShop;
    public string? Description;
    public int WorkshopLevelMin = 1;
    public IsoObject IsoObject = new(1);
    public float MaxVolume;
    public int CostInMoney;
    /// <summary>Cap by workshop level.</summary>
    public List<NumberByLevel>? MaxNumberByLevel;

    public override string ToString() => Name ?? "";
}
