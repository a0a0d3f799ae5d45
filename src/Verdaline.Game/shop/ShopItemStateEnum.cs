/*
 * Tracks a purchase: Bought enters placement, Confirmed is charged, Cancelled is not.
 */
namespace Verdaline.Game.Shop;

public enum ShopItemStateEnum
{
    InTheShop = 0,
    Positionning = 1,
    Confirmed = 2,
    Cancelled = 3,
    Bought = 4,
}
