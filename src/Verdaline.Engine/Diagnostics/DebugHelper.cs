namespace Verdaline.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>A destination of log lines (console, file, a test's list).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The game's logging. <see cref="Log"/> writes only when <see cref="IsDebugBuild"/>; warnings, errors and
/// exceptions always. Every sink receives every line.
/// </summary>
public static class DebugHelper
{
    private static readonly List<ILogSink> _sinks = new();
    private static readonly object _lock = new();

    /// <summary>True in debug builds; a host may turn it on (for example under a verbose option).</summary>
    public static bool IsDebugBuild { get; set; } =
#if DEBUG
        true;
#else
        false;
#endif

    public static void AddSink(ILogSink sink)
    {
        lock (_lock) _sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (_lock) _sinks.Remove(sink);
    }

    public static void Log(string message)
    {
        if (IsDebugBuild) Write(LogLevel.Info, message);
    }

    /// <summary>Information written in every build (start-up figures, saved files).</summary>
    public static void LogInfo(string message) => Write(LogLevel.Info, message);

    public static void LogWarning(string message) => Write(LogLevel.Warning, message);

    public static void LogError(string message) => Write(LogLevel.Error, message);

    public static void LogException(Exception exception) => Write(LogLevel.Error, exception.ToString());

    private static void Write(LogLevel level, string message)
    {
        ILogSink[] sinks;
        lock (_lock) sinks = _sinks.ToArray();
        foreach (var sink in sinks)
        {
            try { sink.Write(level, message); }
            catch (IOException) { /* a failing sink must never break the game */ }
        }
    }
}
