using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data.Configurations;

/// <summary>
/// Notifications are deleted along with their authority, and the index on authority and active flag
/// suits looking up the active notifications of one authority.
/// </summary>
public class NotificationEntityConfiguration : IEntityTypeConfiguration<NotificationEntity>
{
    public void Configure(EntityTypeBuilder<NotificationEntity> builder)
    {
        builder.ToTable("Notifications");
        builder.Property(n => n.Message).HasMaxLength(FieldLimits.NotificationMessage);
        builder.Property(n => n.ImageUrl).HasMaxLength(FieldLimits.Url);
        builder.HasOne(n => n.Collectivity).WithMany(c => c.Notifications).HasForeignKey(n => n.CollectivityId).OnDelete(DeleteBehavior.Cascade);
        builder.HasIndex(n => new { n.CollectivityId, n.IsActive });
    }
}
