/*
 * Loops one instance of a sound effect from construction on, with a linear fade that FadeOut arms
 * and Update carries out. The fade moves only while Update is called, and reaching zero stops the
 * instance, which makes IsFinished true.
 */
using Microsoft.Xna.Framework.Audio;

namespace Verdaline.Desktop.Devices;

/// <summary>The looping background music and its fade-out in real time.</summary>
internal sealed class MusicTrack : IDisposable
{
    private readonly SoundEffectInstance _instance;
    private readonly float _volume;
    private float _level = 1f;
    private float _fadePerSecond;

    public MusicTrack(SoundEffect effect, float volume)
    {
        _volume = Math.Clamp(volume, 0f, 1f);
        _instance = effect.CreateInstance();
        _instance.IsLooped = true;
        _instance.Volume = _volume;
        _instance.Play();
    }

    public bool IsFinished => _instance.State == SoundState.Stopped;

    /// <summary>
    /// A later call can quicken a running fade but not slow it: 2 seconds (0.5 per second) followed
    /// by 4 seconds (0.25) stays at 0.5.
    /// </summary>
    public void FadeOut(float seconds)
    {
        if (seconds <= 0f) _instance.Stop();
        else _fadePerSecond = Math.Max(_fadePerSecond, 1f / seconds);
    }

    public void Update(float realDelta)
    {
        if (_fadePerSecond <= 0f || IsFinished) return;
        _level = Math.Max(0f, _level - _fadePerSecond * realDelta);
        _instance.Volume = _volume * _level;
        if (_level <= 0f) _instance.Stop();
    }

    public void Dispose()
    {
        _instance.Stop();
        _instance.Dispose();
    }
}
