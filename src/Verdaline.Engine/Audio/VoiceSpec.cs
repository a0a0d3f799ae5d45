namespace Verdaline.Engine.Audio;

/// <summary>One sounding note of a recipe, all times in seconds from the start of the clip.</summary>
public sealed record VoiceSpec
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    public double Frequency { get; init; } = 440;
    public double Start { get; init; }
    /// <summary>Time from the start to the beginning of the release.</summary>
    public double Length { get; init; } = 0.25;
    public double Gain { get; init; } = 0.5;
    /// <summary>-1 left, 0 centre, 1 right.</summary>
    public double Pan { get; init; }
    public double Attack { get; init; } = 0.005;
    public double Decay { get; init; }
    /// <summary>Level held after the decay, 0 to 1.</summary>
    public double Sustain { get; init; } = 1;
    public double Release { get; init; } = 0.05;
    /// <summary>Pitch change over the voice's length, in semitones.</summary>
    public double Slide { get; init; }
    public double VibratoRate { get; init; }
    /// <summary>Vibrato depth in semitones.</summary>
    public double VibratoDepth { get; init; }
    public double TremoloRate { get; init; }
    /// <summary>Share of the level the tremolo takes away at its lowest, 0 to 1.</summary>
    public double TremoloDepth { get; init; }
    /// <summary>Share of a square wave's period spent high.</summary>
    public double Duty { get; init; } = 0.5;
    public FilterKind Filter { get; init; }
    public double Cutoff { get; init; } = 2000;
    /// <summary>Cutoff reached at the end of the voice's length; the cutoff sweeps from <see cref="Cutoff"/> to it.</summary>
    public double? CutoffEnd { get; init; }
    /// <summary>Filter damping: lower rings more; 0.1 to 2.</summary>
    public double Resonance { get; init; } = 1;
    /// <summary>Seed of the noise and pluck waves, so that a recipe always renders the same samples.</summary>
    public int Seed { get; init; } = 1;

    public double End => Start + Length + Release;
}
