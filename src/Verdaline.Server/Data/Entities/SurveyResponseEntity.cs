namespace Verdaline.Server.Data.Entities;

/// <summary>What one player answered to one question.</summary>
public class SurveyResponseEntity
{
    public int QuestionId { get; set; }
    public SurveyQuestionEntity? Question { get; set; }
    public int PlayerId { get; set; }
    public PlayerEntity? Player { get; set; }
    /// <summary>Bit n set: the answer of slot n was ticked.</summary>
    public int TickedSlots { get; set; }
    public DateTime ReceivedAt { get; set; }
}
