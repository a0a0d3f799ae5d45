/*
 * Sends mouse and key events to a running program by calling xdotool once for each action. A test
 * first asks WhyUnavailable, waits with WaitForLog until the window has drawn, and takes the
 * window id from FocusWindowOf; that id goes into the calls that aim at a point. The pointer and
 * its button belong to the display, so their state lasts from one call to the next.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Verdaline.Desktop.Tests.Window;

/// <summary>The X server's own mouse, driven by xdotool, on the window of a running program.</summary>
internal static class XServer
{
    public const string XDOTOOL = "/usr/bin/xdotool";

    public static string? WhyUnavailable() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "no X display: run the tests under xvfb-run"
        : !File.Exists(XDOTOOL) ? "xdotool is not installed (apt-get install xdotool)"
        : null;

    /// <summary>The program's window, focused: without a window manager nothing else focuses it, and an unfocused window ignores presses.</summary>
    public static string FocusWindowOf(Process process)
    {
        // The name pattern is anchored at both ends, so other windows of the process do not match.
        // If several do, the first is taken; if none does, the index throws.
        var window = Run("search", "--pid", process.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Verdaline$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Run("windowfocus", "--sync", window);
        return window;
    }

    public static void MoveTo(string window, Vector2 at) => Run("mousemove", "--window", window, Pixel(at.X), Pixel(at.Y));

    /// <summary>
    /// Takes no position: the button goes down wherever the pointer already is, so MoveTo has to
    /// come first.
    /// </summary>
    public static void Press() => Run("mousedown", "1");

    public static void Release() => Run("mouseup", "1");

    public static void Click(string window, Vector2 at)
    {
        MoveTo(window, at);
        Press();
        Release();
    }

    /// <summary>Presses and releases a key by its X name ("Escape").</summary>
    public static void Key(string name) => Run("key", name);

    /// <summary>
    /// Looks every 100 ms and returns false at the limit instead of throwing, so the caller words
    /// its own failure. A log that does not exist yet counts as not ready.
    /// </summary>
    public static bool WaitForLog(string path, string text, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (File.Exists(path) && ReadShared(path).Contains(text, StringComparison.Ordinal)) return true;
            using var wait = new ManualResetEventSlim();
            wait.Wait(100);
        }
        return false;
    }

    private static string ReadShared(string path)
    {
        // The program still has its log open for writing; sharing write access lets the two
        // handles coexist.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    private static string Pixel(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo(XDOTOOL) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
