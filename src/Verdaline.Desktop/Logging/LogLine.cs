using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Logging;

public static class LogLine
{
    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "[warning] " + message,
        LogLevel.Error => "[error] " + message,
        _ => message,
    };
}
