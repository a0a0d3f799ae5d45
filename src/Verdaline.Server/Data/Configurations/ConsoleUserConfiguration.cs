/*
 * Ties console users to an authority; Restrict prevents deleting an authority while users still
 * refer to it, instead of deleting their accounts with it.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data.Configurations;

public class ConsoleUserConfiguration : IEntityTypeConfiguration<ConsoleUser>
{
    public void Configure(EntityTypeBuilder<ConsoleUser> builder) =>
        builder.HasOne(u => u.Collectivity).WithMany().HasForeignKey(u => u.CollectivityId).OnDelete(DeleteBehavior.Restrict);
}
