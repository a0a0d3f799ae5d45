using System.Text;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Logging;

/// <summary>Appends log lines to a file, each line flushed so a crash keeps what led to it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly TimeProvider _clock;
    private readonly object _lock = new();

    private FileLogSink(StreamWriter writer, TimeProvider clock)
    {
        _writer = writer;
        _clock = clock;
    }

    /// <summary>Opens the file for appending, or returns null with the reason when it cannot be written.</summary>
    public static FileLogSink? TryOpen(string path, TimeProvider clock, out string? failure)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            failure = null;
            return new FileLogSink(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lock) _writer.WriteLine(LogLine.Format(_clock.GetUtcNow(), level, message));
    }

    public void Dispose()
    {
        lock (_lock) _writer.Dispose();
    }
}
