using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;

namespace Verdaline.Game.Player;

public static partial class DataHelper
{
    /// <summary>
    /// The vegetable's season is over in <paramref name="currentMonth"/>; a season may run across the new year.
    /// A model without a death month never dies.
    /// </summary>
    public static bool VegetShouldDie(Vegetable vegetable, int currentMonth)
    {
        int birth = vegetable.MonthOfBirth, death = vegetable.MonthOfDeath;
        if (death < 1) return false;
        return birth < death ? death < currentMonth : currentMonth <= birth && death < currentMonth;
    }
}
