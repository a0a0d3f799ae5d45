/*
 * Names the shop's four tabs, with None for no selection.
 */
namespace Verdaline.Game.Shop;

public enum ShopTabEnum
{
    Tools = 0,
    Vegetables = 1,
    Decorations = 2,
    Composters = 3,
    None = 4,
}
