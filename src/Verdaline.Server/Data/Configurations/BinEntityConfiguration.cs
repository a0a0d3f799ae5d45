/*
 * Maps the bins, which are deleted along with their authority. The unique index allows a bin
 * number once per authority, so two authorities can each have a bin 200.
 */
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data.Configurations;

public class BinEntityConfiguration : IEntityTypeConfiguration<BinEntity>
{
    public void Configure(EntityTypeBuilder<BinEntity> builder)
    {
        builder.ToTable("Bins");
        builder.Property(b => b.Name).HasMaxLength(FieldLimits.BinName);
        builder.HasOne(b => b.Collectivity).WithMany(c => c.Bins).HasForeignKey(b => b.CollectivityId).OnDelete(DeleteBehavior.Cascade);
        builder.HasIndex(b => new { b.CollectivityId, b.BucketId }).IsUnique();
    }
}
