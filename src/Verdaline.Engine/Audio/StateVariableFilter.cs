/*
 * Filters one signal sample by sample. Process carries _low and _band from call to call, so each
 * voice needs its own instance and must feed its samples in order.
 */
namespace Verdaline.Engine.Audio;

/// <summary>A two-pole state-variable filter, stable for cutoffs up to a sixth of the sample rate.</summary>
public sealed class StateVariableFilter
{
    private readonly FilterKind _kind;
    private readonly double _damping;
    private readonly int _sampleRate;
    private double _low;
    private double _band;
    /// <summary>
    /// No positive cutoff equals -1, so the first one sets the coefficient.
    /// </summary>
    private double _lastCutoff = -1;
    private double _coefficient;

    public StateVariableFilter(FilterKind kind, double resonance, int sampleRate)
    {
        _kind = kind;
        _damping = Math.Clamp(resonance, 0.1, 2);
        _sampleRate = sampleRate;
    }

    public double Process(double input, double cutoff)
    {
        if (_kind == FilterKind.None) return input;
        if (cutoff != _lastCutoff)
        {
            _lastCutoff = cutoff;
            // The clamp holds the coefficient to at most 2 * sin(π/6) = 1.
            _coefficient = 2 * Math.Sin(Math.PI * Math.Clamp(cutoff, 10, _sampleRate / 6.0) / _sampleRate);
        }
        var f = _coefficient;
        // Uses the band of the previous sample; the order of these updates matters.
        _low += f * _band;
        var high = input - _low - _damping * _band;
        _band += f * high;
        return _kind switch
        {
            FilterKind.LowPass => _low,
            FilterKind.HighPass => high,
            _ => _band,
        };
    }
}
