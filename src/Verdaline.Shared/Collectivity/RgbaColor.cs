/*
 * Holds a colour as a plain value that compares by its four channels and that XmlSerializer reads
 * and writes through its public fields.
 */
using System.Xml.Serialization;

namespace Verdaline.Shared.Collectivity;

/// <summary>A colour of four 8-bit channels, written as the elements r, g, b and a.</summary>
public struct RgbaColor : IEquatable<RgbaColor>
{
    /// <summary>
    /// Lower-case element names are part of the document format. An absent element leaves its
    /// channel at 0, and a value above 255 makes the read fail.
    /// </summary>
    [XmlElement("r")] public byte R;
    [XmlElement("g")] public byte G;
    [XmlElement("b")] public byte B;
    [XmlElement("a")] public byte A;

    public RgbaColor(byte r, byte g, byte b, byte a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public readonly bool Equals(RgbaColor other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is RgbaColor other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public static bool operator ==(RgbaColor left, RgbaColor right) => left.Equals(right);

    public static bool operator !=(RgbaColor left, RgbaColor right) => !left.Equals(right);

    public override readonly string ToString() => $"RGBA({R}, {G}, {B}, {A})";
}
