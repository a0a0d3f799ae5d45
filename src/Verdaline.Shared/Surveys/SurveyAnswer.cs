/*
 * Pairs a question and a player with a list of ticks.
 */
namespace Verdaline.Shared.Surveys;

/// <summary>A player's ticks for one survey question.</summary>
public class SurveyAnswer
{
    public int IdQuestion;
    public int IdPlayer;
    /// <summary>
    /// Index i here matches index i of SurveyQuestion.AnswerSlots.
    /// </summary>
    public List<bool> Answers = Enumerable.Repeat(false, SurveyQuestion.MAX_ANSWERS).ToList();

    public SurveyAnswer()
    {
    }

    public SurveyAnswer(int idQuestion, int idPlayer)
    {
        IdQuestion = idQuestion;
        IdPlayer = idPlayer;
    }
}
