/*
 * Turns points into SVG coordinates: Path joins the results of X and Y into one line.
 */
using System.Globalization;

namespace Verdaline.Server.Console.Figures;

/// <summary>A line over time drawn by the server as SVG, values between 0 and <see cref="Top"/>.</summary>
public sealed record LineChart(string Title, IReadOnlyList<ChartPoint> Points, double Top, string Unit)
{
    public const int WIDTH = 620;
    public const int HEIGHT = 240;
    public const int LEFT = 50;
    public const int BOTTOM = 30;

    /// <summary>
    /// Eleven points are 55 apart, from 50 to 600; a single point sits at 335, which avoids a
    /// division by zero.
    /// </summary>
    public double X(int index) => LEFT + (Points.Count <= 1 ? (WIDTH - LEFT) / 2.0 : index * (WIDTH - LEFT - 20) / (double)(Points.Count - 1));

    /// <summary>
    /// SVG's y axis points down: with Top 100, 0 gives 210, 50 gives 115 and 100 gives 20.
    /// </summary>
    public double Y(double value) => HEIGHT - BOTTOM - Math.Clamp(value / Top, 0, 1) * (HEIGHT - BOTTOM - 20);

    public string Path => string.Join(" ", Points.Select((p, i) => string.Create(CultureInfo.InvariantCulture, $"{(i == 0 ? 'M' : 'L')}{X(i):0.#},{Y(p.Value):0.#}")));
}

public sealed record ChartPoint(string Label, double Value);
