/*
 * Relaunches the test assembly under the dotnet host, so that a test can kill it or give it its
 * own environment.
 */
using System.Diagnostics;

namespace Verdaline.Desktop.Tests.Devices;

/// <summary>Starts this test assembly as a child process through <see cref="ChildEntry"/>.</summary>
internal static class ChildProcess
{
    /// <summary>
    /// Both output streams are redirected, so the caller should drain them: a full pipe blocks the
    /// child. The caller also disposes the process.
    /// </summary>
    public static Process Start(IReadOnlyList<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var assembly = typeof(ChildEntry).Assembly.Location;
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(assembly);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        // The child inherits this process's environment; these entries are added or override it.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        return Process.Start(start) ?? throw new InvalidOperationException("child process did not start");
    }

    /// <summary>
    /// Prefers the host named by the CLI, then the running process if that is dotnet itself, and
    /// finally "dotnet" looked up on the PATH.
    /// </summary>
    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
