using System.Text;

namespace Verdaline.Game.Player;

/// <summary>Texts an XML document can hold: a lone surrogate or a non-character (U+FFFE, U+FFFF) can never be written.</summary>
public static class WritableText
{
    /// <summary>The text with its lone surrogates and non-characters replaced by U+FFFD; null when it has none.</summary>
    public static string? Of(string text)
    {
        StringBuilder? repaired = null;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            if (pair)
            {
                repaired?.Append(c).Append(text[i + 1]);
                i++;
                continue;
            }
            var bad = char.IsSurrogate(c) || c is '\uFFFE' or '\uFFFF';
            if (bad && repaired is null) repaired = new StringBuilder(text, 0, i, text.Length);
            repaired?.Append(bad ? '\uFFFD' : c);
        }
        return repaired?.ToString();
    }
}
