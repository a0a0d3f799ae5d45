/*
 * Maps the audit entries, with text lengths bounded by FieldLimits. The index starts with the
 * authority and then the time, which suits reading one authority's entries in order of date.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data.Configurations;

public class AuditEntryEntityConfiguration : IEntityTypeConfiguration<AuditEntryEntity>
{
    public void Configure(EntityTypeBuilder<AuditEntryEntity> builder)
    {
        builder.ToTable("AuditEntries");
        builder.Property(a => a.UserEmail).HasMaxLength(FieldLimits.Email);
        builder.Property(a => a.Action).HasMaxLength(FieldLimits.AuditAction);
        builder.Property(a => a.Details).HasMaxLength(FieldLimits.AuditDetails);
        builder.HasIndex(a => new { a.CollectivityId, a.At });
    }
}
