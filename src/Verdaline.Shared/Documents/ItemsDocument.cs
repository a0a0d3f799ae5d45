using System.Text.Json;

namespace Verdaline.Shared.Documents;

/// <summary>The JSON lists of the server: an object whose member <c>Items</c> is the array of records, members matched by field name.</summary>
public static class ItemsDocument
{
    private static readonly JsonSerializerOptions _options = new()
    {
        IncludeFields = true,
        MaxDepth = 8,
    };

    public static string Write<T>(IEnumerable<T> items) =>
        JsonSerializer.Serialize(new ItemsHolder<T> { Items = items.ToArray() }, _options);

    /// <summary>The array of the document; throws <see cref="JsonException"/> when the text is not such a document.</summary>
    public static T[] Read<T>(string json) =>
        JsonSerializer.Deserialize<ItemsHolder<T>>(json, _options)?.Items
            ?? throw new JsonException("The document has no Items array");

    private sealed class ItemsHolder<T>
    {
        public T[]? Items { get; set; }
    }
}
