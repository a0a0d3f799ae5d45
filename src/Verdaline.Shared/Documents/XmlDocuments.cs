using System.Collections.Concurrent;
using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace Verdaline.Shared.Documents;

/// <summary>
/// Writes and reads the XML documents exchanged with the server and kept in the preference store:
/// a declaration, no namespace declarations, two-space indentation.
/// </summary>
public static class XmlDocuments
{
    private static readonly ConcurrentDictionary<Type, XmlSerializer> _serializers = new();
    private static readonly XmlSerializerNamespaces _noNamespaces = CreateNoNamespaces();

    private static readonly XmlWriterSettings _writerSettings = new()
    {
        Indent = true,
        IndentChars = "  ",
        Encoding = new UTF8Encoding(false),
    };

    private static readonly XmlReaderSettings _readerSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreWhitespace = true,
    };

    /// <summary>Builds the serializer of a record ahead of its first use (loading screens, server start).</summary>
    public static void Warm<T>() => SerializerOf(typeof(T));

    public static string Write<T>(T record)
    {
        var text = new Utf8StringWriter();
        using (var writer = XmlWriter.Create(text, _writerSettings))
            SerializerOf(typeof(T)).Serialize(writer, record, _noNamespaces);
        return text.ToString();
    }

    /// <summary>Reads a document; throws <see cref="InvalidOperationException"/> or <see cref="XmlException"/> when it is not one of <typeparamref name="T"/>.</summary>
    public static T Read<T>(string document) where T : class
    {
        using var text = new StringReader(document);
        using var reader = XmlReader.Create(text, _readerSettings);
        return SerializerOf(typeof(T)).Deserialize(reader) as T
            ?? throw new InvalidOperationException($"The document holds no {typeof(T).Name}");
    }

    /// <summary>Reads a document, or gives null and the reason when it cannot be read.</summary>
    public static T? TryRead<T>(string? document, out string? error) where T : class
    {
        error = null;
        if (string.IsNullOrEmpty(document))
        {
            error = "empty document";
            return null;
        }
        try
        {
            return Read<T>(document);
        }
        catch (Exception e) when (e is InvalidOperationException or XmlException)
        {
            error = e.InnerException?.Message is { } inner ? $"{e.Message} {inner}" : e.Message;
            return null;
        }
    }

    private static XmlSerializer SerializerOf(Type type) => _serializers.GetOrAdd(type, t => new XmlSerializer(t));

    private static XmlSerializerNamespaces CreateNoNamespaces()
    {
        var namespaces = new XmlSerializerNamespaces();
        namespaces.Add(string.Empty, string.Empty);
        return namespaces;
    }

    private sealed class Utf8StringWriter : StringWriter
    {
        public override Encoding Encoding => Encoding.UTF8;
    }
}
