namespace Verdaline.Engine.Devices;

/// <summary>A sound in memory: interleaved 16-bit samples.</summary>
public sealed class SoundClip
{
    private readonly int _sampleCount;

    public SoundClip(string name, short[] samples, int sampleRate, int channels)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Samples = samples;
        _sampleCount = samples.Length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    /// <summary>Empty once <see cref="ReleaseSamples"/> ran.</summary>
    public short[] Samples { get; private set; }
    public int SampleRate { get; }
    public int Channels { get; }
    public double DurationSeconds => _sampleCount / (double)(SampleRate * Channels);

    /// <summary>
    /// Lets the samples go once the sound player holds its own copy, or will never play them: the music
    /// alone is megabytes that would otherwise stay in memory twice.
    /// </summary>
    public void ReleaseSamples() => Samples = [];
}
