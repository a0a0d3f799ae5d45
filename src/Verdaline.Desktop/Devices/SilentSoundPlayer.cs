using Verdaline.Engine.Devices;

namespace Verdaline.Desktop.Devices;

/// <summary>The player of a machine without audio: every call plays nothing.</summary>
public sealed class SilentSoundPlayer : IDesktopSoundPlayer
{
    private float _effectsVolume = 1f;

    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(value, 0f, 1f);
    }

    public bool IsAvailable => false;

    public bool IsMusicPlaying => false;

    public ISoundHandle PlayEffect(SoundClip clip, float volume, float pitch = 1f, float pan = 0f) => SilentSoundHandle.Instance;

    public ISoundHandle PlayLooped(SoundClip clip, float volume) => SilentSoundHandle.Instance;

    public void PlayMusic(SoundClip clip, float volume)
    {
    }

    public void StopMusic(float fadeSeconds)
    {
    }

    public void Update(float realDelta)
    {
    }

    public void Dispose()
    {
    }
}
