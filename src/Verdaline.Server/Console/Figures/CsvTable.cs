using System.Text;

namespace Verdaline.Server.Console.Figures;

/// <summary>A table as CSV for a spreadsheet: UTF-8 with its mark, semicolons as French spreadsheets expect, quoted cells.</summary>
public static class CsvTable
{
    public const string CONTENT_TYPE = "text/csv; charset=utf-8";

    public static byte[] Encode(IEnumerable<IReadOnlyList<string>> rows)
    {
        var text = new StringBuilder();
        foreach (var row in rows)
            text.Append(string.Join(';', row.Select(Cell))).Append("\r\n");
        return [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(text.ToString())];
    }

    /// <summary>Quoted, with a leading quote mark before a formula sign so a spreadsheet shows it as text.</summary>
    private static string Cell(string value)
    {
        if (value.Length > 0 && "=+-@\t\r".Contains(value[0]))
            value = "'" + value;
        return "\"" + value.Replace("\"", "\"\"") + "\"";
    }
}
