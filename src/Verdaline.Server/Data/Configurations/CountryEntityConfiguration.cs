/*
 * Maps the countries, whose names must be unique.
 */
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data.Configurations;

public class CountryEntityConfiguration : IEntityTypeConfiguration<CountryEntity>
{
    public void Configure(EntityTypeBuilder<CountryEntity> builder)
    {
        builder.ToTable("Countries");
        // The id comes from the code that adds the country, not from the database, so it must be
        // set before the insert.
        builder.Property(c => c.Id).ValueGeneratedNever();
        builder.Property(c => c.Name).HasMaxLength(FieldLimits.CountryName);
        builder.Property(c => c.PostalCodeRegEx).HasMaxLength(FieldLimits.PostalCodeRegEx);
        builder.HasIndex(c => c.Name).IsUnique();
    }
}
