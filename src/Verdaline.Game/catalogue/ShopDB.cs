using Verdaline.Game.Catalogue.Check;

namespace Verdaline.Game.Catalogue;

/// <summary>A database of shop items: kept in shop order from the moment it is created.</summary>
public abstract class ShopDB<T> : IdentifiedDB<T> where T : class
{
    protected override bool SortedWhenCreated => true;

    protected override int SortKeyOf(T record) => OrderInShopOf(record);

    protected abstract int OrderInShopOf(T record);
}
