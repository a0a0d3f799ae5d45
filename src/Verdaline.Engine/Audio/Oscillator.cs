namespace Verdaline.Engine.Audio;

/// <summary>The basic waves at a phase in [0, 1); square and saw are smoothed at their jumps to keep them from buzzing.</summary>
public static class Oscillator
{
    public static double Sample(Waveform wave, double phase, double increment, double duty, Random random) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Waveform.Square => Square(phase, increment, Math.Clamp(duty, 0.05, 0.95)),
        Waveform.Saw => 2 * phase - 1 - Blep(phase, increment),
        Waveform.Noise => random.NextDouble() * 2 - 1,
        _ => 0,
    };

    private static double Square(double phase, double increment, double duty)
    {
        var value = phase < duty ? 1.0 : -1.0;
        value += Blep(phase, increment);
        var falling = phase - duty;
        if (falling < 0) falling += 1;
        return value - Blep(falling, increment);
    }

    // Polynomial band-limited step: rounds the corner of a jump at phase 0 over one sample on each side.
    private static double Blep(double phase, double increment)
    {
        if (increment <= 0) return 0;
        if (phase < increment)
        {
            var x = phase / increment;
            return x + x - x * x - 1;
        }
        if (phase > 1 - increment)
        {
            var x = (phase - 1) / increment;
            return x * x + x + x + 1;
        }
        return 0;
    }
}
