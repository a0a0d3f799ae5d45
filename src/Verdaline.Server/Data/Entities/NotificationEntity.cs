/*
 * Holds a message published for a collectivity, its publication state and the players who have
 * seen it.
 */
namespace Verdaline.Server.Data.Entities;

public class NotificationEntity
{
    public int Id { get; set; }
    public int CollectivityId { get; set; }
    public CollectivityEntity? Collectivity { get; set; }
    public required string Message { get; set; }
    public string? ImageUrl { get; set; }
    /// <summary>Published and not withdrawn; it is shown from <see cref="PublishedAt"/> on.</summary>
    public bool IsActive { get; set; } = true;
    public DateTime PublishedAt { get; set; }
    /// <summary>
    /// Null on a new notification.
    /// </summary>
    public DateTime? WithdrawnAt { get; set; }
    /// <summary>
    /// Holds at most one entry per player, as notification and player form the key.
    /// </summary>
    public List<NotificationSeenEntity> SeenBy { get; set; } = new();
}
