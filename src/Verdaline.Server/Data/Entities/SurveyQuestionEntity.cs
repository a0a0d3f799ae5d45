using Verdaline.Shared.Surveys;

namespace Verdaline.Server.Data.Entities;

/// <summary>A survey question; asked of every player, or only of one authority's players.</summary>
public class SurveyQuestionEntity
{
    public int Id { get; set; }
    public int? CollectivityId { get; set; }
    public CollectivityEntity? Collectivity { get; set; }
    public SurveyQuestionTypeEnum Type { get; set; }
    public SurveyRewardTypeEnum RewardType { get; set; }
    public int RewardAmount { get; set; }
    public required string Text { get; set; }
    public int Position { get; set; }
    /// <summary>Published and not withdrawn; it is asked from <see cref="PublishedAt"/> on.</summary>
    public bool IsActive { get; set; } = true;
    public DateTime? PublishedAt { get; set; }
    public DateTime? WithdrawnAt { get; set; }
    public List<SurveyChoiceEntity> Choices { get; set; } = new();
}
