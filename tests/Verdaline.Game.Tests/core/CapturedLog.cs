using Verdaline.Engine.Diagnostics;

namespace Verdaline.Game.Tests.Core;

/// <summary>Collects the log lines written while it is alive, as "Level: message".</summary>
public sealed class CapturedLog : ILogSink, IDisposable
{
    private readonly List<string> _lines = new();

    public CapturedLog() => DebugHelper.AddSink(this);

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add($"{level}: {message}");
    }

    public void Dispose() => DebugHelper.RemoveSink(this);
}
