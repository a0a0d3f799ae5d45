/*
 * Renders short recipes and measures the samples themselves: pitch, peak, panning, loop seam,
 * echo, filter and repeatability. Most tests go through Render, which parses a recipe body and
 * returns its samples; the panning test calls the synthesizer directly because it also needs the
 * channel count. Times become sample positions at 44,100 a second, so 0.1 s is 4,410.
 */
using Verdaline.Engine.Audio;

namespace Verdaline.Engine.Tests.Audio;

public class SynthesizerTests
{
    /// <summary>
    /// The sound line is added here, so a body holds only the statements that follow it.
    /// </summary>
    private static short[] Render(string body) => Synthesizer.Render(RecipeParser.Parse("sound Test\n" + body, "test.sound")).Samples;

    // The lag at which the sound best matches itself, searched within half an octave of the expected period.
    private static double MeasuredFrequency(short[] samples, double expected)
    {
        var period = 44100 / expected;
        var (bestLag, best) = (0, double.MinValue);
        // For 440 Hz the period is 100.2 samples and the search runs from 71 to 140. It must stay
        // short of twice the period, where a periodic wave matches itself just as well and would
        // read an octave low.
        for (var lag = (int)(period / 1.4); lag <= (int)(period * 1.4); lag++)
        {
            double sum = 0;
            // Starts 0.1 s in, past the attack, and ends at 0.5 s, which leaves room in a
            // one-second sound to read a whole lag ahead.
            for (var i = 4410; i < 22050; i++) sum += samples[i] * (double)samples[i + lag];
            if (sum > best) (bestLag, best) = (lag, sum);
        }
        return 44100.0 / bestLag;
    }

    [Theory]
    [InlineData("sine", 440)]
    [InlineData("triangle", 220)]
    [InlineData("square", 330)]
    [InlineData("saw", 261.63)]
    [InlineData("pluck", 196)]
    public void Plays_each_wave_at_its_pitch(string wave, double frequency)
    {
        var samples = Render($"length 1\nnote wave={wave} note={frequency.ToString(System.Globalization.CultureInfo.InvariantCulture)} length=1 attack=0.001 release=0");

        Assert.Equal(44100, samples.Length);
        // Lags are whole samples, so 440 Hz is found at lag 100 and measured as 441; the 1% margin
        // absorbs that rounding.
        Assert.InRange(MeasuredFrequency(samples, frequency), frequency * 0.99, frequency * 1.01);
    }

    [Fact]
    public void Scales_the_loudest_sample_to_the_peak()
    {
        var samples = Render("peak 0.5\nnote note=A4 length=0.2 gain=0.01");

        // The gain of 0.01 must not matter, as the finished sound is scaled to the peak: 0.5 ×
        // 32,767 = 16,383.5, rounded to 16,384.
        Assert.Equal((short)Math.Round(0.5 * short.MaxValue), samples.Max(s => Math.Abs((int)s)));
    }

    [Fact]
    public void Pans_between_the_two_sides()
    {
        var clip = Synthesizer.Render(RecipeParser.Parse("sound Test\nstereo\nnote note=A4 length=0.2 pan=-1\nnote note=E5 at=0.5 length=0.2 pan=0", "t.sound"));
        var left = clip.Samples.Where((_, i) => i % 2 == 0).ToArray();
        var right = clip.Samples.Where((_, i) => i % 2 == 1).ToArray();

        Assert.Equal(2, clip.Channels);
        // The first 0.2 s, 8,820 samples a side, hold only the note panned hard left; the centred
        // one begins at 0.5 s, sample 22,050.
        Assert.All(right.Take(44100 * 2 / 10), s => Assert.Equal(0, s));
        Assert.Contains(left.Take(44100 * 2 / 10), s => s != 0);
        // Centred, both sides carry the same sound.
        Assert.Equal(left.Skip(22050).Take(8820), right.Skip(22050).Take(8820));
    }

    [Fact]
    public void A_loop_carries_what_rings_past_its_end_into_its_start()
    {
        // The note runs from 0.9 to 1.2 s in a one-second sound, so 0.2 s, or 8,820 samples, hangs
        // over the end. The 8,000 samples checked at the start lie within that.
        const string note = "note note=A4 at=0.9 length=0.3 release=0";
        var looped = Render("length 1\nloop\n" + note);
        var once = Render("length 1\n" + note);

        Assert.Contains(looped.Take(8000), s => Math.Abs((int)s) > 1000);
        Assert.All(once.Take(8000), s => Assert.Equal(0, s));
        // Around the seam the wave goes on as smoothly as anywhere else.
        var seamStep = Math.Abs(looped[0] - looped[^1]);
        // The window opens at sample 39,700, just after the note starts at 39,690, and stops short
        // of the end, so it measures the wave's ordinary steps without the seam.
        var largestStep = Enumerable.Range(39700, 4000).Max(i => Math.Abs(looped[i + 1] - looped[i]));
        Assert.True(seamStep <= largestStep, $"seam step {seamStep} against {largestStep}");
    }

    [Fact]
    public void Echo_repeats_the_sound_after_its_delay()
    {
        var samples = Render("length 1\necho delay=0.5 feedback=0.5 mix=0.5 taps=1\nnote note=A4 length=0.05 release=0");

        // The note is over by sample 2,205 and its echo starts at 22,050; the stretch from 4,410
        // to 21,410 lies between them and must be silent.
        Assert.All(samples.Skip(4410).Take(17000), s => Assert.Equal(0, s));
        Assert.Contains(samples.Skip(22050).Take(2205), s => Math.Abs((int)s) > 1000);
    }

    [Fact]
    public void Low_pass_filter_takes_the_hiss_out_of_noise()
    {
        // The mean jump between neighbouring samples: high frequencies make it large, and a
        // low-pass filter brings it down.
        static double Roughness(short[] s) => Enumerable.Range(1, s.Length - 1).Average(i => Math.Abs(s[i] - s[i - 1]));
        // Both renders use the same seed, so they start from the same noise and differ only by the
        // filter.
        var raw = Render("note wave=noise note=A4 length=0.5 seed=4");
        var filtered = Render("note wave=noise note=A4 length=0.5 seed=4 filter=lowpass cutoff=400");

        Assert.True(Roughness(filtered) < Roughness(raw) / 5);
    }

    [Fact]
    public void Renders_the_same_samples_every_time()
    {
        // Brings together scattered starts, drawn ranges, noise and a plucked string, and names no
        // seed, so repeatability has to hold without one. Each call parses the text afresh, which
        // puts the parser's draws to the test as well.
        const string body = "length 2\nscatter count=30 wave=noise note=A4 length=0.05..0.2 gain=0.1..0.9 filter=bandpass cutoff=500..3000\nnote wave=pluck note=C4 length=1";

        Assert.Equal(Render(body), Render(body));
    }
}
