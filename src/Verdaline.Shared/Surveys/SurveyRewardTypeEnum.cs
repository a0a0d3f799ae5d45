namespace Verdaline.Shared;

public enum SurveyRewardTypeEnum
{
    Money = 0,
    Compost = 1,
    Score = 2,
}
