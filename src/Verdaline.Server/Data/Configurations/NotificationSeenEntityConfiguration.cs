using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Verdaline.Server.Data;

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
