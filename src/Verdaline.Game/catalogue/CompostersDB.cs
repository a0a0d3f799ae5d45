namespace Verdaline.Game.Catalogue;

/// <summary>The composter models of the shop, in shop order.</summary>
public class CompostersDB : ShopDB<Composter>
{
    public override int IdOf(Composter record) => record.Id;

    protected override int OrderInShopOf(Composter record) => record.OrderInShop;
}
