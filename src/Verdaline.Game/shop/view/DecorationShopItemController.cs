/*
 * Presents a decoration as a shop entry: FillData stores the record, Refill repeats the fill to
 * pick up a new count or house level, and Buy hands the record to the shop.
 */
using Verdaline.Game.Catalogue;

namespace Verdaline.Game.Shop.View;

public sealed class DecorationShopItemController : ShopItemView
{
    private Decoration? _deco;

    public override int RecordId => _deco?.Id ?? -1;

    public void FillData(Decoration decoration, ShopController? shop)
    {
        _deco = decoration;
        Shop = shop;
        // Without sprites the picture is null, and SetPicture hides the image.
        var sprites = decoration.IsoObject.SpritesIso;
        FillCommon(decoration.Name, decoration.Description, sprites.Count > 0 ? sprites[0] : null, ShopOffers.CountAndCap(decoration),
            decoration.CostInMoney, ShopOffers.For(decoration));
    }

    public override void Refill()
    {
        if (_deco is not null) FillData(_deco, Shop);
    }

    public override void Buy()
    {
        if (_deco is not null) Shop?.BuyDecoration(_deco);
    }
}
