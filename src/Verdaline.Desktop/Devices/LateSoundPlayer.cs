using Verdaline.Engine.Devices;

namespace Verdaline.Desktop.Devices;

/// <summary>
/// The sound output, opened at its first use or when the host asks: opening the device (or finding there is
/// none) takes a time the window's first frame should not wait for.
/// </summary>
public sealed class LateSoundPlayer : IDesktopSoundPlayer
{
    private readonly Func<IDesktopSoundPlayer> _open;
    private IDesktopSoundPlayer? _player;

    public LateSoundPlayer(Func<IDesktopSoundPlayer> open) => _open = open;

    public bool IsOpen => _player is not null;

    public IDesktopSoundPlayer Open() => _player ??= _open();

    public float EffectsVolume
    {
        get => Open().EffectsVolume;
        set => Open().EffectsVolume = value;
    }

    public bool IsAvailable => Open().IsAvailable;

    public bool IsMusicPlaying => _player?.IsMusicPlaying ?? false;

    public ISoundHandle PlayEffect(SoundClip clip, float volume, float pitch = 1f, float pan = 0f) => Open().PlayEffect(clip, volume, pitch, pan);

    public ISoundHandle PlayLooped(SoundClip clip, float volume) => Open().PlayLooped(clip, volume);

    public void PlayMusic(SoundClip clip, float volume) => Open().PlayMusic(clip, volume);

    public void StopMusic(float fadeSeconds) => _player?.StopMusic(fadeSeconds);

    public void Update(float realDelta) => _player?.Update(realDelta);

    public void Dispose() => _player?.Dispose();
}
