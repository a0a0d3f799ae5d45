/*
 * Flattens a PlayerLog into ordered name and text pairs, formatted independently of the machine's
 * culture.
 */
using System.Globalization;
using Verdaline.Shared.Logs;

namespace Verdaline.Shared.Protocol;

/// <summary>The form fields of a posted log, in the order they are sent.</summary>
public static class PlayerLogForm
{
    /// <summary>
    /// The colon stands for the culture's time separator in a .NET format, so this needs the
    /// invariant culture to give a literal colon. The text carries no time zone.
    /// </summary>
    public const string TIMESTAMP_FORMAT = "yyyy-MM-dd HH:mm:ss";
    /// <summary>
    /// Five decimals are always written, so a rate of 0.5 is sent as "0.50000".
    /// </summary>
    public const string SORT_RATE_FORMAT = "0.00000";

    public static List<KeyValuePair<string, string>> ToFields(PlayerLog log)
    {
        string Int(int value) => value.ToString(CultureInfo.InvariantCulture);
        // Null texts become empty ones, so all fifteen fields are present in each post.
        return
        [
            new("IdPlayer", Int(log.IdPlayer)),
            new("Event", log.Event ?? string.Empty),
            new("Timestamp", log.Timestamp.ToString(TIMESTAMP_FORMAT, CultureInfo.InvariantCulture)),
            new("GameVersion", Int(log.GameVersion)),
            new("PlayerLevel", Int(log.PlayerLevel)),
            new("HouseLevel", Int(log.HouseLevel)),
            new("WorkshopLevel", Int(log.WorkshopLevel)),
            new("NbComposters", Int(log.NbComposters)),
            new("NbVegetables", Int(log.NbVegetables)),
            new("NbDecorations", Int(log.NbDecorations)),
            new("Money", Int(log.Money)),
            new("Compost", Int(log.Compost)),
            new("Water", Int(log.Water)),
            new("SuccessfulSortRate", log.SuccessfulSortRate.ToString(SORT_RATE_FORMAT, CultureInfo.InvariantCulture)),
            new("EventValue", log.EventValue ?? string.Empty),
        ];
    }
}
