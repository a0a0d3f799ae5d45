using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.Shop;

/// <summary>What the shop offers the player now: each item's count and cap, its status, and the number of items on offer.</summary>
public static class ShopOffers
{
    public static ValueAndMax CountAndCap(Vegetable vegetable) => UserDataManager.UserData.NbVegetablesBoughtOfMax(vegetable);

    public static ValueAndMax CountAndCap(Decoration decoration) => UserDataManager.UserData.NbDecorationsBoughtOfMax(decoration);

    public static ValueAndMax CountAndCap(Composter composter) => UserDataManager.UserData.NbCompostersBoughtOfMax(composter);

    /// <summary>Ownership first: a tool in the workshop says so even where the workshop is too small to buy it.</summary>
    public static OfferStatus For(Tool tool)
    {
        if (UserDataManager.PlayerHasTool(tool.Id)) return OfferStatus.Closed(ShopTexts.TOOL_OWNED);
        if (UserDataManager.CurrentWorkshopLevel < tool.WorkshopLevelMin) return OfferStatus.Locked(ShopTexts.IMPROVE_WORKSHOP_TO + tool.WorkshopLevelMin);
        return OfferStatus.Open;
    }

    public static OfferStatus For(Vegetable vegetable) => Gated(UserDataManager.CurrentHouseLevel, vegetable.HouseLevelMin, ShopTexts.IMPROVE_HOUSE_TO, CountAndCap(vegetable));

    public static OfferStatus For(Decoration decoration) => Gated(UserDataManager.CurrentHouseLevel, decoration.HouseLevelMin, ShopTexts.IMPROVE_HOUSE_TO, CountAndCap(decoration));

    public static OfferStatus For(Composter composter) => Gated(UserDataManager.CurrentWorkshopLevel, composter.WorkshopLevelMin, ShopTexts.IMPROVE_WORKSHOP_TO, CountAndCap(composter));

    /// <summary>The vegetables tab shows only what grows in the player's climate.</summary>
    public static bool IsShown(Vegetable vegetable) => DataHelper.GrowsInPlayerClimate(vegetable);

    /// <summary>
    /// Items the player could take now, money aside: room left under each composter's, vegetable's and
    /// decoration's cap, and each tool not owned, within the buildings' levels and the vegetables' seasons.
    /// </summary>
    public static int NbBuyableItems
    {
        get
        {
            var workshop = UserDataManager.CurrentWorkshopLevel;
            var total = 0;
            foreach (var composter in DBManager.CompostersDB?.Database ?? [])
                if (composter.WorkshopLevelMin <= workshop) total += Left(CountAndCap(composter));
            foreach (var tool in DBManager.ToolsDB?.Database ?? [])
                if (!UserDataManager.PlayerHasTool(tool.Id) && tool.WorkshopLevelMin <= workshop) total++;
            foreach (var vegetable in DBManager.VegetablesDB?.Database ?? [])
            {
                var offer = CountAndCap(vegetable);
                if (offer.Max > 0 && DataHelper.CanVegetableBeBoughtThisMonth(vegetable)) total += Left(offer);
            }
            foreach (var decoration in DBManager.DecorationsDB?.Database ?? []) total += Left(CountAndCap(decoration));
            return total;
        }
    }

    private static OfferStatus Gated(int level, int levelMin, string improveText, ValueAndMax offer)
    {
        if (level < levelMin) return OfferStatus.Locked(improveText + levelMin);
        if (offer.Value >= offer.Max) return OfferStatus.Closed(ShopTexts.MAXIMUM_REACHED);
        return OfferStatus.Open;
    }

    private static int Left(ValueAndMax offer) => (int)offer.Max - (int)offer.Value;
}
