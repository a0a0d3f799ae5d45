namespace Verdaline.Server.Data.Entities;

/// <summary>A published version of an authority's sorting rules, kept as the document the game received.</summary>
public class RulesVersionEntity
{
    public int Id { get; set; }
    public int CollectivityId { get; set; }
    public CollectivityEntity? Collectivity { get; set; }
    public int Version { get; set; }
    public required string Document { get; set; }
    public DateTime PublishedAt { get; set; }
    public required string PublishedBy { get; set; }
    public string Note { get; set; } = string.Empty;
}
