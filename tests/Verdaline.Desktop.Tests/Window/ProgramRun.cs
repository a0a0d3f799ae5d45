/*
 * Runs the built program as a child process and hands back its exit code with the text it printed.
 * Launch returns as soon as the process has started, so a test can act on the window meanwhile.
 * Finish then drains both streams, waits for the end and disposes the process, so it is called
 * once for each process. Start joins the two for runs that need nothing done in between.
 */
using System.Diagnostics;

namespace Verdaline.Desktop.Tests.Window;

/// <summary>Runs the built program (verdaline.dll beside the tests) and collects what it printed.</summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public string All => Output + Error;

    public static ProgramRun Start(IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null) =>
        Finish(Launch(arguments, environment));

    /// <summary>Starts the program without waiting; <see cref="Finish"/> waits for its end.</summary>
    public static Process Launch(IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!.EndsWith("dotnet", StringComparison.Ordinal) ? Environment.ProcessPath : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "verdaline.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        // Values inherited from the shell that runs the tests must not steer the program. The
        // caller's own entries are applied afterwards, so a test can still set either variable.
        start.Environment.Remove("VERDALINE_DATA_DIR");
        start.Environment.Remove("VERDALINE_CONTENT_DIR");
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) start.Environment[key] = value;

        return Process.Start(start)!;
    }

    public static ProgramRun Finish(Process process)
    {
        using var _ = process;
        // Both reads begin before the wait: a child that fills a pipe nobody empties would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"verdaline {string.Join(' ', process.StartInfo.ArgumentList)} did not end within {Limit}");
        }
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
    }
}
