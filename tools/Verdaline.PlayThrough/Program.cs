using Verdaline.PlayThrough;

// Plays a first session of the real game headless and prints its timeline in game minutes.
// Usage: verdaline-play-through [--minutes 60] [--seed 7] [--mistakes 0.15] [--workshop-first] [--no-reading] [--verbose] [--data-dir DIR]
// The player reads every bubble of the guide before acting, unless --no-reading.
// With --data-dir the game is saved in that folder's store, for the desktop program to open.
var contentDir = PlayedSession.FindContentDir();
if (contentDir is null)
{
    Console.Error.WriteLine("Content folder not found; run from the repository.");
    return 2;
}
var minutes = double.TryParse(Option("--minutes"), System.Globalization.CultureInfo.InvariantCulture, out var m) ? m : 60;
var seed = int.TryParse(Option("--seed"), out var s) ? s : 7;
var mistakes = double.TryParse(Option("--mistakes"), System.Globalization.CultureInfo.InvariantCulture, out var e) ? e : 0.15;
var dataDir = Option("--data-dir");
using var store = dataDir is null ? null : new Verdaline.Desktop.Devices.SqlitePreferenceStore(Path.Combine(Directory.CreateDirectory(dataDir).FullName, Verdaline.Desktop.Program.PREFERENCES_FILE));
using var session = store is null ? new PlayedSession(contentDir) : new PlayedSession(contentDir, store, dataDir, null);
var timeline = FirstSession.Play(session, new Random(seed), mistakes, minutes * 60, args.Contains("--workshop-first"),
    args.Contains("--no-reading") ? null : new Reader(), args.Contains("--verbose") ? Console.WriteLine : null);
foreach (var line in timeline.Lines()) Console.WriteLine(line);
session.Quit();
return timeline.TutorialFinished ? 0 : 1;

string? Option(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
