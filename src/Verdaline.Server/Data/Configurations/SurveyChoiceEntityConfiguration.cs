/*
 * Maps a question's possible answers to SurveyChoices.
 */
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data.Configurations;

public class SurveyChoiceEntityConfiguration : IEntityTypeConfiguration<SurveyChoiceEntity>
{
    public void Configure(EntityTypeBuilder<SurveyChoiceEntity> builder)
    {
        builder.ToTable("SurveyChoices");
        // Slot 0 can exist once under each question; adding it twice to one question fails.
        builder.HasKey(c => new { c.QuestionId, c.Slot });
        builder.Property(c => c.Text).HasMaxLength(FieldLimits.SurveyText);
        // Choices have no life of their own and go with their question.
        builder.HasOne(c => c.Question).WithMany(q => q.Choices).HasForeignKey(c => c.QuestionId).OnDelete(DeleteBehavior.Cascade);
    }
}
