/*
 * Values of SurveyQuestion.Type; XML holds their names, so renaming breaks stored documents.
 */
namespace Verdaline.Shared.Surveys;

public enum SurveyQuestionTypeEnum
{
    Single = 0,
    Multiple = 1,
}
