/*
 * Turns recipe text into a SoundRecipe in a single pass. Parse strips and trims each line, and
 * ReadStatement applies it at once to a shared ParseState, where voices pile up until Build checks
 * the whole and settles the clip length. Because statements act immediately, tempo, define and
 * seed lines affect only the lines below them. Errors inside are plain FormatExceptions, which
 * Parse rethrows as RecipeFormatException with the source added.
 */
using System.Globalization;

namespace Verdaline.Engine.Audio;

/// <summary>
/// Reads a sound recipe. One statement per line, '#' starts a comment:
/// <c>sound NAME</c>, <c>length SECONDS</c> or <c>tempo BPM</c> with <c>bars N</c> (and <c>beats N</c>, default 4),
/// <c>loop</c>, <c>stereo</c>, <c>peak SHARE</c>, <c>seed N</c>, <c>echo delay= feedback= mix= taps=</c>,
/// <c>define NAME WORDS…</c> (used as $NAME in notes), and the voices:
/// <c>note note= at= length= …</c>, <c>seq at=BEATS repeat= legato= … notes=WORDS…</c>,
/// <c>scatter count= from= to= repeat= gap= …</c> (voices at random times, ranges drawn for each).
/// </summary>
public static class RecipeParser
{
    /// <summary>
    /// Eight defines may nest inside one another; the ninth level fails, which also ends a define
    /// that refers to itself.
    /// </summary>
    private const int MACRO_DEPTH = 8;

    public static SoundRecipe Parse(string text, string source)
    {
        var state = new ParseState();
        var lines = text.Split('\n');
        for (var index = 0; index < lines.Length; index++)
        {
            // Trim also drops the '\r' that splitting on '\n' leaves behind in text with Windows
            // line endings.
            var line = StripComment(lines[index]).Trim();
            if (line.Length == 0) continue;
            try
            {
                ReadStatement(state, line);
            }
            catch (FormatException exception)
            {
                throw new RecipeFormatException($"{source} line {index + 1}: {exception.Message}");
            }
        }
        try
        {
            return state.Build();
        }
        catch (FormatException exception)
        {
            // These faults belong to the recipe as a whole, such as a missing name, so no line
            // number is given.
            throw new RecipeFormatException($"{source}: {exception.Message}");
        }
    }

    private static string StripComment(string line)
    {
        // A '#' counts only at the start of the line or after white space, so the sharp in
        // "note=C#5" survives.
        for (var i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    private static void ReadStatement(ParseState state, string line)
    {
        // A null separator splits on any white space. Parse skips blank lines, so words[0] exists.
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var rest = words.Skip(1).ToArray();
        switch (words[0])
        {
            case "sound": state.Name = Single(words); break;
            case "length": state.Length = PositiveNumber(Single(words)); break;
            case "tempo": state.Tempo = PositiveNumber(Single(words)); break;
            case "bars": state.Bars = PositiveNumber(Single(words)); break;
            case "beats": state.BeatsPerBar = PositiveNumber(Single(words)); break;
            case "loop": NoArgument(words); state.Loop = true; break;
            case "stereo": NoArgument(words); state.Stereo = true; break;
            case "peak": state.Peak = Math.Clamp(PositiveNumber(Single(words)), 0.01, 1); break;
            // Restarts the random numbers for the lines below; draws already made keep their
            // values. The fraction is cut off, so 2.7 seeds as 2.
            case "seed": state.Random = new Random((int)PositiveNumber(Single(words))); break;
            case "echo": state.Echo = ReadEcho(new RecipeParameters(rest, state.Random)); break;
            case "define":
                if (rest.Length < 2) throw new FormatException("define needs a name and words");
                // The words are stored unexpanded, so a $NAME inside them is looked up when used,
                // and a later define of the same name replaces this one.
                state.Macros[rest[0]] = rest.Skip(1).ToArray();
                break;
            case "note": ReadNote(state, rest); break;
            case "seq": ReadSequence(state, rest); break;
            case "scatter": ReadScatter(state, rest); break;
            default: throw new FormatException($"unknown statement '{words[0]}'");
        }
    }

    private static void ReadNote(ParseState state, string[] words)
    {
        var p = new RecipeParameters(words, state.Random);
        // Ranges draw from the shared random in the order they are read: first the sound, then
        // note, at and length. Changing that order changes how existing recipes sound.
        var voice = VoiceParameters.Read(p, state.Random) with
        {
            Frequency = p.Frequency("note") ?? throw new FormatException("note needs note="),
            Start = p.Number("at", 0),
            Length = p.Number("length", new VoiceSpec().Length),
        };
        // Must follow every read, since a key not yet asked for would be reported as unknown.
        p.EnsureAllRead();
        state.Voices.Add(voice);
    }

    private static void ReadSequence(ParseState state, string[] words)
    {
        // All words from notes= to the end of the line are melody, so the other keys must stand
        // before it.
        var notesAt = Array.FindIndex(words, w => w.StartsWith("notes=", StringComparison.Ordinal));
        if (notesAt < 0) throw new FormatException("seq needs notes= as its last key");
        if (state.Tempo is not { } tempo) throw new FormatException("seq needs a tempo line before it");
        // The first note may touch the key or follow a space; "notes= A4:1" leaves an empty word
        // here, which is filtered out before expansion.
        var notes = new List<string> { words[notesAt]["notes=".Length..] };
        notes.AddRange(words.Skip(notesAt + 1));
        var expanded = Expand(state, notes.Where(w => w.Length > 0), 0);

        var p = new RecipeParameters(words.Take(notesAt), state.Random);
        // Read once for the whole line, so its notes share one drawn value per range and one seed.
        var sound = VoiceParameters.Read(p, state.Random);
        // Counted in beats, unlike the at= of a note line, which is in seconds.
        var at = p.Number("at", 0);
        var repeat = (int)p.Number("repeat", 1);
        // Share of the written length that a note is held before its release. At tempo 120 one
        // beat lasts 0.5 s, so 0.9 holds it for 0.45 s; above 1, notes overlap.
        var legato = Math.Clamp(p.Number("legato", 0.9), 0.05, 4);
        p.EnsureAllRead();
        var beatSeconds = 60 / tempo;
        // A repeat below 1 still plays the line once.
        for (var pass = 0; pass < Math.Max(1, repeat); pass++)
        {
            var (voices, beats) = NoteSequence.Read(expanded, sound, at, beatSeconds, legato);
            state.Voices.AddRange(voices);
            // Rests count towards beats, so an 8-beat line at beat 4 starts its second pass at
            // beat 12.
            at += beats;
        }
    }

    private static void ReadScatter(ParseState state, string[] words)
    {
        // Starts at 1 only to let the loop in; the real count is read from the line inside it.
        var count = 1;
        for (var index = 0; index < count; index++)
        {
            // Every event reads the line afresh, so each draws its own values from the ranges.
            var p = new RecipeParameters(words, state.Random);
            count = (int)p.Number("count", 0);
            if (count <= 0) throw new FormatException("scatter needs count= above zero");
            var from = p.Number("from", 0);
            // Without to=, events spread up to the length set by an earlier length line; with
            // neither, they all start at from.
            var to = p.Number("to", state.Length ?? from);
            var repeat = Math.Max(1, (int)p.Number("repeat", 1));
            var gap = p.Number("gap", 0.1);
            var voice = VoiceParameters.Read(p, state.Random) with
            {
                Frequency = p.Frequency("note") ?? throw new FormatException("scatter needs note="),
                Length = p.Number("length", new VoiceSpec().Length),
            };
            p.EnsureAllRead();
            var start = from + (to - from) * state.Random.NextDouble();
            // Repeats copy one drawn voice, gap seconds apart: start 2, gap 0.1 and repeat 3 give
            // 2.0, 2.1 and 2.2. The shifted seed gives each copy its own noise.
            for (var r = 0; r < repeat; r++)
                state.Voices.Add(voice with { Start = start + r * gap, Seed = voice.Seed + r });
        }
    }

    /// <summary>
    /// Replaces each $NAME word by its defined words, recursively and in place, so note order is
    /// kept. The reference must be the whole word: "$riff:2" looks up "riff:2".
    /// </summary>
    private static List<string> Expand(ParseState state, IEnumerable<string> words, int depth)
    {
        if (depth > MACRO_DEPTH) throw new FormatException("defines nest too deep");
        var result = new List<string>();
        foreach (var word in words)
        {
            if (!word.StartsWith('$')) { result.Add(word); continue; }
            if (!state.Macros.TryGetValue(word[1..], out var body)) throw new FormatException($"'{word}' is not defined");
            result.AddRange(Expand(state, body, depth + 1));
        }
        return result;
    }

    private static EchoSpec ReadEcho(RecipeParameters p)
    {
        // Feedback stays below 1 so that each tap is quieter than the last: the defaults give
        // levels 0.3, 0.12, 0.048 and 0.0192.
        var echo = new EchoSpec(p.Number("delay", 0.3), Math.Clamp(p.Number("feedback", 0.4), 0, 0.95),
                                Math.Clamp(p.Number("mix", 0.3), 0, 1), (int)p.Number("taps", 4));
        p.EnsureAllRead();
        return echo;
    }

    private static string Single(string[] words) =>
        words.Length == 2 ? words[1] : throw new FormatException($"{words[0]} takes one value");

    private static void NoArgument(string[] words)
    {
        if (words.Length != 1) throw new FormatException($"{words[0]} takes no value");
    }

    /// <summary>
    /// NaN fails the comparison with zero and infinity fails IsFinite, so neither reaches the
    /// timing sums.
    /// </summary>
    private static double PositiveNumber(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0 && double.IsFinite(value)
            ? value
            : throw new FormatException($"'{text}' is not a number above zero");

    /// <summary>
    /// What the lines read so far have set. Null in Length, Tempo or Bars means the recipe has not
    /// given it, which Build and the voice readers test for.
    /// </summary>
    private sealed class ParseState
    {
        public string? Name;
        public double? Length;
        public double? Tempo;
        public double? Bars;
        public double BeatsPerBar = 4;
        public bool Loop;
        public bool Stereo;
        public double Peak = 0.89;
        public EchoSpec? Echo;
        /// <summary>
        /// The fixed seed makes a recipe without a seed line draw the same values each time.
        /// </summary>
        public Random Random = new(1);
        public readonly Dictionary<string, string[]> Macros = new(StringComparer.Ordinal);
        public readonly List<VoiceSpec> Voices = new();

        /// <summary>
        /// Runs after the last line, so bars and tempo may come in either order. An explicit length
        /// wins over bars.
        /// </summary>
        public SoundRecipe Build()
        {
            if (string.IsNullOrEmpty(Name)) throw new FormatException("no sound line names the clip");
            if (Voices.Count == 0) throw new FormatException("the recipe has no voice");
            var length = Length;
            // 4 bars of 4 beats at tempo 120 last 4 * 4 * 60 / 120 = 8 seconds.
            if (length is null && Bars is { } bars)
                length = Tempo is { } tempo ? bars * BeatsPerBar * 60 / tempo : throw new FormatException("bars needs a tempo");
            if (length is null)
            {
                // The length is the period at which the mix wraps, so it is not guessed from the
                // voices.
                if (Loop) throw new FormatException("a loop needs a length or bars");
                // Leaves room for the last echo of the voice that ends last; the default echo adds
                // 0.3 * 4 = 1.2 seconds.
                var tail = Echo is null ? 0 : Echo.Delay * Echo.Taps;
                length = Voices.Max(v => v.End) + tail;
            }
            return new SoundRecipe
            {
                Name = Name, Length = length.Value, Loop = Loop, Stereo = Stereo, Peak = Peak, Echo = Echo, Voices = Voices,
            };
        }
    }
}
