using System.Xml;

namespace Verdaline.ContactSheet;

/// <summary>
/// What our pictures may use so the game's renderer draws them as drawn: shapes, paths, groups, linear and
/// radial gradients, opacity. Text, filters, masks, clipping, embedded images and links to other files are
/// refused, as is a picture without its size.
/// </summary>
public static class PictureRules
{
    private static readonly HashSet<string> _allowed = new(StringComparer.Ordinal)
    {
        "svg", "g", "defs", "path", "circle", "ellipse", "rect", "line", "polyline", "polygon",
        "linearGradient", "radialGradient", "stop",
    };

    /// <returns>The first broken rule, or null when the picture keeps to them.</returns>
    public static string? Check(string path)
    {
        try
        {
            using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
            var root = true;
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (!_allowed.Contains(reader.LocalName)) return $"uses <{reader.LocalName}>";
                if (reader.GetAttribute("href") is not null || reader.GetAttribute("href", "http://www.w3.org/1999/xlink") is not null)
                    return "links to another file";
                if (root && (reader.GetAttribute("width") is null || reader.GetAttribute("height") is null || reader.GetAttribute("viewBox") is null))
                    return "has no width, height and viewBox";
                root = false;
            }
            return null;
        }
        catch (XmlException exception)
        {
            return "is not well-formed: " + exception.Message;
        }
    }
}
