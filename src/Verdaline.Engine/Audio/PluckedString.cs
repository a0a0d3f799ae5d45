namespace Verdaline.Engine.Audio;

/// <summary>A string plucked once: a burst of noise circulating in a delay line of one period, softened at each pass.</summary>
public sealed class PluckedString
{
    private readonly double[] _line;
    private int _index;

    public PluckedString(double frequency, int sampleRate, Random random)
    {
        var length = Math.Max(2, (int)Math.Round(sampleRate / Math.Max(frequency, 20)));
        _line = new double[length];
        for (var i = 0; i < length; i++) _line[i] = random.NextDouble() * 2 - 1;
        // Softening the burst first gives a warm harp-like pluck instead of a scratchy one.
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < length; i++) _line[i] = 0.5 * (_line[i] + _line[(i + 1) % length]);
    }

    public double Next()
    {
        var next = (_index + 1) % _line.Length;
        var value = _line[_index];
        _line[_index] = 0.4985 * (value + _line[next]);
        _index = next;
        return value;
    }
}
