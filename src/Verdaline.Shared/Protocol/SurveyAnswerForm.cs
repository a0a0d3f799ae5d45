/*
 * Turns a SurveyAnswer into form fields, sending unticked slots as well as ticked ones.
 */
using System.Globalization;
using Verdaline.Shared.Surveys;

namespace Verdaline.Shared.Protocol;

/// <summary>The form fields of a posted survey answer: the ids, then one "1"/"0" field per tick.</summary>
public static class SurveyAnswerForm
{
    /// <summary>
    /// Slots count from 0 but names from 1, padded to two digits: slot 0 gives "Answer01" and slot
    /// 9 gives "Answer10".
    /// </summary>
    public static string AnswerFieldName(int slot) => "Answer" + (slot + 1).ToString("00", CultureInfo.InvariantCulture);

    public static List<KeyValuePair<string, string>> ToFields(SurveyAnswer answer)
    {
        var fields = new List<KeyValuePair<string, string>>
        {
            new("IdQuestion", answer.IdQuestion.ToString(CultureInfo.InvariantCulture)),
            new("IdPlayer", answer.IdPlayer.ToString(CultureInfo.InvariantCulture)),
        };
        // An answer with its ten default slots therefore yields twelve fields.
        for (var slot = 0; slot < answer.Answers.Count; slot++)
            fields.Add(new(AnswerFieldName(slot), answer.Answers[slot] ? "1" : "0"));
        return fields;
    }
}
