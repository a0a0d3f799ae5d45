namespace Verdaline.Server.Data.Entities;

/// <summary>The rules an authority is editing and has not published yet, as a rules document.</summary>
public class RulesDraftEntity
{
    public int CollectivityId { get; set; }
    public CollectivityEntity? Collectivity { get; set; }
    public required string Document { get; set; }
    public DateTime UpdatedAt { get; set; }
}
