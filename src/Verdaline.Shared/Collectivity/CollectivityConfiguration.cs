using Verdaline.Shared.Documents;

namespace Verdaline.Shared.Collectivity;

/// <summary>A local authority's sorting rules: its bins, their version and the authority's picture.</summary>
public class CollectivityConfiguration
{
    /// <summary>Preference key of the stored document, and the document's root element.</summary>
    public const string SERIALIZATION_NAME = "CollectivityConfiguration";

    public string? CollectivityName;
    public int Version = 1;
    public List<BucketConfiguration> DynamicBucketsConfiguration = new();
    public string? ImageURL;

    /// <summary>The document form, the same on the wire and in the store.</summary>
    public string ToDocument() => XmlDocuments.Write(this);

    /// <summary>Reads a document; null with the reason when it cannot be read.</summary>
    public static CollectivityConfiguration? FromDocument(string? document, out string? error) =>
        XmlDocuments.TryRead<CollectivityConfiguration>(document, out error);

    /// <summary>Copies every field of <paramref name="other"/> into this configuration.</summary>
    public void CopyFrom(CollectivityConfiguration other)
    {
        CollectivityName = other.CollectivityName;
        Version = other.Version;
        DynamicBucketsConfiguration = other.DynamicBucketsConfiguration;
        ImageURL = other.ImageURL;
    }

    public BucketConfiguration? GetBucket(int bucketId) =>
        DynamicBucketsConfiguration.Find(bucket => bucket.BucketId == bucketId);
}
