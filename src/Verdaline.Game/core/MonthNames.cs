namespace Verdaline.Game.Core;

/// <summary>The French names of the calendar months.</summary>
public static class MonthNames
{
    private static readonly string[] _names =
        ["Janvier", "Février", "Mars", "Avril", "Mai", "Juin", "Juillet", "Août", "Septembre", "Octobre", "Novembre", "Décembre"];

    /// <summary>The name of month 1 to 12; empty for any other number.</summary>
    public static string Get(int month) => month is >= 1 and <= 12 ? _names[month - 1] : string.Empty;
}
