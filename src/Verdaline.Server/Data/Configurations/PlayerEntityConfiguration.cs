/*
 * Maps PlayerEntity to the Players table, taking text lengths from FieldLimits.
 */
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data.Configurations;

public class PlayerEntityConfiguration : IEntityTypeConfiguration<PlayerEntity>
{
    public void Configure(EntityTypeBuilder<PlayerEntity> builder)
    {
        builder.ToTable("Players");
        builder.Property(p => p.DeviceIdHash).HasMaxLength(FieldLimits.DeviceIdHash);
        builder.Property(p => p.Platform).HasMaxLength(FieldLimits.Platform);
        builder.Property(p => p.PostalCode).HasMaxLength(FieldLimits.PostalCode);
        builder.Property(p => p.City).HasMaxLength(FieldLimits.TownName);
        builder.Property(p => p.Country).HasMaxLength(FieldLimits.CountryName);
        // The database refuses a second row with the same hash, so one device cannot end up as two
        // players.
        builder.HasIndex(p => p.DeviceIdHash).IsUnique();
        // Deleting a collectivity keeps its players and clears their CollectivityId, which works
        // only while that key is nullable.
        builder.HasOne(p => p.Collectivity).WithMany().HasForeignKey(p => p.CollectivityId).OnDelete(DeleteBehavior.SetNull);
    }
}
