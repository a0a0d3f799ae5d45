/*
 * Turns the command line into either a garden preview or a contact sheet, with exit code 0 on
 * success, 1 when a picture is absent or refused or none is found, and 2 for bad arguments.
 */
using Verdaline.ContactSheet;

// Usage: verdaline-contact-sheet [--content DIR] [--out FILE] [--only PREFIX] [--cell PIXELS] [--columns N] [--zoom] [--garden]
var options = SheetOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("usage: verdaline-contact-sheet [--content DIR] [--out FILE] [--only PREFIX] [--cell PIXELS] [--columns N] [--zoom] [--garden]");
    return 2;
}
if (options.Garden)
{
    var absent = GardenPreview.Render(options.ContentDirectory, options.OutputFile);
    Console.WriteLine($"garden preview written to {options.OutputFile}");
    foreach (var name in absent) Console.Error.WriteLine($"missing: {name}");
    return absent.Count == 0 ? 0 : 1;
}
var pictures = PictureFinder.Find(options.ContentDirectory, options.Only);
if (pictures.Count == 0)
{
    Console.Error.WriteLine($"No SVG picture under {options.ContentDirectory}");
    return 1;
}
// The sheet is written even when pictures are refused, so exit code 1 can come with a usable file.
var failures = SheetRenderer.Render(pictures, options);
Console.WriteLine($"{pictures.Count} pictures, {failures.Count} unreadable or against the rules, sheet written to {options.OutputFile}");
foreach (var failure in failures) Console.Error.WriteLine($"refused: {failure}");
return failures.Count == 0 ? 0 : 1;
