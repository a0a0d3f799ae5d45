/*
 * Maps towns to Towns, with a different delete rule for each parent.
 */
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data.Configurations;

public class TownEntityConfiguration : IEntityTypeConfiguration<TownEntity>
{
    public void Configure(EntityTypeBuilder<TownEntity> builder)
    {
        builder.ToTable("Towns");
        builder.Property(t => t.PostalCode).HasMaxLength(FieldLimits.PostalCode);
        builder.Property(t => t.Name).HasMaxLength(FieldLimits.TownName);
        builder.HasOne(t => t.Country).WithMany(c => c.Towns).HasForeignKey(t => t.CountryId).OnDelete(DeleteBehavior.Cascade);
        // A collectivity cannot be deleted while towns still refer to it.
        builder.HasOne(t => t.Collectivity).WithMany(c => c.Towns).HasForeignKey(t => t.CollectivityId).OnDelete(DeleteBehavior.Restrict);
        // The name is part of the key because towns share postal codes, as 57050 does in DemoData.
        builder.HasIndex(t => new { t.CountryId, t.PostalCode, t.Name }).IsUnique();
    }
}
