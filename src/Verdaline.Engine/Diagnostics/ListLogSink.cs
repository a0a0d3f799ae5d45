/*
 * Collects log lines under a lock, so threads may write while another reads or searches them.
 */
namespace Verdaline.Engine.Diagnostics;

/// <summary>Keeps log lines in memory, for the headless host and tests.</summary>
public sealed class ListLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // Returns a copy, so enumerating it cannot fail when a later Write grows the list.
        get { lock (_lines) return _lines.ToArray(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    /// <summary>
    /// Case-sensitive; a null level matches lines of any level.
    /// </summary>
    public bool Contains(string fragment, LogLevel? level = null) =>
        Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || l.Level == level));
}
