namespace Verdaline.Engine.Audio;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
    /// <summary>A plucked string (a delay line of noise that softens as it rings).</summary>
    Pluck,
}
