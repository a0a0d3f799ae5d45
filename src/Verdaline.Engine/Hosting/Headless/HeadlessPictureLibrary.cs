/*
 * Finds a picture's pixel size from its header or root element alone, so no image is decoded.
 * GetSize answers from a cache shared with Register and reads the folder only for a name not yet
 * in it. Both paths end in the same SVG reader, and Register tries the PNG header first.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Engine.Hosting.Headless;

/// <summary>
/// Picture sizes without drawing: "name" is the SVG file "name.svg" under the folder, sized by its
/// width and height or else its viewBox. Registered pictures (PNG or SVG bytes) are sized the same way.
/// </summary>
public sealed class HeadlessPictureLibrary : IPictureLibrary
{
    private readonly string? _folder;
    /// <summary>
    /// A null value means the name was looked up without finding a size, which differs from a name
    /// that is absent. Names are case-sensitive.
    /// </summary>
    private readonly Dictionary<string, Vector2?> _sizes = new(StringComparer.Ordinal);

    public HeadlessPictureLibrary(string? folder) => _folder = folder;

    public Vector2? GetSize(string picture)
    {
        if (_sizes.TryGetValue(picture, out var known)) return known;
        Vector2? size = null;
        // Without a folder, or with ".." in the name, the disk is not touched and the result is
        // null.
        if (_folder is not null && !picture.Contains("..", StringComparison.Ordinal))
        {
            var path = Path.Combine(_folder, picture.Replace('/', Path.DirectorySeparatorChar) + ".svg");
            if (File.Exists(path))
            {
                try
                {
                    using var stream = File.OpenRead(path);
                    size = ReadSvgSize(stream);
                }
                catch (Exception e) when (e is IOException or XmlException or UnauthorizedAccessException)
                {
                    DebugHelper.LogWarning($"Picture {path} could not be read: {e.Message}");
                }
            }
        }
        // Failures are cached too, so an unreadable file is warned about once, and a file added
        // later stays unseen until Register replaces the entry.
        _sizes[picture] = size;
        return size;
    }

    public bool Register(string picture, byte[] encoded)
    {
        Vector2? size = ReadPngSize(encoded);
        if (size is null)
        {
            try { size = ReadSvgSize(new MemoryStream(encoded)); }
            catch (XmlException) { size = null; }
        }
        // Unreadable bytes leave an earlier entry for this name as it was.
        if (size is null) return false;
        _sizes[picture] = size;
        return true;
    }

    private static Vector2? ReadPngSize(byte[] bytes)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        // 24 bytes reach the end of the height: 8 of signature, 4 of chunk length, 4 of chunk
        // type, then width at 16 and height at 20, both big-endian.
        if (bytes.Length < 24 || !bytes.AsSpan(0, 8).SequenceEqual(signature)) return null;
        var width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4));
        var height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4));
        return width > 0 && height > 0 ? new Vector2(width, height) : null;
    }

    private static Vector2? ReadSvgSize(Stream stream)
    {
        // A document with a DOCTYPE throws XmlException here, which both callers turn into "no
        // size".
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(stream, settings);
        if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg") return null;
        var width = Length(reader.GetAttribute("width"));
        var height = Length(reader.GetAttribute("height"));
        // Both must be positive numbers. With width="100%" parsing fails, and viewBox="0 0 24 16"
        // then gives 24 by 16.
        if (width is > 0 && height is > 0) return new Vector2(width.Value, height.Value);
        var box = reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (box is { Length: 4 } && Number(box[2]) is { } w and > 0 && Number(box[3]) is { } h and > 0)
            return new Vector2(w, h);
        return null;
    }

    /// <summary>
    /// "48px" gives 48; other units such as "10mm" give null.
    /// </summary>
    private static float? Length(string? text) => text is null ? null : Number(text.Trim().Replace("px", "", StringComparison.Ordinal));

    private static float? Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
}
