/*
 * Tells purchases apart; a confirmed placement accepts each kind except Tool.
 */
namespace Verdaline.Game.Shop;

public enum ShopItemTypeEnum
{
    Tool = 0,
    Decoration = 1,
    Vegetable = 2,
    Composter = 3,
}
