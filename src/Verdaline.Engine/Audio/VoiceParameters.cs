/*
 * Maps the sound keys shared by note, seq and scatter lines to a VoiceSpec, using the record's own
 * defaults for most absent keys. Values are either clamped or rejected with a FormatException,
 * which the parser turns into an error naming the line.
 */
namespace Verdaline.Engine.Audio;

/// <summary>Reads the sound of a voice (wave, level, envelope, pitch motion, filter) from a recipe line.</summary>
public static class VoiceParameters
{
    /// <summary>
    /// Leaves Frequency, Start and Length at their defaults for the caller to set. The caller also
    /// runs EnsureAllRead, once it has read its own keys.
    /// </summary>
    public static VoiceSpec Read(RecipeParameters p, Random random)
    {
        var defaults = new VoiceSpec();
        // Null means no sweep. It is read first, so a range here draws its random number before
        // the others.
        var cutoffEnd = p.Has("cutoffend") ? p.Number("cutoffend", defaults.Cutoff) : (double?)null;
        // Initializers run in written order and may draw from the random, so reordering them
        // changes the sound of existing recipes. Without seed=, a drawn seed gives each voice its
        // own noise.
        var voice = new VoiceSpec
        {
            Wave = ReadWave(p.Text("wave")),
            Gain = p.Number("gain", defaults.Gain),
            Pan = p.Number("pan", defaults.Pan),
            Attack = NotNegative("attack", p.Number("attack", defaults.Attack)),
            Decay = NotNegative("decay", p.Number("decay", defaults.Decay)),
            Sustain = Math.Clamp(p.Number("sustain", defaults.Sustain), 0, 1),
            Release = NotNegative("release", p.Number("release", defaults.Release)),
            Slide = p.Number("slide", 0),
            VibratoRate = p.Number("vibrato", 0),
            VibratoDepth = p.Number("depth", 0.3),
            TremoloRate = p.Number("tremolo", 0),
            TremoloDepth = Math.Clamp(p.Number("tremdepth", 0.5), 0, 1),
            Duty = p.Number("duty", defaults.Duty),
            Filter = ReadFilter(p.Text("filter")),
            Cutoff = Positive("cutoff", p.Number("cutoff", defaults.Cutoff)),
            CutoffEnd = cutoffEnd is null ? null : Positive("cutoffend", cutoffEnd.Value),
            Resonance = p.Number("q", defaults.Resonance),
            Seed = p.Has("seed") ? (int)p.Number("seed", 1) : random.Next(),
        };
        return voice;
    }

    /// <summary>
    /// Null means the key is absent. Names match by exact case, so "Sine" is refused.
    /// </summary>
    private static Waveform ReadWave(string? text) => text switch
    {
        null or "sine" => Waveform.Sine,
        "triangle" => Waveform.Triangle,
        "square" => Waveform.Square,
        "saw" => Waveform.Saw,
        "noise" => Waveform.Noise,
        "pluck" => Waveform.Pluck,
        _ => throw new FormatException($"unknown wave '{text}' (sine, triangle, square, saw, noise, pluck)"),
    };

    private static FilterKind ReadFilter(string? text) => text switch
    {
        null or "none" => FilterKind.None,
        "lowpass" => FilterKind.LowPass,
        "highpass" => FilterKind.HighPass,
        "bandpass" => FilterKind.BandPass,
        _ => throw new FormatException($"unknown filter '{text}' (lowpass, highpass, bandpass)"),
    };

    /// <summary>
    /// Zero is allowed: it makes a stage of the envelope instant.
    /// </summary>
    private static double NotNegative(string key, double value) =>
        value >= 0 ? value : throw new FormatException($"'{key}' cannot be negative");

    private static double Positive(string key, double value) =>
        value > 0 ? value : throw new FormatException($"'{key}' must be above zero");
}
