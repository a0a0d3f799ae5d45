using Microsoft.Xna.Framework.Audio;

namespace Verdaline.Desktop.Devices;

/// <summary>
/// One pooled MonoGame instance of a clip. A finished one-shot voice is reused for the next play of the
/// same clip; its generation then changes, so handles of the earlier play no longer reach it.
/// </summary>
internal sealed class SoundVoice : IDisposable
{
    private readonly SoundEffectInstance _instance;
    private float _volume;

    public SoundVoice(SoundEffect effect) => _instance = effect.CreateInstance();

    public int Generation { get; private set; }

    /// <summary>Held by a looped sound until the caller stops it; never reused meanwhile.</summary>
    public bool IsHeld { get; private set; }

    public bool IsFree => !IsHeld && _instance.State == SoundState.Stopped;

    public bool IsPlaying => _instance.State == SoundState.Playing;

    public int Start(float volume, float pitch, float pan, bool looped, float effectsVolume)
    {
        Generation++;
        IsHeld = looped;
        _volume = volume;
        _instance.IsLooped = looped;
        _instance.Pitch = pitch;
        _instance.Pan = pan;
        ApplyEffectsVolume(effectsVolume);
        _instance.Play();
        return Generation;
    }

    public void ApplyEffectsVolume(float effectsVolume) => _instance.Volume = Math.Clamp(_volume * effectsVolume, 0f, 1f);

    public void Resume()
    {
        if (_instance.State == SoundState.Paused) _instance.Resume();
        else _instance.Play();
    }

    public void Pause() => _instance.Pause();

    public void Stop()
    {
        _instance.Stop();
        IsHeld = false;
    }

    public void Dispose() => _instance.Dispose();
}
