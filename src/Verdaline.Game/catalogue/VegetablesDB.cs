namespace Verdaline.Game.Catalogue;

/// <summary>The vegetables of the shop, in shop order.</summary>
public class VegetablesDB : ShopDB<Vegetable>
{
    public override int IdOf(Vegetable record) => record.Id;

    protected override int OrderInShopOf(Vegetable record) => record.OrderInShop;

    /// <summary>New list of the vegetables unlocked at exactly that house level.</summary>
    public List<Vegetable> GetByHouseLevel(int levelMin) => Database.FindAll(v => v.HouseLevelMin == levelMin);
}
