/*
 * Maps a notification to and from XML whose root element is named Notification, whatever the class
 * is called.
 */
using System.Xml.Serialization;
using Verdaline.Shared.Documents;

namespace Verdaline.Shared.Notifications;

/// <summary>A message of the local authority to its players.</summary>
[XmlRoot("Notification")]
public class CollectivityNotification
{
    [XmlAttribute] public int IdNotification;
    public string? Message;
    public string? ImageURL;

    public string ToDocument() => XmlDocuments.Write(this);

    /// <summary>
    /// Parse problems come back through error, so callers must check for a null result before using
    /// it.
    /// </summary>
    public static CollectivityNotification? FromDocument(string? document, out string? error) =>
        XmlDocuments.TryRead<CollectivityNotification>(document, out error);

    public override string ToString() => $"{IdNotification}: {Message}";
}
