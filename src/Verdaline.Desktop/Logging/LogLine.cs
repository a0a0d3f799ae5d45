/*
 * Builds the text of a log entry from its UTC time, level name and message.
 */
using System.Globalization;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Logging;

/// <summary>One written log line: when, how serious, what.</summary>
public static class LogLine
{
    /// <summary>
    /// The quoted Z is literal text, true only because Format passes UtcDateTime; the invariant
    /// culture keeps the digits and calendar alike on every machine.
    /// </summary>
    public const string TIME_FORMAT = "yyyy-MM-dd HH:mm:ss.fff'Z'";

    public static string Format(DateTimeOffset utc, LogLevel level, string message) =>
        $"{utc.UtcDateTime.ToString(TIME_FORMAT, CultureInfo.InvariantCulture)} [{Name(level)}] {message}";

    private static string Name(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
