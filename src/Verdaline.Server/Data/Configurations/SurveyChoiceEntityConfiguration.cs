using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Verdaline.Server.Data;

public class SurveyChoiceEntityConfiguration : IEntityTypeConfiguration<SurveyChoiceEntity>
{
    public void Configure(EntityTypeBuilder<SurveyChoiceEntity> builder)
    {
        builder.ToTable("SurveyChoices");
        builder.HasKey(c => new { c.QuestionId, c.Slot });
        builder.Property(c => c.Text).HasMaxLength(FieldLimits.SurveyText);
        builder.HasOne(c => c.Question).WithMany(q => q.Choices).HasForeignKey(c => c.QuestionId).OnDelete(DeleteBehavior.Cascade);
    }
}
