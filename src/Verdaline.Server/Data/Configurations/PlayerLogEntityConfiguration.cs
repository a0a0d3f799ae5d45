/*
 * Maps gameplay logs to PlayerLogs, whose rows outlive the player they point to.
 */
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data.Configurations;

public class PlayerLogEntityConfiguration : IEntityTypeConfiguration<PlayerLogEntity>
{
    public void Configure(EntityTypeBuilder<PlayerLogEntity> builder)
    {
        builder.ToTable("PlayerLogs");
        builder.Property(l => l.Event).HasMaxLength(FieldLimits.Event);
        builder.Property(l => l.EventValue).HasMaxLength(FieldLimits.EventValue);
        builder.HasOne(l => l.Player).WithMany().HasForeignKey(l => l.PlayerId).OnDelete(DeleteBehavior.SetNull);
        // PlayerId comes first, so the index serves one player's logs by time, not a search on
        // ReceivedAt alone.
        builder.HasIndex(l => new { l.PlayerId, l.ReceivedAt });
    }
}
