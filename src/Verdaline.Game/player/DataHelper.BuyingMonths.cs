using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;

namespace Verdaline.Game.Player;

/// <summary>Whether the shop sells a vegetable now: the player's climate and the calendar's month.</summary>
public static partial class DataHelper
{
    public static bool CanVegetableBeBoughtThisMonth(Vegetable? vegetable) =>
        vegetable is not null && GrowsInPlayerClimate(vegetable) && BuyingSeason.Allows(vegetable, TimeManager.CurrentMonth);

    public static bool GrowsInPlayerClimate(Vegetable vegetable) =>
        vegetable.Climat?.Contains(UserDataManager.UserData.Climat) ?? false;
}
