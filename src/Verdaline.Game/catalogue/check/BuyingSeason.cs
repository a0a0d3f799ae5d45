namespace Verdaline.Game.Catalogue.Check;

/// <summary>The months in which the shop sells a vegetable: from its first month to the month before the one before it dies.</summary>
public static class BuyingSeason
{
    /// <summary>The last month of sale is excluded: sale runs while the month is below it.</summary>
    public static int MaxMonthToBuy(int monthOfDeath) => monthOfDeath - 1 >= 1 ? monthOfDeath - 1 : 13 - monthOfDeath;

    public static bool Allows(Vegetable vegetable, int month)
    {
        if (vegetable.MonthOfBirth < 0 || vegetable.MonthOfDeath < 0) return true;
        var last = MaxMonthToBuy(vegetable.MonthOfDeath);
        return vegetable.MonthOfBirth < vegetable.MonthOfDeath
            ? vegetable.MonthOfBirth <= month && month < last
            : month >= vegetable.MonthOfBirth || month < last;
    }
}
