using Verdaline.Engine.Diagnostics;

namespace Verdaline.Game.Tests.Core;

/// <summary>
/// Collects the log lines its own test writes while it is alive, as "Level: message". Lines from other
/// tests running at the same time are left out: only the flow of execution that made it (and the work it
/// starts) is heard.
/// </summary>
public sealed class CapturedLog : ILogSink, IDisposable
{
    private readonly List<string> _lines = new();
    private readonly AsyncLocal<bool> _ownFlow = new();

    public CapturedLog()
    {
        _ownFlow.Value = true;
        DebugHelper.AddSink(this);
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public void Write(LogLevel level, string message)
    {
        if (!_ownFlow.Value) return;
        lock (_lines) _lines.Add($"{level}: {message}");
    }

    public void Dispose() => DebugHelper.RemoveSink(this);
}
