/*
 * Turns the text of a note or frequency into hertz, and shifts frequencies by semitones, both in
 * equal temperament.
 */
using System.Globalization;

namespace Verdaline.Engine.Audio;

/// <summary>Note names such as "A4", "C#5" or "Eb3" (A4 = 440 Hz), or plain frequencies such as "523.25".</summary>
public static class Pitch
{
    /// <summary>
    /// Semitones from A within one octave, which starts at C, so C to G are negative.
    /// </summary>
    private static readonly Dictionary<char, int> _steps = new()
    {
        ['C'] = -9, ['D'] = -7, ['E'] = -5, ['F'] = -4, ['G'] = -2, ['A'] = 0, ['B'] = 2,
    };

    public static bool TryParse(string text, out double frequency)
    {
        frequency = 0;
        if (text.Length == 0) return false;
        // No note name starts with a digit, so the first character decides between frequency and
        // note.
        if (char.IsDigit(text[0]))
            return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out frequency) && frequency > 0;
        if (!_steps.TryGetValue(char.ToUpperInvariant(text[0]), out var step)) return false;
        var rest = text.AsSpan(1);
        if (rest.Length > 0 && rest[0] == '#') { step++; rest = rest[1..]; }
        else if (rest.Length > 0 && rest[0] == 'b') { step--; rest = rest[1..]; }
        // The octave is required: "A" alone leaves an empty rest and fails.
        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave)) return false;
        if (octave is < 0 or > 9) return false;
        // Eb3 gives step -6 and octave 3, so -18 semitones and about 155.56 Hz.
        frequency = 440 * Math.Pow(2, (step + 12 * (octave - 4)) / 12.0);
        return true;
    }

    public static double Shift(double frequency, double semitones) => frequency * Math.Pow(2, semitones / 12);
}
