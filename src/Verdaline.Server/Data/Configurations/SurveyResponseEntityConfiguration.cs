/*
 * Maps players' answers to SurveyResponses.
 */
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data.Configurations;

public class SurveyResponseEntityConfiguration : IEntityTypeConfiguration<SurveyResponseEntity>
{
    public void Configure(EntityTypeBuilder<SurveyResponseEntity> builder)
    {
        builder.ToTable("SurveyResponses");
        // A player has one row per question, so a changed answer must update that row; a second
        // insert fails.
        builder.HasKey(r => new { r.QuestionId, r.PlayerId });
        // The response goes when either its question or its player is deleted.
        builder.HasOne(r => r.Question).WithMany().HasForeignKey(r => r.QuestionId).OnDelete(DeleteBehavior.Cascade);
        builder.HasOne(r => r.Player).WithMany().HasForeignKey(r => r.PlayerId).OnDelete(DeleteBehavior.Cascade);
    }
}
