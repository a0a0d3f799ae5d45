using System.Globalization;
using Verdaline.Shared.Collectivity;

namespace Verdaline.Server.Console.Rules;

/// <summary>A bin's colour as the colour field of a web form gives and takes it ("#rrggbb").</summary>
public static class BinColors
{
    public static string ToHex(RgbaColor color) => $"#{color.R:x2}{color.G:x2}{color.B:x2}";

    public static string Opacity(RgbaColor color) => (color.A / 255f).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>An opaque colour from "#rrggbb"; null for anything else.</summary>
    public static RgbaColor? FromHex(string? text)
    {
        if (text is not { Length: 7 } || text[0] != '#'
            || !int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return null;
        return new RgbaColor((byte)(value >> 16), (byte)(value >> 8), (byte)value, 255);
    }
}
