/*
 * Runs the chosen readers one after another through FuzzRun and prints a table row for each, with
 * details below it. Each reader gets its own Random from the same seed, so its inputs do not
 * depend on which others were chosen. The exit code is 1 when a reader had an exception, a slow
 * input or a failing check, and 2 without a content folder.
 */
using System.Globalization;
using Verdaline.Fuzz;

// Feeds damaged documents to the game's readers and prints, per reader, the inputs, the exceptions that
// escaped, the slow inputs and the inputs after which a check failed.
// Usage: verdaline-fuzz [SEED] [COUNT_PER_READER] [READER_NAME ...]

var seed = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
var count = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10_000;
// Reader names can contain spaces and then need quotes, as in: 1 500 "player record". No names
// means all readers.
var only = args.Skip(2).ToHashSet(StringComparer.OrdinalIgnoreCase);
var contentDir = FuzzGame.FindContentDir();
if (contentDir is null)
{
    Console.Error.WriteLine("Content folder not found; run from the repository.");
    return 2;
}
// Must be a folder of its own, because the player record reader deletes the files in it after each
// input.
var dataDir = Directory.CreateTempSubdirectory("verdaline-fuzz-").FullName;
try
{
    FuzzReader[] readers =
    [
        new PlayerRecordReader(contentDir, dataDir), new SortingRulesReader(contentDir), new CountriesReader(), new TownsReader(),
        new NotificationReader(), new SurveyQuestionReader(),
    ];
    Console.WriteLine($"seed {seed}, {count} inputs per reader");
    Console.WriteLine($"{"reader",-16} {"inputs",8} {"exceptions",11} {"slow",6} {"failing checks",15}");
    var failed = false;
    foreach (var reader in readers.Where(r => only.Count == 0 || only.Contains(r.Name)))
    {
        var report = FuzzRun.Run(reader, seed, count);
        Console.WriteLine($"{report.Reader,-16} {report.Inputs,8} {report.Exceptions,11} {report.Slow,6} {report.FailingChecks,15}");
        foreach (var (type, (n, example)) in report.ExceptionTypes)
            Console.WriteLine($"    exception {type}: {n} (for example after {example})");
        foreach (var (kind, (n, slowest)) in report.SlowKinds)
            Console.WriteLine($"    slow after {kind}: {n} (slowest {slowest} ms)");
        foreach (var (check, (n, example)) in report.Checks)
            Console.WriteLine($"    {check}: {n} (for example after {example})");
        failed |= report.Exceptions + report.Slow + report.FailingChecks > 0;
    }
    return failed ? 1 : 0;
}
finally
{
    Directory.Delete(dataDir, recursive: true);
}
