namespace Verdaline.Server.Data.Entities;

public class SurveyChoiceEntity
{
    public int QuestionId { get; set; }
    public SurveyQuestionEntity? Question { get; set; }
    /// <summary>0 to 9: the answer field it is sent in (Answer01 to Answer10).</summary>
    public int Slot { get; set; }
    public required string Text { get; set; }
}
