using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Logging;

/// <summary>Log lines on the console: information on the output, warnings and errors on the error stream.</summary>
public sealed class ConsoleLogSink(TimeProvider clock, bool informationToError = false) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Info && !informationToError ? Console.Out : Console.Error;
        writer.WriteLine(LogLine.Format(clock.GetUtcNow(), level, message));
    }
}
