/*
 * Presents a composter as a shop entry and passes its purchase to the shop. FillData keeps the
 * record and the shop, so Refill can repeat the fill with current counts and status, and Buy knows
 * what to order.
 */
using Verdaline.Engine.UI;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Player;

namespace Verdaline.Game.Shop.View;

public sealed class ComposterShopItemController : ShopItemView
{
    private Composter? _composter;

    public Label? MaxVolumeValue { get; set; }

    /// <summary>
    /// Gives -1 until FillData has run, which keeps an empty view distinct from composter 0.
    /// </summary>
    public override int RecordId => _composter?.Id ?? -1;

    public void FillData(Composter composter, ShopController? shop)
    {
        _composter = composter;
        Shop = shop;
        var sprites = composter.IsoObject.SpritesIso;
        FillCommon(composter.Name, composter.Description, sprites.Count > 0 ? sprites[0] : null, ShopOffers.CountAndCap(composter),
            composter.CostInMoney, ShopOffers.For(composter));
        if (MaxVolumeValue is not null) MaxVolumeValue.Text = DataHelper.FormatVolume(composter.MaxVolume, "0.#", false);
    }

    public override void Refill()
    {
        if (_composter is not null) FillData(_composter, Shop);
    }

    public override void Buy()
    {
        if (_composter is not null) Shop?.BuyComposter(_composter);
    }
}
