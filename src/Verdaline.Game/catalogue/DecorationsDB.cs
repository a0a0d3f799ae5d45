namespace Verdaline.Game.Catalogue;

/// <summary>The decorations of the shop, in shop order.</summary>
public class DecorationsDB : ShopDB<Decoration>
{
    public override int IdOf(Decoration record) => record.Id;

    protected override int OrderInShopOf(Decoration record) => record.OrderInShop;

    /// <summary>New list of the decorations unlocked at exactly that house level.</summary>
    public List<Decoration> GetByHouseLevel(int houseLevelNb) => Database.FindAll(d => d.HouseLevelMin == houseLevelNb);
}
