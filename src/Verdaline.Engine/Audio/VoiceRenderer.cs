/*
 * Computes a voice's samples in mono and returns them with its start frame and side gains, leaving
 * the panning to the mix. Each sample passes from pluck or oscillator through the filter to
 * envelope and tremolo. Filter, random and phase are local to the call, so Synthesizer can render
 * voices in parallel with repeatable results.
 */
namespace Verdaline.Engine.Audio;

/// <summary>Renders one voice into a mix: oscillator, pitch slide and vibrato, filter, envelope, tremolo, pan.</summary>
public static class VoiceRenderer
{
    public static RenderedVoice Render(VoiceSpec voice, int rate)
    {
        var first = (long)Math.Round(voice.Start * rate);
        // The defaults, 0.25 s plus 0.05 s release, give 13230 samples at 44100 Hz.
        var count = (long)Math.Ceiling((voice.Length + Math.Max(0, voice.Release)) * rate);
        // Constant-power pan: centre gives both sides a factor of 1, hard left gives √2 and 0.
        var angle = (Math.Clamp(voice.Pan, -1, 1) + 1) * Math.PI / 4;
        var left = Math.Cos(angle) * Math.Sqrt(2) * voice.Gain;
        var right = Math.Sin(angle) * Math.Sqrt(2) * voice.Gain;
        var filter = new StateVariableFilter(voice.Filter, voice.Resonance, rate);
        var random = new Random(voice.Seed);
        var pluck = voice.Wave == Waveform.Pluck ? new PluckedString(voice.Frequency, rate, random) : null;
        var phase = 0.0;
        var cutoffEnd = voice.CutoffEnd ?? voice.Cutoff;
        var samples = new float[Math.Max(0, count)];
        var steadyPitch = voice.Slide == 0 && voice.VibratoRate <= 0;
        var steadyIncrement = voice.Frequency / rate;
        var steadyCutoff = cutoffEnd == voice.Cutoff;

        for (long n = 0; n < count; n++)
        {
            var t = n / (double)rate;
            // Reaches 1 at the end of Length and stays there, so slide and sweep hold their final
            // values through the release.
            var progress = voice.Length > 0 ? Math.Min(t / voice.Length, 1) : 1;
            var increment = steadyPitch ? steadyIncrement : Increment(voice, t, progress, rate);

            double sample;
            if (pluck is not null) sample = pluck.Next();
            else sample = Oscillator.Sample(voice.Wave, phase, increment, voice.Duty, random);
            phase += increment;
            // Keeps the phase in [0, 1), as Oscillator expects.
            phase -= Math.Floor(phase);

            if (voice.Filter != FilterKind.None)
            {
                // Sweeps evenly in pitch: from 2000 to 500 the midpoint is 1000, not 1250.
                var cutoff = steadyCutoff ? voice.Cutoff : voice.Cutoff * Math.Pow(cutoffEnd / voice.Cutoff, progress);
                sample = filter.Process(sample, cutoff);
            }
            var level = Envelope.Level(voice, t);
            // The factor swings between 1 and 1 - TremoloDepth, so tremolo only lowers the level.
            if (voice.TremoloRate > 0)
                level *= 1 - voice.TremoloDepth * (0.5 + 0.5 * Math.Sin(2 * Math.PI * voice.TremoloRate * t));
            samples[n] = (float)(sample * level);
        }
        return new RenderedVoice(first, samples, (float)left, (float)right);
    }

    /// <summary>
    /// Returns cycles per sample. The slide grows with progress: 12 semitones are 6 at the halfway
    /// point, with vibrato added on top.
    /// </summary>
    private static double Increment(VoiceSpec voice, double t, double progress, int rate)
    {
        var semitones = voice.Slide * progress;
        if (voice.VibratoRate > 0) semitones += voice.VibratoDepth * Math.Sin(2 * Math.PI * voice.VibratoRate * t);
        return Pitch.Shift(voice.Frequency, semitones) / rate;
    }
}
