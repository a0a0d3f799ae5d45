/*
 * Drives a vegetable's shop card. FillData keeps the record and shop, writes the texts and
 * rebuilds both icon rows; Refill runs it again with the same pair, and Buy hands the vegetable to
 * the shop. The settable labels and nodes may be null, and FillData skips those that are.
 */
using System.Globalization;
using System.Numerics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Shop.View;

/// <summary>A vegetable of the shop: also its compost price, the months it lives, what it needs and what it gives.</summary>
public sealed class VegetableShopItemController : ShopItemView
{
    public const float NEED_ICON_SIZE = 34f;

    private Vegetable? _vegetable;

    public Label? CostCompostText { get; set; }
    public Node? CompostImage { get; set; }
    public Label? DieDateText { get; set; }
    public Node? DieDateIcon { get; set; }
    public Node? NeedsSubPanel { get; set; }
    public Node? ProductionsSubPanel { get; set; }

    public Vegetable? Vegetable => _vegetable;

    /// <summary>
    /// −1 until FillData has supplied a vegetable.
    /// </summary>
    public override int RecordId => _vegetable?.Id ?? -1;

    public void FillData(Vegetable vegetable, ShopController? shop)
    {
        _vegetable = vegetable;
        Shop = shop;
        var sprites = vegetable.IsoObject.SpritesIso;
        if (CostCompostText is not null) CostCompostText.Text = vegetable.CostInCompost.ToString(CultureInfo.InvariantCulture);
        // Null dates empty the text and hide the calendar icon together.
        var dates = DataHelper.FormatVegetableLivingDates(vegetable.MonthOfBirth, vegetable.MonthOfDeath);
        if (DieDateText is not null) DieDateText.Text = dates ?? "";
        DieDateIcon?.SetActive(dates is not null);
        FillCommon(vegetable.Name, null, sprites.Count > 0 ? sprites[0] : null, ShopOffers.CountAndCap(vegetable), vegetable.CostInMoney, ShopOffers.For(vegetable));
        // Needs are shown from the highest NeedTypeId down. One whose type is not found yields a
        // null picture, which FillIcons leaves out.
        FillIcons(NeedsSubPanel, (vegetable.Needs ?? []).OrderByDescending(n => n.NeedTypeId).Select(n => DBManager.NeedTypesDB?.Get(n.NeedTypeId)?.SpriteFilled));
        FillIcons(ProductionsSubPanel, (vegetable.Productions ?? []).Select(p => p.Picture(DBManager.ProductionTypesDB)));
    }

    /// <summary>
    /// The compost price appears and disappears with the button's enabled state.
    /// </summary>
    public override void EnableBuyButton(bool enable)
    {
        base.EnableBuyButton(enable);
        CostCompostText?.Node.SetActive(enable);
        CompostImage?.SetActive(enable);
    }

    public override void Refill()
    {
        if (_vegetable is not null) FillData(_vegetable, Shop);
    }

    public override void Buy()
    {
        if (_vegetable is not null) Shop?.BuyVegetable(_vegetable);
    }

    private static void FillIcons(Node? panel, IEnumerable<string?> pictures)
    {
        if (panel is null) return;
        // Old icons go first, or a refill would stack new ones on them. Counting down keeps the
        // remaining indexes valid if Destroy shortens the list.
        for (var i = panel.Children.Count - 1; i >= 0; i--) panel.Children[i].Destroy();
        var x = 0f;
        foreach (var picture in pictures)
        {
            // Skipped before x advances, so a missing picture leaves no hole: the icons drawn sit
            // at 0, 38, 76.
            if (picture is null) continue;
            ScreenWidgets.Icon(panel, "Icon", picture, new Vector2(x, 0f), NEED_ICON_SIZE);
            x += NEED_ICON_SIZE + 4f;
        }
    }
}
