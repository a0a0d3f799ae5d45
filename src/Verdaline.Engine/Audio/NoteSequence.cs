using System.Globalization;

namespace Verdaline.Engine.Audio;

/// <summary>
/// A melody or chord line: words "PITCHES:BEATS", where PITCHES is a note, notes joined by '+' (a chord)
/// or '-' (a rest), and BEATS how long it lasts.
/// </summary>
public static class NoteSequence
{
    /// <returns>The voices of one pass, and the pass's length in beats.</returns>
    public static (List<VoiceSpec> Voices, double Beats) Read(
        IEnumerable<string> words, VoiceSpec sound, double startBeat, double beatSeconds, double legato)
    {
        var voices = new List<VoiceSpec>();
        var beat = 0.0;
        foreach (var word in words)
        {
            var colon = word.LastIndexOf(':');
            if (colon <= 0) throw new FormatException($"'{word}' is not NOTE:BEATS");
            if (!double.TryParse(word[(colon + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var beats) || beats <= 0)
                throw new FormatException($"'{word}' needs a length in beats above zero");
            var pitches = word[..colon];
            if (pitches != "-")
            {
                foreach (var pitch in pitches.Split('+'))
                {
                    if (!Pitch.TryParse(pitch, out var frequency)) throw new FormatException($"'{pitch}' is not a note");
                    voices.Add(sound with
                    {
                        Frequency = frequency,
                        Start = (startBeat + beat) * beatSeconds,
                        Length = beats * beatSeconds * legato,
                    });
                }
            }
            beat += beats;
        }
        return (voices, beat);
    }
}
