using System.Globalization;

namespace Verdaline.Server.Console.Figures;

/// <summary>A horizontal bar chart drawn by the server as SVG: one bar per label, scaled to the largest value.</summary>
public sealed record BarChart(string Title, IReadOnlyList<ChartBar> Bars, string Unit)
{
    public const int LABEL_WIDTH = 260;
    public const int BAR_WIDTH = 360;
    public const int ROW_HEIGHT = 26;

    public double Largest => Bars.Count == 0 ? 0 : Bars.Max(b => b.Value);

    public int Height => 30 + Math.Max(1, Bars.Count) * ROW_HEIGHT;

    public double Length(ChartBar bar) => Largest <= 0 ? 0 : Math.Round(bar.Value / Largest * BAR_WIDTH, 1);

    /// <summary>SVG coordinates are written with a point, whatever the server's culture.</summary>
    public static string Coordinate(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    public static string Number(double value) => value.ToString(value % 1 == 0 ? "0" : "0.0", CultureInfo.GetCultureInfo("fr-FR"));
}

public sealed record ChartBar(string Label, double Value);
