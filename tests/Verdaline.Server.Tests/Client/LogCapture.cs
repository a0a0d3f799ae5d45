using Verdaline.Engine.Diagnostics;

namespace Verdaline.Server.Tests.Client;

/// <summary>The game's log lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => DebugHelper.AddSink(Sink);

    public ListLogSink Sink { get; } = new();

    public void Dispose() => DebugHelper.RemoveSink(Sink);
}
