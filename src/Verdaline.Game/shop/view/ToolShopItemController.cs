/*
 * Drives a tool's shop card: FillData keeps the tool and shop and fills the card, Refill repeats
 * that with the same pair, and Buy hands the tool to the shop.
 */
using Verdaline.Game.Catalogue;

namespace Verdaline.Game.Shop.View;

public sealed class ToolShopItemController : ShopItemView
{
    private Tool? _tool;

    /// <summary>
    /// −1 until FillData has supplied a tool.
    /// </summary>
    public override int RecordId => _tool?.Id ?? -1;

    public void FillData(Tool tool, ShopController? shop)
    {
        _tool = tool;
        Shop = shop;
        FillCommon(tool.Name, tool.Description, tool.ShopSprite, null, tool.CostInMoney, ShopOffers.For(tool));
    }

    public override void Refill()
    {
        if (_tool is not null) FillData(_tool, Shop);
    }

    public override void Buy()
    {
        if (_tool is not null) Shop?.BuyTool(_tool);
    }
}
