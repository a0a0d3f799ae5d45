/*
 * Judges a player-facing text by a row of independent tests and yields one message per broken
 * rule, so a text can collect several. Faults is a lazy iterator: its tests run only while the
 * caller loops over the result. An empty text ends the sequence at once, because the later tests
 * read the first and last characters. The .NET regex source generator supplies the bodies of the
 * partial pattern methods.
 */
using System.Text.RegularExpressions;

namespace Verdaline.Game.Catalogue.Check;

/// <summary>What a player-facing text must look like: present, capitalised, French punctuation, no English left over.</summary>
public static partial class FrenchText
{
    private static readonly HashSet<string> _englishWords = new(StringComparer.OrdinalIgnoreCase)
    {
        "the", "and", "you", "your", "with", "this", "is", "are", "of", "not", "unknown",
    };

    /// <summary>The faults of a text, none when it is fine. A sentence must end with its punctuation, a name must not.</summary>
    public static IEnumerable<string> Faults(string? text, bool isSentence)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            yield return "is empty";
            yield break;
        }
        if (text != text.Trim()) yield return "starts or ends with blanks";
        if (!char.IsUpper(text.TrimStart('«', ' ', '\u00A0')[0]) && !char.IsDigit(text[0])) yield return "must start with a capital letter";
        if (NoSpaceBeforeDoublePunctuation().IsMatch(text)) yield return "French puts a space before ! ? ; and :";
        if (SpaceBeforeSinglePunctuation().IsMatch(text)) yield return "no space before a comma or a full stop";
        // Whole runs of letters are compared, ignoring case, so "thé" does not count as "the".
        // Only the first English word found is named.
        if (Words().Matches(text).Select(m => m.Value).FirstOrDefault(_englishWords.Contains) is { } english) yield return $"contains the English word \"{english}\"";
        if (PlainSpaceInNumber().IsMatch(text)) yield return "a number keeps its digits and its % together with a narrow no-break space (U+202F)";
        if (CapitalisedMonth().Match(text) is { Success: true } month) yield return $"months are written in lower case inside a sentence (\"{month.Value}\")";
        if (OtherBinWord().Match(text) is { Success: true } word) yield return $"the belt's targets are each a \"bac\" (and the bio bucket a \"bio-seau\"), not a \"{word.Value}\"";
        // Trailing blanks are cut first, so they cannot hide the closing punctuation from the next
        // two tests.
        var last = text.TrimEnd()[^1];
        if (isSentence && !".!?…".Contains(last)) yield return "a sentence must end with . ! ? or …";
        if (!isSentence && ".!?:;,".Contains(last)) yield return "a name must not end with punctuation";
    }

    [GeneratedRegex(@"[^\s\u00A0\u202F][!?;:]")]
    private static partial Regex NoSpaceBeforeDoublePunctuation();

    [GeneratedRegex(@"\s[,.]")]
    private static partial Regex SpaceBeforeSinglePunctuation();

    /// <summary>
    /// Matches "1 000" or "50 %" written with a plain or U+00A0 space; U+202F is not in the set and
    /// passes.
    /// </summary>
    [GeneratedRegex(@"\d[ \u00A0](\d{3}\b|%)")]
    private static partial Regex PlainSpaceInNumber();

    /// <summary>
    /// The lookbehind spares a month that opens the text, a line or a sentence: "En Mars" matches,
    /// "Fini. Mars" does not.
    /// </summary>
    [GeneratedRegex(@"(?<![.!?…]\s*|^\s*|\n\s*)\b(Janvier|Février|Mars|Avril|Mai|Juin|Juillet|Août|Septembre|Octobre|Novembre|Décembre)\b")]
    private static partial Regex CapitalisedMonth();

    [GeneratedRegex(@"\b(poubelles?|bornes?)\b", RegexOptions.IgnoreCase)]
    private static partial Regex OtherBinWord();

    [GeneratedRegex(@"\p{L}+")]
    private static partial Regex Words();
}
