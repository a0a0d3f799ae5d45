/*
 * Maps the authorities that own bins and notifications.
 */
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data.Configurations;

public class CollectivityEntityConfiguration : IEntityTypeConfiguration<CollectivityEntity>
{
    public void Configure(EntityTypeBuilder<CollectivityEntity> builder)
    {
        builder.ToTable("Collectivities");
        // The database does not generate this id, so the code that adds an authority must supply
        // it.
        builder.Property(c => c.Id).ValueGeneratedNever();
        builder.Property(c => c.Name).HasMaxLength(FieldLimits.CollectivityName);
        builder.Property(c => c.ImageUrl).HasMaxLength(FieldLimits.Url);
    }
}
