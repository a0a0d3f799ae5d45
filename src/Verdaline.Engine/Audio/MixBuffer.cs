namespace Verdaline.Engine.Audio;

/// <summary>
/// Where voices are summed. A looping buffer wraps what sounds past its end back to its start, so a loop
/// has no gap and no click where it joins.
/// </summary>
public sealed class MixBuffer
{
    public MixBuffer(int frames, int sampleRate, bool stereo, bool wrap)
    {
        if (frames <= 0) throw new ArgumentOutOfRangeException(nameof(frames));
        Frames = frames;
        SampleRate = sampleRate;
        Stereo = stereo;
        Wraps = wrap;
        Left = new double[frames];
        Right = stereo ? new double[frames] : Left;
    }

    public int Frames { get; }
    public int SampleRate { get; }
    public bool Stereo { get; }
    public bool Wraps { get; }
    public double[] Left { get; }
    public double[] Right { get; }

    public void Add(long frame, double left, double right)
    {
        if (Wraps) frame = ((frame % Frames) + Frames) % Frames;
        else if (frame < 0 || frame >= Frames) return;
        if (Stereo)
        {
            Left[frame] += left;
            Right[frame] += right;
        }
        else
        {
            Left[frame] += (left + right) * 0.5;
        }
    }

    public void Add(RenderedVoice voice)
    {
        var samples = voice.Samples;
        for (var n = 0; n < samples.Length; n++)
            Add(voice.FirstFrame + n, samples[n] * voice.LeftGain, samples[n] * voice.RightGain);
    }

    /// <summary>Adds fading copies of the dry sound, each <paramref name="delaySeconds"/> after the last.</summary>
    public void ApplyEcho(EchoSpec echo)
    {
        var delay = (int)Math.Round(echo.Delay * SampleRate);
        if (delay <= 0 || echo.Taps <= 0) return;
        foreach (var channel in Stereo ? new[] { Left, Right } : new[] { Left })
        {
            var dry = (double[])channel.Clone();
            var level = echo.Mix;
            for (var tap = 1; tap <= echo.Taps; tap++, level *= echo.Feedback)
            {
                var offset = (long)tap * delay;
                for (var i = 0; i < Frames; i++)
                {
                    var source = i - offset;
                    if (Wraps) source = ((source % Frames) + Frames) % Frames;
                    else if (source < 0) continue;
                    channel[i] += dry[source] * level;
                }
            }
        }
    }

    /// <summary>Scales the loudest sample to <paramref name="peak"/> of full scale and converts to 16-bit.</summary>
    public short[] ToPcm(double peak)
    {
        var loudest = 0.0;
        for (var i = 0; i < Frames; i++)
            loudest = Math.Max(loudest, Math.Max(Math.Abs(Left[i]), Math.Abs(Right[i])));
        var scale = loudest > 0 ? peak / loudest : 0;
        var channels = Stereo ? 2 : 1;
        var pcm = new short[Frames * channels];
        for (var i = 0; i < Frames; i++)
        {
            pcm[i * channels] = ToShort(Left[i] * scale);
            if (Stereo) pcm[i * 2 + 1] = ToShort(Right[i] * scale);
        }
        return pcm;
    }

    private static short ToShort(double value) => (short)Math.Round(Math.Clamp(value, -1, 1) * short.MaxValue);
}
