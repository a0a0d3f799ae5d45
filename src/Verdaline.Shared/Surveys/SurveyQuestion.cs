/*
 * Stores a survey question as XML, with ids, types and reward as attributes and the texts as
 * elements. The ten separate answer fields are what gets serialized. AnswerSlots presents them as
 * an array, and NbAnswers counts through that view.
 */
using System.Xml.Serialization;
using Verdaline.Shared.Documents;

namespace Verdaline.Shared.Surveys;

/// <summary>A question of the authority's survey, with up to ten answers and the reward for answering.</summary>
public class SurveyQuestion
{
    public const int MAX_ANSWERS = 10;

    [XmlAttribute] public int IdQuestion;
    [XmlAttribute] public SurveyQuestionTypeEnum Type;
    [XmlAttribute] public SurveyRewardTypeEnum RewardType;
    [XmlAttribute] public int RewardAmount;
    public string? Question;
    public string? Answer01;
    public string? Answer02;
    public string? Answer03;
    public string? Answer04;
    public string? Answer05;
    public string? Answer06;
    public string? Answer07;
    public string? Answer08;
    public string? Answer09;
    public string? Answer10;

    /// <summary>The answer texts by slot, 0 to 9; empty or absent ones included.</summary>
    [XmlIgnore]
    public string?[] AnswerSlots
    {
        // Builds a new array on each read, so changing an element of it leaves the question
        // untouched; assign a whole array instead.
        get => [Answer01, Answer02, Answer03, Answer04, Answer05, Answer06, Answer07, Answer08, Answer09, Answer10];
        set
        {
            // Checked before any field is written, so a refused array leaves the old answers in
            // place.
            if (value.Length > MAX_ANSWERS)
                throw new ArgumentException($"A question has at most {MAX_ANSWERS} answers", nameof(value));
            // Short arrays are padded with null: assigning three texts fills Answer01 to Answer03
            // and clears the other seven.
            string? At(int i) => i < value.Length ? value[i] : null;
            (Answer01, Answer02, Answer03, Answer04, Answer05) = (At(0), At(1), At(2), At(3), At(4));
            (Answer06, Answer07, Answer08, Answer09, Answer10) = (At(5), At(6), At(7), At(8), At(9));
        }
    }

    /// <summary>
    /// Counts filled slots, not the last one used: texts in slots 0 and 2 only give 2.
    /// </summary>
    [XmlIgnore]
    public int NbAnswers => AnswerSlots.Count(answer => !string.IsNullOrEmpty(answer));

    public string ToDocument() => XmlDocuments.Write(this);

    public static SurveyQuestion? FromDocument(string? document, out string? error) =>
        XmlDocuments.TryRead<SurveyQuestion>(document, out error);

    public override string ToString() => Question ?? string.Empty;
}
