using System.Text;
using System.Xml;
using System.Xml.Linq;
using System.Xml.Serialization;

namespace Verdaline.Game.Player;

/// <summary>
/// The saved form of the player record: XML 1.0 declaring utf-16, two-space indent, no namespaces,
/// fields in declaration order. The serializer is built once.
/// </summary>
public static class UserDataDocument
{
    /// <summary>Far more levels than the deepest record (a vegetable's need is at depth 5).</summary>
    private const int MAX_DEPTH = 64;

    private static readonly Lazy<XmlSerializer> _serializer = new(() => new XmlSerializer(typeof(UserData)));
    private static readonly XmlSerializerNamespaces _noNamespaces = CreateNoNamespaces();

    private static readonly XmlWriterSettings _writerSettings = new()
    {
        Indent = true,
        IndentChars = "  ",
        NewLineChars = "\n",
        NewLineHandling = NewLineHandling.Entitize,
        // A control character in a text (a town name from the server) is written as a character
        // reference instead of failing every save from then on.
        CheckCharacters = false,
    };

    private static readonly XmlReaderSettings _readerSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreWhitespace = true,
        CheckCharacters = false,
    };

    /// <summary>
    /// Builds the serializer and reads <paramref name="sample"/> (the stored record, or a new one when null) once
    /// without keeping or reporting anything, so the first real read, on the frame thread, finds its code ready.
    /// </summary>
    public static void Warm(string? sample)
    {
        var document = string.IsNullOrWhiteSpace(sample) ? Write(new UserData()) : sample;
        try
        {
            Parse(document);
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException or ArgumentException or FormatException or OverflowException)
        {
            // The real read reports it.
        }
    }

    public static string Write(UserData record)
    {
        var text = new StringWriter(new StringBuilder(4096));
        using (var writer = XmlWriter.Create(text, _writerSettings))
            _serializer.Value.Serialize(writer, record, _noNamespaces);
        return text.ToString();
    }

    /// <summary>
    /// The record of a document; null with the reason in <paramref name="error"/> when the text cannot be read.
    /// A document whose root is empty of any record (xsi:nil) gives null without an error.
    /// </summary>
    public static UserData? TryRead(string? document, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(document))
        {
            error = "the stored text is empty";
            return null;
        }
        try
        {
            if (Parse(document) is not { } record) return null;
            ReadRecordCleaner.Clean(record);
            return record;
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException or ArgumentException or FormatException or OverflowException)
        {
            error = e.InnerException is { } inner ? $"{e.Message} {inner.Message}" : e.Message;
            return null;
        }
    }

    private static UserData? Parse(string document)
    {
        CheckDepth(document);
        using var text = new StringReader(document);
        using var reader = XmlReader.Create(text, _readerSettings);
        var tree = XDocument.Load(reader);
        using var treeReader = tree.CreateReader();
        if (_serializer.Value.Deserialize(treeReader) is not UserData record) return null;
        AbsentListRestorer.Restore(record, tree.Root!);
        return record;
    }

    /// <summary>
    /// Refuses a document nested far deeper than any record (a damaged text): reading one takes time that grows
    /// with the square of its depth.
    /// </summary>
    private static void CheckDepth(string document)
    {
        using var text = new StringReader(document);
        using var reader = XmlReader.Create(text, _readerSettings);
        while (reader.Read())
            if (reader.Depth > MAX_DEPTH) throw new XmlException($"the document is nested deeper than {MAX_DEPTH} levels");
    }

    private static XmlSerializerNamespaces CreateNoNamespaces()
    {
        var namespaces = new XmlSerializerNamespaces();
        namespaces.Add(string.Empty, string.Empty);
        return namespaces;
    }
}
