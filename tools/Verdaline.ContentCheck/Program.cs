using Verdaline.Game.Catalogue;
using Verdaline.Game.Catalogue.Check;

// Checks the game's authored content and prints every problem with its file, record and field.
// Usage: verdaline-content-check [CONTENT_DIR] [--require-art]
// Exit code 1 on any problem, and on any picture or sound not drawn yet with --require-art.

var requireArt = args.Contains("--require-art");
var contentDir = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? FindContentDir();
if (contentDir is null || !Directory.Exists(contentDir))
{
    Console.Error.WriteLine("Content folder not found; give its path as the first argument.");
    return 2;
}

var report = CatalogueCheck.Run(contentDir);
foreach (var problem in report.Problems)
    Console.WriteLine("error: " + problem);
foreach (var missing in report.MissingArt)
    Console.WriteLine((requireArt ? "error: " : "not drawn yet: ") + missing);
Console.WriteLine($"{report.Problems.Count} problem(s), {report.MissingArt.Count} picture(s) or sound(s) not drawn yet, in {Path.GetFullPath(contentDir)}");
return report.Problems.Count > 0 || (requireArt && report.MissingArt.Count > 0) ? 1 : 0;

static string? FindContentDir()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content", CatalogueFiles.FOLDER);
        if (Directory.Exists(candidate)) return Path.Combine(dir.FullName, "content");
    }
    return null;
}
