using Verdaline.Game.Player;

namespace Verdaline.Game.Catalogue;

/// <summary>A plant of the shop: when it can be bought, what it needs, what it gives.</summary>
public class Vegetable
{
    public string? Name = "[UNKNOWN VEGETABLE]";
    public int Id;
    public int OrderInShop;
    /// <summary>First month it can be bought (2 for February); −1: all year long.</summary>
    public int MonthOfBirth = -1;
    /// <summary>Month it dies (2 for February); −1: it never dies.</summary>
    public int MonthOfDeath = -1;
    public int CostInMoney;
    public int CostInCompost;
    public int HouseLevelMin = 1;
    public List<Need>? Needs = new();
    public List<Production>? Productions = new();
    public IsoObject IsoObject = new(2);
    public List<NumberByLevel>? MaxNumberByLevel = new() { new(1, 1), new(2, 2), new(3, 3) };
    public int SortingOrderOffset;
    public List<ClimatEnum>? Climat = new() { ClimatEnum.tempere };

    public Production? GetProductionByProductionTypeId(int prodTypeId) =>
        Productions?.Find(p => p.ProductionTypeId == prodTypeId);

    public bool HasNeed(int needTypeId) => Needs?.Exists(n => n.NeedTypeId == needTypeId) ?? false;

    public override string ToString() => Name ?? "";
}
