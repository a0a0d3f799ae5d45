using System.Text.Json;

namespace Verdaline.Server.Console.Catalogue;

/// <summary>
/// The game's mats and mat types, read from its content folder (setting Console:ContentDir), so the
/// console shows the names and pictures the players see without keeping a copy of them.
/// </summary>
public sealed class MatCatalogue
{
    public const string MATS_FILE = "mats.json";
    public const string MAT_TYPES_FILE = "mat-types.json";
    public const string PLAYER_BUCKETS_FILE = "player-buckets.json";

    private static readonly JsonSerializerOptions _json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
    };

    private readonly Lazy<Contents> _contents;

    public MatCatalogue(string contentDirectory)
    {
        ContentDirectory = contentDirectory;
        _contents = new Lazy<Contents>(Load);
    }

    public string ContentDirectory { get; }

    public IReadOnlyList<CatalogueMat> Mats => _contents.Value.Mats;

    public IReadOnlyList<CatalogueMatType> MatTypes => _contents.Value.Types;

    /// <summary>The player's own bins that every configuration has (the bio bucket and the dry-matter silo).</summary>
    public IReadOnlyList<FixedBin> FixedBins => _contents.Value.FixedBins;

    public string TypeName(int typeId) => MatTypes.FirstOrDefault(t => t.Id == typeId)?.Name ?? $"Type {typeId}";

    private Contents Load()
    {
        var catalogue = Path.Combine(ContentDirectory, "catalogue");
        var mats = Read<DatabaseFile<CatalogueMat>>(Path.Combine(catalogue, MATS_FILE)).Database.OrderBy(m => m.Id).ToList();
        var types = Read<DatabaseFile<CatalogueMatType>>(Path.Combine(catalogue, MAT_TYPES_FILE)).Database.OrderBy(t => t.Id).ToList();
        var buckets = Read<Dictionary<string, FixedBin>>(Path.Combine(catalogue, PLAYER_BUCKETS_FILE)).Values.OrderBy(b => b.BucketId).ToList();
        return new Contents(mats, types, buckets);
    }

    private static T Read<T>(string path) =>
        JsonSerializer.Deserialize<T>(File.ReadAllText(path), _json) ?? throw new InvalidDataException($"{path} is empty");

    private sealed record Contents(List<CatalogueMat> Mats, List<CatalogueMatType> Types, List<FixedBin> FixedBins);

    private sealed record DatabaseFile<T>(List<T> Database);
}

public sealed record CatalogueMat(int Id, string Name, int MatTypeId, int Level, string Sprite)
{
    /// <summary>The address of the mat's picture under the console.</summary>
    public string PictureUrl => $"{ConsoleSetup.ROOT}/pictures/{Sprite}.svg";
}

public sealed record CatalogueMatType(int Id, string Name);

public sealed record FixedBin(string Name, int BucketId, int Capacity, FixedBinColor Color, List<int> BonusMatTypeIds);

public sealed record FixedBinColor(byte R, byte G, byte B, byte A);
