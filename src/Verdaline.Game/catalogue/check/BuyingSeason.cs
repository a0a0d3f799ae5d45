namespace Verdaline.Game.Catalogue.Check;

/// <summary>
/// The months in which the shop sells a vegetable: from its first month on, and never in the month it dies
/// nor in the month before, counted round the calendar so a season across the new year ends where it should.
/// </summary>
public static class BuyingSeason
{
    /// <summary>The month before the death month (December for a death in January): the first month no longer on sale.</summary>
    public static int MaxMonthToBuy(int monthOfDeath) => monthOfDeath - 1 >= 1 ? monthOfDeath - 1 : 12;

    public static bool Allows(Vegetable vegetable, int month)
    {
        if (vegetable.MonthOfBirth < 0 || vegetable.MonthOfDeath < 0) return true;
        var sale = MonthsFrom(vegetable.MonthOfBirth, MaxMonthToBuy(vegetable.MonthOfDeath));
        return MonthsFrom(vegetable.MonthOfBirth, month) < sale;
    }

    /// <summary>The death month or the month before it: the season is nearly over.</summary>
    public static bool IsEndingSoon(Vegetable vegetable, int month) =>
        vegetable.MonthOfDeath >= 0 && (month == vegetable.MonthOfDeath || month == MaxMonthToBuy(vegetable.MonthOfDeath));

    /// <summary>How many months forward from <paramref name="from"/> to <paramref name="to"/>, 0 to 11.</summary>
    private static int MonthsFrom(int from, int to) => ((to - from) % 12 + 12) % 12;
}
