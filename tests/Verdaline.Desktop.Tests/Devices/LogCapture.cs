using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Tests.Devices;

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly ListLogSink _sink = new();

    public LogCapture() => DebugHelper.AddSink(_sink);

    /// <summary>Lines of the level that mention the fragment (a file path, a message).</summary>
    public IReadOnlyList<string> Lines(LogLevel level, string fragment) =>
        _sink.Lines.Where(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal))
            .Select(l => l.Message).ToList();

    public void Dispose() => DebugHelper.RemoveSink(_sink);
}
