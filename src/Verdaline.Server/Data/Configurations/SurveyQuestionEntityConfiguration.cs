/*
 * Maps survey questions to SurveyQuestions.
 */
using Microsoft.EntityFrameworkCore.Metadata.Builders;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data.Configurations;

public class SurveyQuestionEntityConfiguration : IEntityTypeConfiguration<SurveyQuestionEntity>
{
    public void Configure(EntityTypeBuilder<SurveyQuestionEntity> builder)
    {
        builder.ToTable("SurveyQuestions");
        // The caller must set an unused id before adding a question, as DemoData does with 1 to 6.
        builder.Property(q => q.Id).ValueGeneratedNever();
        builder.Property(q => q.Text).HasMaxLength(FieldLimits.SurveyText);
        // Questions without a collectivity are untouched by this cascade.
        builder.HasOne(q => q.Collectivity).WithMany().HasForeignKey(q => q.CollectivityId).OnDelete(DeleteBehavior.Cascade);
    }
}
