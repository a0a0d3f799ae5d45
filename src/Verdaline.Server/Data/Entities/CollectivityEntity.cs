namespace Verdaline.Server.Data.Entities;

/// <summary>A local authority; only members publish sorting rules.</summary>
public class CollectivityEntity
{
    public int Id { get; set; }
    public required string Name { get; set; }
    public bool IsMember { get; set; }
    /// <summary>Raised by the authority each time its bins or their rules change.</summary>
    public int ConfigurationVersion { get; set; } = 1;
    public string? ImageUrl { get; set; }
    public List<BinEntity> Bins { get; set; } = new();
    public List<TownEntity> Towns { get; set; } = new();
    public List<NotificationEntity> Notifications { get; set; } = new();
}
