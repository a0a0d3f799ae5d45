/*
 * Carries the purchase's tile and final state back from placement.
 */
namespace Verdaline.Game.Shop;

public sealed class ShopItemBoughtEventArgs : EventArgs
{
    public ShopItemBoughtEventArgs(ShopItemBought shopItemBought) => ShopItemBought = shopItemBought;

    public ShopItemBought ShopItemBought { get; }
}
