/*
 * Feeds recipe text to RecipeParser.Parse and checks the voices, length and loop flag that come
 * back, or the error. The valid recipes cover the three statements that make voices: note gives
 * one, seq lays notes out on the beat, and scatter draws events at random from a seed. The invalid
 * ones pin the wording of each message, with its file and, where one line is at fault, its line
 * number.
 */
using Verdaline.Engine.Audio;

namespace Verdaline.Engine.Tests.Audio;

public class RecipeParserTests
{
    [Fact]
    public void Reads_a_note_with_its_sound()
    {
        var recipe = RecipeParser.Parse(
            "sound Ping   # a comment\nnote wave=square note=C#5 at=0.2 length=0.5 gain=0.3 pan=-1 attack=0.01 release=0.2 filter=lowpass cutoff=800 cutoffend=200 q=0.5 slide=-2 seed=9\n",
            "ping.sound");

        var voice = Assert.Single(recipe.Voices);
        Assert.Equal("Ping", recipe.Name);
        Assert.Equal(Waveform.Square, voice.Wave);
        // C#5 lies four semitones above A4: 440 × 2^(4/12) = 554.37.
        Assert.Equal(554.37, voice.Frequency, 2);
        Assert.Equal((0.2, 0.5, 0.3, -1.0), (voice.Start, voice.Length, voice.Gain, voice.Pan));
        Assert.Equal((FilterKind.LowPass, 800.0, 200.0, 0.5), (voice.Filter, voice.Cutoff, voice.CutoffEnd!.Value, voice.Resonance));
        Assert.Equal((-2.0, 9), (voice.Slide, voice.Seed));
        // A one-shot lasts until its last voice has died away.
        Assert.Equal(0.2 + 0.5 + 0.2, recipe.Length, 6);
        Assert.False(recipe.Loop);
    }

    [Fact]
    public void Sequences_place_notes_chords_and_rests_on_the_beat()
    {
        // Line by line, up gives C4 for 1 beat and E4 for 0.5, then come a rest of 0.5 and a chord
        // of 1. With at=1 the first pass starts at 0.5 s, E4 follows at 1.0, the rest at 1.25 and
        // the chord at 1.5; the second pass starts at 2.0. Legato halves what sounds but not the
        // spacing, so a one-beat note sounds for 0.25 s.
        var recipe = RecipeParser.Parse("""
            sound Tune
            tempo 120
            bars 2
            loop
            define up C4:1 E4:0.5
            seq at=1 repeat=2 legato=0.5 notes=$up -:0.5 C4+E4+G4:1
            """, "tune.sound");

        // 120 beats a minute: half a second a beat; one pass lasts 3 beats.
        var starts = recipe.Voices.Select(v => (v.Start, Math.Round(v.Frequency), v.Length)).ToList();
        // A chord yields one voice for each of its notes, all with the same start, and a rest
        // yields none: five voices a pass, ten in two.
        Assert.Equal(new[]
        {
            (0.5, 262.0, 0.25), (1.0, 330.0, 0.125), (1.5, 262.0, 0.25), (1.5, 330.0, 0.25), (1.5, 392.0, 0.25),
            (2.0, 262.0, 0.25), (2.5, 330.0, 0.125), (3.0, 262.0, 0.25), (3.0, 330.0, 0.25), (3.0, 392.0, 0.25),
        }, starts);
        // The length comes from the bars, not from the last voice, which starts at 3.0 s: 2 bars
        // of 4 beats at half a second each make 4 s.
        Assert.Equal(4.0, recipe.Length, 6);
        Assert.True(recipe.Loop);
    }

    [Fact]
    public void Scatter_draws_each_event_within_its_ranges_and_always_the_same_way()
    {
        const string text = "sound Birds\nlength 10\nseed 3\nscatter count=20 from=2 to=8 repeat=2 gap=0.5 note=A5..A6 gain=0.1..0.2\n";

        var first = RecipeParser.Parse(text, "birds.sound");
        var second = RecipeParser.Parse(text, "birds.sound");

        // Twenty events, each sounded twice, make 40 voices.
        Assert.Equal(40, first.Voices.Count);
        Assert.Equal(first.Voices, second.Voices);
        Assert.All(first.Voices, v =>
        {
            // The first call of an event falls between 2 and 8 s and its repeat 0.5 s later, hence
            // the upper end of 8.5.
            Assert.InRange(v.Start, 2, 8.5);
            Assert.InRange(v.Frequency, 880, 1760);
            Assert.InRange(v.Gain, 0.1, 0.2);
        });
        // Guards against a draw that gives the same pitch each time, which the range checks alone
        // would let through.
        Assert.True(first.Voices.Select(v => v.Frequency).Distinct().Count() > 10);
        // Each call of a pair shares its pitch, the second half a second after the first.
        Assert.Equal(first.Voices[0].Frequency, first.Voices[1].Frequency);
        Assert.Equal(first.Voices[0].Start + 0.5, first.Voices[1].Start, 6);
    }

    [Theory]
    [InlineData("sound A\nnote note=A4\nbeep", "a.sound line 3: unknown statement 'beep'")]
    [InlineData("sound A\nnote note=A4 gian=0.5", "a.sound line 2: unknown key 'gian'")]
    [InlineData("sound A\nnote note=A4 gain=loud", "a.sound line 2: 'gain' needs a number, not 'loud'")]
    [InlineData("sound A\nnote note=A4 gain=0.1 gain=0.2", "a.sound line 2: 'gain' is given twice")]
    [InlineData("sound A\nnote note=H4", "a.sound line 2: 'note' needs a note such as A4, not 'H4'")]
    [InlineData("sound A\nnote gain=0.5", "a.sound line 2: note needs note=")]
    [InlineData("sound A\nnote note=A4 wave=violin", "a.sound line 2: unknown wave 'violin'")]
    [InlineData("sound A\nnote note=A4 attack=-1", "a.sound line 2: 'attack' cannot be negative")]
    [InlineData("sound A\nseq notes=A4:1", "a.sound line 2: seq needs a tempo line before it")]
    [InlineData("sound A\ntempo 100\nseq notes=A4:1 $missing", "a.sound line 3: '$missing' is not defined")]
    [InlineData("sound A\ntempo 100\nseq notes=A4:0", "a.sound line 3: 'A4:0' needs a length in beats above zero")]
    [InlineData("sound A\ntempo 100\nseq notes=A4+Q2:1", "a.sound line 3: 'Q2' is not a note")]
    [InlineData("sound A\ntempo 100\ndefine x $x\nseq notes=$x", "a.sound line 4: defines nest too deep")]
    [InlineData("sound A\nlength 2\nscatter count=0 note=A4", "a.sound line 3: scatter needs count= above zero")]
    [InlineData("sound A\ntempo -3", "a.sound line 2: '-3' is not a number above zero")]
    [InlineData("sound A\nloop\nnote note=A4", "a.sound: a loop needs a length or bars")]
    [InlineData("note note=A4", "a.sound: no sound line names the clip")]
    [InlineData("sound A\nlength 1", "a.sound: the recipe has no voice")]
    public void Names_the_file_and_line_of_what_it_cannot_read(string text, string message)
    {
        var error = Assert.Throws<RecipeFormatException>(() => RecipeParser.Parse(text, "a.sound"));
        // Only the start is compared, so a message may go on after the expected text.
        Assert.StartsWith(message, error.Message);
    }
}
