/*
 * Checks how Pitch.TryParse turns text into a frequency, from note names or plain numbers, and
 * what it refuses.
 */
using Verdaline.Engine.Audio;

namespace Verdaline.Engine.Tests.Audio;

public class PitchTests
{
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.63)]
    [InlineData("C#5", 554.37)]
    [InlineData("Eb3", 155.56)]
    [InlineData("B0", 30.87)]
    [InlineData("523.25", 523.25)]
    public void Reads_note_names_and_frequencies(string text, double expected)
    {
        Assert.True(Pitch.TryParse(text, out var frequency));
        // Compared to two decimals: C4 lies nine semitones below A4, and 440 × 2^(-9/12) = 261.626
        // rounds to 261.63.
        Assert.Equal(expected, frequency, 2);
    }

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("A10")]
    [InlineData("C#")]
    [InlineData("0")]
    [InlineData("-5")]
    public void Refuses_what_is_not_a_note(string text)
    {
        Assert.False(Pitch.TryParse(text, out _));
    }
}
