namespace Verdaline.Server.Console.Messages;

/// <summary>Where a notification or a survey question stands for the players.</summary>
public enum MessageState
{
    Draft,
    Scheduled,
    Published,
    Withdrawn,
}

public static class MessageStates
{
    public static MessageState Of(bool isActive, DateTime? publishedAt, DateTime? withdrawnAt, DateTime now) =>
        isActive
            ? publishedAt is { } from && from > now ? MessageState.Scheduled : MessageState.Published
            : withdrawnAt != null ? MessageState.Withdrawn : MessageState.Draft;

    public static string French(MessageState state) => state switch
    {
        MessageState.Draft => "Brouillon",
        MessageState.Scheduled => "Programmée",
        MessageState.Published => "Publiée",
        _ => "Retirée",
    };

    /// <summary>A date typed in the form's local date-time field, read as UTC; null when empty or unreadable.</summary>
    public static DateTime? ParseUtc(string? text) =>
        DateTime.TryParse(text, System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out var value)
            ? DateTime.SpecifyKind(value, DateTimeKind.Utc)
            : null;
}
