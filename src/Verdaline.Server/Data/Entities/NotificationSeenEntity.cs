/*
 * Records when a player saw a notification; deleted with either of them.
 */
namespace Verdaline.Server.Data.Entities;

public class NotificationSeenEntity
{
    public int NotificationId { get; set; }
    public NotificationEntity? Notification { get; set; }
    public int PlayerId { get; set; }
    public PlayerEntity? Player { get; set; }
    public DateTime SeenAt { get; set; }
}
