using Verdaline.Game.Belt;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.Core;
using Verdaline.Shared.Collectivity;

namespace Verdaline.Game.Tests.Catalogue;

/// <summary>
/// Every bin of the belt must tell apart from every other one, also for a player with deuteranopia or
/// protanopia. Colour blindness is simulated with the full-severity matrices of Machado, Oliveira and
/// Fernandes (2009) on linear sRGB; the distance is CIE76 ΔE in CIELAB (D65 white).
/// </summary>
public class BinColourTests
{
    /// <summary>Below about 20 two flat colours start to look alike at a glance.</summary>
    private const double MIN_DISTANCE = 20;

    /// <summary>The belt draws a bin without a colour (the built-in household bin) in this grey.</summary>
    private static readonly RgbaColor _uncolouredBin = new(120, 120, 120, 255);

    private static readonly double[,] _identity = { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } };
    private static readonly double[,] _deuteranopia = { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } };
    private static readonly double[,] _protanopia = { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } };

    private static readonly double[,] _tritanopia = { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } };

    public static TheoryData<string> Visions => new() { "normal", "deuteranopia", "protanopia" };

    public static TheoryData<string> EveryVision => new() { "normal", "deuteranopia", "protanopia", "tritanopia" };

    /// <summary>The palette a player can choose stays wider apart, for every kind of colour blindness (29.7 at its closest: glass and dry silo for a deuteranope).</summary>
    [Theory]
    [MemberData(nameof(EveryVision))]
    public void Every_pair_of_bins_in_the_colour_blind_palette_stays_far_apart(string vision)
    {
        var matrix = vision switch { "deuteranopia" => _deuteranopia, "protanopia" => _protanopia, "tritanopia" => _tritanopia, _ => _identity };
        Engine.Mathematics.Color[] palette = [BinLook.SafeRecyclables, BinLook.SafeGlass, BinLook.SafeDepot,
            BinLook.SafeHousehold, BinLook.SafeBio, BinLook.SafeDry];
        var labs = palette.Select(c => ToLab(Simulate(new RgbaColor(Byte(c.R), Byte(c.G), Byte(c.B), 255), matrix))).ToList();
        var closest = double.MaxValue;
        for (var i = 0; i < labs.Count; i++)
        for (var j = i + 1; j < labs.Count; j++)
            closest = Math.Min(closest, Distance(labs[i], labs[j]));
        Assert.True(closest >= 29, $"closest pair ΔE {closest:F1}");
    }

    private static byte Byte(float channel) => (byte)MathF.Round(channel * 255f);

    [Theory]
    [MemberData(nameof(Visions))]
    public void Every_pair_of_bins_tells_apart(string vision)
    {
        var matrix = vision switch { "deuteranopia" => _deuteranopia, "protanopia" => _protanopia, _ => _identity };
        var bins = ShippedBins().Select(b => (b.Name, Lab: ToLab(Simulate(b.Colour, matrix)))).ToList();
        var faults = new List<string>();
        for (var i = 0; i < bins.Count; i++)
        for (var j = i + 1; j < bins.Count; j++)
        {
            var distance = Distance(bins[i].Lab, bins[j].Lab);
            if (distance < MIN_DISTANCE) faults.Add($"{bins[i].Name} / {bins[j].Name}: ΔE {distance:F1}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>A glass green and a compost brown, far apart for most eyes, that a deuteranope barely tells apart.</summary>
    [Fact]
    public void The_simulation_keeps_grey_and_shows_a_green_and_brown_a_deuteranope_confuses()
    {
        Assert.All(Simulate(new RgbaColor(128, 128, 128, 255), _deuteranopia), c => Assert.InRange(c, 0.21, 0.22));
        RgbaColor green = new(62, 155, 91, 255), brown = new(139, 94, 60, 255);
        Assert.True(Distance(ToLab(Simulate(green, _identity)), ToLab(Simulate(brown, _identity))) > 50);
        Assert.True(Distance(ToLab(Simulate(green, _deuteranopia)), ToLab(Simulate(brown, _deuteranopia))) < 15);
    }

    private static IEnumerable<(string Name, RgbaColor Colour)> ShippedBins()
    {
        var catalogue = CatalogueLoader.Load(TestPaths.ContentDir, new List<ContentProblem>());
        var settings = SettingsLoader.LoadFromContent(TestPaths.ContentDir);
        foreach (var bin in settings.DefaultCollectivityConfiguration.DynamicBucketsConfiguration!)
            yield return (bin.Name!, bin.Color.A == 0 ? _uncolouredBin : bin.Color);
        yield return (catalogue.PlayerBuckets.Bio!.Name!, catalogue.PlayerBuckets.Bio.Color);
        yield return (catalogue.PlayerBuckets.Dry!.Name!, catalogue.PlayerBuckets.Dry.Color);
    }

    private static double[] Simulate(RgbaColor c, double[,] m)
    {
        double[] linear = { Linear(c.R), Linear(c.G), Linear(c.B) };
        var result = new double[3];
        for (var i = 0; i < 3; i++)
            result[i] = Math.Clamp(m[i, 0] * linear[0] + m[i, 1] * linear[1] + m[i, 2] * linear[2], 0, 1);
        return result;
    }

    private static double Linear(byte channel)
    {
        var c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static (double L, double A, double B) ToLab(double[] rgb)
    {
        var x = (0.4124 * rgb[0] + 0.3576 * rgb[1] + 0.1805 * rgb[2]) / 0.95047;
        var y = 0.2126 * rgb[0] + 0.7152 * rgb[1] + 0.0722 * rgb[2];
        var z = (0.0193 * rgb[0] + 0.1192 * rgb[1] + 0.9505 * rgb[2]) / 1.08883;
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : t * 24389 / 27 / 116 + 16.0 / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static double Distance((double L, double A, double B) p, (double L, double A, double B) q) =>
        Math.Sqrt((p.L - q.L) * (p.L - q.L) + (p.A - q.A) * (p.A - q.A) + (p.B - q.B) * (p.B - q.B));
}
