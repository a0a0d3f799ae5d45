/*
 * Maps rules drafts to RulesDrafts, deleted along with their collectivity.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data.Configurations;

public class RulesDraftEntityConfiguration : IEntityTypeConfiguration<RulesDraftEntity>
{
    public void Configure(EntityTypeBuilder<RulesDraftEntity> builder)
    {
        builder.ToTable("RulesDrafts");
        // The foreign key is also the primary key, so a collectivity has at most one draft.
        builder.HasKey(d => d.CollectivityId);
        builder.HasOne(d => d.Collectivity).WithOne().HasForeignKey<RulesDraftEntity>(d => d.CollectivityId).OnDelete(DeleteBehavior.Cascade);
    }
}
