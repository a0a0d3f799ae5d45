using System.Text;

namespace Verdaline.Fuzz;

/// <summary>Damage that knows nothing of the document's form: flipped bytes, a cut, stray characters.</summary>
public static class TextMutations
{
    /// <summary>Characters a reader may choke on: controls, lone surrogate halves, non-characters, a byte-order mark.</summary>
    public static readonly string[] InvalidCharacters =
        ["\u0000", "\u0001", "\u001F", "\uD800", "\uDFFF", "\uFFFE", "\uFFFF", "\uFEFF", "\u0085", "\u2028"];

    /// <summary>Flips one to four bits of the UTF-8 bytes, then reads the bytes back as text (invalid sequences become U+FFFD).</summary>
    public static string FlipBytes(string text, Random random)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length == 0) return text;
        var flips = random.Next(1, 5);
        for (var i = 0; i < flips; i++)
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        return Encoding.UTF8.GetString(bytes);
    }

    public static string Truncate(string text, Random random) => text[..random.Next(text.Length)];

    public static string InsertInvalidCharacter(string text, Random random)
    {
        var at = random.Next(text.Length + 1);
        return text[..at] + InvalidCharacters[random.Next(InvalidCharacters.Length)] + text[at..];
    }

    public static string LongString(Random random) => new(Pick(random, "aé<&\"'ÿ "), random.Next(10_000, 200_000));

    public static string OddNumber(Random random) => Pick(random,
        ["1E+39", "-1E+39", "3.4028235E+38", "-3.4028235E+38", "1E+308", "2147483648", "-2147483649", "9223372036854775808",
            "99999999999999999999999999", "-0", "1E-46", "0x10", "1e5", "٣", "0", "13", "99"]);

    public static string NotANumber(Random random) => Pick(random, ["NaN", "INF", "-INF", "Infinity", "-Infinity", "nan", "∞", ""]);

    public static T Pick<T>(Random random, IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];

    private static char Pick(Random random, string choices) => choices[random.Next(choices.Length)];
}
