using System.Text.Json.Serialization;
using System.Text.Json;
using Verdaline.Game.Catalogue.Check;

namespace Verdaline.Game.Catalogue;

/// <summary>How catalogue files are read: fields by their C# names, enums by member name, comments allowed.</summary>
public static class CatalogueJson
{
    /// <summary>Refuses members no field takes, so a misspelt field is reported.</summary>
    public static readonly JsonSerializerOptions Strict = Create(JsonUnmappedMemberHandling.Disallow);

    /// <summary>Skips unknown members, so a record with a misspelt field still loads.</summary>
    public static readonly JsonSerializerOptions Tolerant = Create(JsonUnmappedMemberHandling.Skip);

    private static JsonSerializerOptions Create(JsonUnmappedMemberHandling unmapped) => new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = unmapped,
        Converters = { new JsonStringEnumConverter() },
    };
}
