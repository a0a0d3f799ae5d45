/*
 * Maps published rules to RulesVersions, a numbered history that goes when its collectivity is
 * deleted.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data.Configurations;

public class RulesVersionEntityConfiguration : IEntityTypeConfiguration<RulesVersionEntity>
{
    public void Configure(EntityTypeBuilder<RulesVersionEntity> builder)
    {
        builder.ToTable("RulesVersions");
        builder.Property(v => v.PublishedBy).HasMaxLength(FieldLimits.Email);
        // Shares the AuditAction limit, so changing that constant resizes this column too.
        builder.Property(v => v.Note).HasMaxLength(FieldLimits.AuditAction);
        builder.HasOne(v => v.Collectivity).WithMany().HasForeignKey(v => v.CollectivityId).OnDelete(DeleteBehavior.Cascade);
        // Two collectivities may both have a version 3, one cannot have it twice.
        builder.HasIndex(v => new { v.CollectivityId, v.Version }).IsUnique();
    }
}
