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

    // Nothing will ever be played: the samples of every clip met can go.
    public ISoundHandle PlayEffect(SoundClip clip, float volume, float pitch = 1f, float pan = 0f) => Release(clip);

    public ISoundHandle PlayLooped(SoundClip clip, float volume) => Release(clip);

    public void PlayMusic(SoundClip clip, float volume) => Release(clip);

    public void StopMusic(float fadeSeconds)
    {
    }

    public void Update(float realDelta)
    {
    }

    public void Dispose()
    {
    }

    private static SilentSoundHandle Release(SoundClip clip)
    {
        ClipSamples.Release(clip);
        return SilentSoundHandle.Instance;
    }
}
