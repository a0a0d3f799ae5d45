/*
 * Turns the argument list into launch options in one pass, stopping at the first argument that
 * cannot be used and returning its message as a failed result. Rules that involve two options are
 * checked after the loop, so the order of the arguments does not matter to them. The data folder
 * is settled last, from the option, the environment or the home folder. Environment and home come
 * in as parameters, so the defaults do not depend on the process's own variables.
 */
using System.Globalization;
using Verdaline.Engine.Hosting;

namespace Verdaline.Desktop.Options;

/// <summary>Reads the command line. The data folder falls back to VERDALINE_DATA_DIR, then the XDG data folder.</summary>
public static class LaunchOptionsParser
{
    public const string USAGE =
        "Usage: verdaline [--data-dir DIR] [--server-url URL] [--speed FACTOR] [--exit-after SECONDS]\n" +
        "                 [--screenshot FILE [--after SECONDS]] [--print-preference KEY] [--demo | --game]";

    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="home">The user's home folder.</param>
    public static LaunchOptionsResult Parse(IReadOnlyList<string> args, Func<string, string?> environment, string home)
    {
        var options = new LaunchOptions();
        // Held apart from the options until the loop ends, because --after may come before the
        // --screenshot it belongs to.
        double? after = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is "--demo" or "--game")
            {
                options = name == "--demo" ? options with { Demo = true } : options with { Game = true };
                continue;
            }
            // Checked before looking for a value, so an unknown last argument is reported as
            // unknown and not as lacking a value.
            if (!IsValueOption(name)) return LaunchOptionsResult.Fail($"Unknown option '{name}'.");
            if (i + 1 >= args.Count) return LaunchOptionsResult.Fail($"Option {name} needs a value.");
            // Moves the index past the value, so the loop does not read it again as an option.
            var value = args[++i];
            switch (name)
            {
                case "--data-dir":
                    if (value.Length == 0) return LaunchOptionsResult.Fail("Option --data-dir needs a folder.");
                    options = options with { DataDirectory = value };
                    break;
                case "--server-url":
                    // An absolute URI alone is not enough, as file: or ftp: addresses parse too.
                    // The text is stored as typed, not in the parsed form.
                    if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                        return LaunchOptionsResult.Fail($"Option --server-url needs an http or https address, not '{value}'.");
                    options = options with { ServerUrl = value };
                    break;
                case "--speed":
                    // Text that is no finite number gives null and fails here along with 0,
                    // negatives and anything above 1000; 1000 itself passes.
                    if (Number(value) is not { } speed || speed <= 0 || speed > 1000)
                        return LaunchOptionsResult.Fail($"Option --speed needs a factor above 0 (at most 1000), not '{value}'.");
                    options = options with { Speed = (float)speed };
                    break;
                case "--exit-after":
                    if (Seconds(value) is not { } exit) return LaunchOptionsResult.Fail(SecondsMessage(name, value));
                    options = options with { ExitAfterSeconds = exit };
                    break;
                case "--screenshot":
                    if (value.Length == 0) return LaunchOptionsResult.Fail("Option --screenshot needs a file name.");
                    options = options with { ScreenshotPath = value };
                    break;
                case "--after":
                    if (Seconds(value) is not { } seconds) return LaunchOptionsResult.Fail(SecondsMessage(name, value));
                    after = seconds;
                    break;
                case "--print-preference":
                    if (value.Length == 0) return LaunchOptionsResult.Fail("Option --print-preference needs a key.");
                    options = options with { PrintPreferenceKey = value };
                    break;
            }
        }
        if (options.Demo && options.Game) return LaunchOptionsResult.Fail("Options --demo and --game exclude each other.");
        if (after is not null)
        {
            if (options.ScreenshotPath is null) return LaunchOptionsResult.Fail("Option --after goes with --screenshot.");
            options = options with { ScreenshotAfterSeconds = after.Value };
        }
        var dataDir = options.DataDirectory ?? DefaultDataDirectory(environment, home);
        // A relative folder is resolved against the current directory here, so a later change of
        // directory cannot move it.
        return LaunchOptionsResult.Ok(options with { DataDirectory = Path.GetFullPath(dataDir) });
    }

    /// <summary>
    /// An empty variable counts as unset, and a relative XDG_DATA_HOME is passed over. With home
    /// /home/me and neither variable usable, the result is /home/me/.local/share/verdaline.
    /// </summary>
    private static string DefaultDataDirectory(Func<string, string?> environment, string home)
    {
        if (environment("VERDALINE_DATA_DIR") is { Length: > 0 } fromEnv) return fromEnv;
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "verdaline");
        return Path.Combine(home, ".local", "share", "verdaline");
    }

    /// <summary>
    /// Must name the same options as the switch in Parse: one listed only here would have its value
    /// swallowed without effect, one only there would be rejected as unknown.
    /// </summary>
    private static bool IsValueOption(string name) => name is
        "--data-dir" or "--server-url" or "--speed" or "--exit-after" or "--screenshot" or "--after" or "--print-preference";

    /// <summary>
    /// The invariant culture makes "1.5" read the same under every locale. "NaN" and "Infinity"
    /// parse as doubles, hence the finite check.
    /// </summary>
    private static double? Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : null;

    private static double? Seconds(string text) => Number(text) is { } v && v >= 0 ? v : null;

    private static string SecondsMessage(string name, string value) => $"Option {name} needs a number of seconds (0 or more), not '{value}'.";
}
