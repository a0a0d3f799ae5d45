/*
 * Turns the command line and environment into one run of the desktop program and an exit code.
 * Main parses the options, then either prints one stored preference and leaves, or sets up
 * logging, finds the content folder and runs a window over the demo or the game. A data folder
 * that cannot be written does not stop the run; missing content or a missing font does.
 */
using System.Diagnostics;
using Verdaline.Desktop.Demo;
using Verdaline.Desktop.Devices;
using Verdaline.Desktop.Hosting;
using Verdaline.Desktop.Logging;
using Verdaline.Desktop.Options;
using Verdaline.Desktop.Rendering;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Hosting;
using Verdaline.Game.Core;

namespace Verdaline.Desktop;

public static class Program
{
    public const string PREFERENCES_FILE = "preferences.db";
    public const string LOG_FILE = "verdaline.log";
    public const int EXIT_BAD_OPTIONS = 2;
    public const int EXIT_CANNOT_START = 3;
    public const int EXIT_NO_SUCH_PREFERENCE = 4;
    /// <summary>The game runs unless --demo asks for the demo scene.</summary>
    public const bool GAME_BY_DEFAULT = true;

    public static int Main(string[] args)
    {
        // Started before any other work, so the time the window receives includes parsing and
        // folder checks.
        var sinceStart = Stopwatch.StartNew();
        MallocArenas.Limit();
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var parsed = LaunchOptionsParser.Parse(args, Environment.GetEnvironmentVariable, home);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine(parsed.Error);
            Console.Error.WriteLine(LaunchOptionsParser.USAGE);
            return EXIT_BAD_OPTIONS;
        }
        var dataFolder = options.DataDirectory!;
        // Handled before the console sink below is added, because PrintPreference adds its own.
        if (options.PrintPreferenceKey is { } key) return PrintPreference(dataFolder, key);

        DebugHelper.AddSink(new ConsoleLogSink(TimeProvider.System));
        var unwritable = DataFolder.Prepare(dataFolder);
        // Null in unwritable means the folder can be used. TryOpen sets it too, so a log file that
        // fails to open also makes the game run without a data folder.
        using var fileLog = unwritable is null ? FileLogSink.TryOpen(Path.Combine(dataFolder, LOG_FILE), TimeProvider.System, out unwritable) : null;
        if (fileLog is not null) DebugHelper.AddSink(fileLog);
        else DebugHelper.LogWarning($"Data folder {dataFolder} cannot be written ({unwritable}); the game runs without keeping anything there and logs to the console only.");

        var content = ContentLocator.Find(Environment.GetEnvironmentVariable, AppContext.BaseDirectory);
        if (content is null)
        {
            Console.Error.WriteLine($"The content folder was not found above {AppContext.BaseDirectory}; set {ContentLocator.ENVIRONMENT_VARIABLE} to the folder holding pictures/ and settings.json.");
            return EXIT_CANNOT_START;
        }

        // While GAME_BY_DEFAULT is true the second half is false, so options.Demo alone decides,
        // even when options.Game is set as well.
        var demo = options.Demo || (!options.Game && !GAME_BY_DEFAULT);
        Func<IGameApp> createApp = demo
            ? () => new DemoApp()
            : () => new VerdalineApp(new GameStartOptions(content, unwritable is null ? dataFolder : null, options.Speed, options.ServerUrl));
        try
        {
            // The window is disposed as the try block ends, before fileLog, so the log file
            // outlives it.
            using var window = new DesktopWindow(options, content, unwritable is null, createApp, sinceStart, setTimeScale: demo);
            window.Run();
        }
        catch (MissingFontException e)
        {
            // The message names the font, the folders searched and the packages to install; other
            // exceptions pass through.
            Console.Error.WriteLine(e.Message);
            return EXIT_CANNOT_START;
        }
        return 0;
    }

    private static int PrintPreference(string dataFolder, string key)
    {
        var path = Path.Combine(dataFolder, PREFERENCES_FILE);
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"No preference store at {path}.");
            return EXIT_NO_SUCH_PREFERENCE;
        }
        // Information goes to the error stream, leaving standard output to the value for scripts
        // that read it.
        DebugHelper.AddSink(new ConsoleLogSink(TimeProvider.System, informationToError: true));
        using var store = new SqlitePreferenceStore(path);
        if (!store.HasKey(key))
        {
            Console.Error.WriteLine($"No preference '{key}' in {path}.");
            return EXIT_NO_SUCH_PREFERENCE;
        }
        // A key holds either a text or a number; a text read never returns this marker.
        const string notText = "\u0000";
        var text = store.GetString(key, notText);
        // For a key holding the number 12, GetString gives back the marker, so GetInt supplies
        // "12", formatted alike in every locale.
        Console.WriteLine(text == notText ? store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture) : text);
        return 0;
    }
}
