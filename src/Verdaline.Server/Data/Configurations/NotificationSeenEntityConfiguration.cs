/*
 * Records which player has seen which notification. The pair is the key, so a second row for the
 * same player and notification is rejected, and the row goes when either of the two is deleted.
 */
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data.Configurations;

public class NotificationSeenEntityConfiguration : IEntityTypeConfiguration<NotificationSeenEntity>
{
    public void Configure(EntityTypeBuilder<NotificationSeenEntity> builder)
    {
        builder.ToTable("NotificationsSeen");
        builder.HasKey(s => new { s.NotificationId, s.PlayerId });
        builder.HasOne(s => s.Notification).WithMany(n => n.SeenBy).HasForeignKey(s => s.NotificationId).OnDelete(DeleteBehavior.Cascade);
        builder.HasOne(s => s.Player).WithMany().HasForeignKey(s => s.PlayerId).OnDelete(DeleteBehavior.Cascade);
    }
}
