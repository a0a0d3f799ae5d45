/*
 * Holds the contact sheet's settings and reads them from the command line, where each option
 * overrides its default and the last one wins when repeated.
 */
namespace Verdaline.ContactSheet;

public sealed record SheetOptions(string ContentDirectory, string OutputFile, string Only, int Cell, int Columns, bool Zoom, bool Garden)
{
    public static SheetOptions? Parse(string[] args)
    {
        var content = Path.Combine("content", "pictures");
        var output = "contact-sheet.png";
        var only = "";
        var cell = 160;
        var columns = 8;
        var zoom = false;
        var garden = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--zoom") { zoom = true; continue; }
            if (args[i] == "--garden") { garden = true; continue; }
            // Anything but the two flags needs a value after it, so a trailing "--out" rejects the
            // whole line.
            if (i + 1 >= args.Length) return null;
            var value = args[++i];
            switch (args[i - 1])
            {
                case "--content": content = value; break;
                case "--out": output = value; break;
                case "--only": only = value; break;
                // A failed guard falls to the default case, so "--cell 31" gives null instead of
                // keeping 160.
                case "--cell" when int.TryParse(value, out var c) && c >= 32: cell = c; break;
                case "--columns" when int.TryParse(value, out var n) && n >= 1: columns = n; break;
                default: return null;
            }
        }
        return new SheetOptions(content, output, only, cell, columns, zoom, garden);
    }
}
