/*
 * Values of SurveyQuestion.RewardType, which XML stores by name, not number.
 */
namespace Verdaline.Shared.Surveys;

public enum SurveyRewardTypeEnum
{
    Money = 0,
    Compost = 1,
    Score = 2,
}
