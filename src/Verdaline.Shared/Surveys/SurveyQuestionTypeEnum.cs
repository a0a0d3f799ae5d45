namespace Verdaline.Shared;

public enum SurveyQuestionTypeEnum
{
    Single = 0,
    Multiple = 1,
}
