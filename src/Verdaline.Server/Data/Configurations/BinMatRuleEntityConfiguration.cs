/*
 * Maps a bin's rules, which are deleted along with the bin. The unique index allows a target once
 * per kind, so a mat and a family may share a number.
 */
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data.Configurations;

public class BinMatRuleEntityConfiguration : IEntityTypeConfiguration<BinMatRuleEntity>
{
    public void Configure(EntityTypeBuilder<BinMatRuleEntity> builder)
    {
        builder.ToTable("BinMatRules");
        builder.HasOne(r => r.Bin).WithMany(b => b.Rules).HasForeignKey(r => r.BinId).OnDelete(DeleteBehavior.Cascade);
        builder.HasIndex(r => new { r.BinId, r.Kind, r.TargetId }).IsUnique();
    }
}
