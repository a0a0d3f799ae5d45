/*
 * Carries one progress record through two encodings: XML attributes while it waits in PlayerLogs,
 * form fields when PlayerLogForm prepares it for posting.
 */
using System.Globalization;
using System.Xml.Serialization;

namespace Verdaline.Shared.Logs;

/// <summary>A snapshot of the player's progress, tagged with the game event that caused it.</summary>
public class PlayerLog
{
    [XmlAttribute] public int IdPlayer;
    [XmlAttribute] public DateTime Timestamp;
    [XmlAttribute] public int GameVersion;
    [XmlAttribute] public int PlayerLevel;
    [XmlAttribute] public int HouseLevel;
    [XmlAttribute] public int WorkshopLevel;
    [XmlAttribute] public int NbComposters;
    [XmlAttribute] public int NbVegetables;
    [XmlAttribute] public int NbDecorations;
    [XmlAttribute] public int Money;
    [XmlAttribute] public int Compost;
    [XmlAttribute] public int Water;
    [XmlAttribute] public float SuccessfulSortRate;
    /// <summary>
    /// XmlSerializer leaves out a null Event or EventValue and reads it back as null, whereas
    /// PlayerLogForm turns null into empty text.
    /// </summary>
    [XmlAttribute] public string? Event;
    [XmlAttribute] public string? EventValue;

    /// <summary>
    /// Invariant formatting keeps the decimal point and date layout the same on every machine.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[IdPlayer: {0}, Timestamp: {1}, Money: {2}, Compost: {3}, Water: {4}, SuccessfulSortRate: {5}, Event: {6}, EventValue: {7}]",
        IdPlayer, Timestamp, Money, Compost, Water, SuccessfulSortRate, Event, EventValue);
}
