/*
 * Turns each effect or loop into a SoundPlay that is both the log entry and the handle given to
 * the caller, so a later Pause or Stop shows in Plays. Music is kept apart as a single current
 * clip and never enters that list.
 */
using Verdaline.Engine.Devices;

namespace Verdaline.Engine.Hosting.Headless;

/// <summary>Plays nothing and remembers every request, for tests.</summary>
public sealed class RecordingSoundPlayer : ISoundPlayer
{
    private readonly List<SoundPlay> _plays = new();

    /// <summary>
    /// Only stored: an effect played at 0.8 is recorded as 0.8 whatever this is.
    /// </summary>
    public float EffectsVolume { get; set; } = 1f;
    public bool IsAvailable => true;
    public IReadOnlyList<SoundPlay> Plays => _plays;
    public SoundClip? Music { get; private set; }
    public float MusicVolume { get; private set; }
    public bool IsMusicPlaying => Music is not null;

    public ISoundHandle PlayEffect(SoundClip clip, float volume, float pitch = 1f, float pan = 0f) => Record(clip, volume, pitch, pan, false);

    public ISoundHandle PlayLooped(SoundClip clip, float volume) => Record(clip, volume, 1f, 0f, true);

    public void PlayMusic(SoundClip clip, float volume)
    {
        Music = clip;
        MusicVolume = volume;
    }

    /// <summary>
    /// The fade is ignored: Music is null at once, while MusicVolume keeps its last value.
    /// </summary>
    public void StopMusic(float fadeSeconds) => Music = null;

    /// <summary>
    /// Music stays as it is, and handles already given out keep working.
    /// </summary>
    public void Clear() => _plays.Clear();

    private SoundPlay Record(SoundClip clip, float volume, float pitch, float pan, bool looped)
    {
        var play = new SoundPlay(clip, volume, pitch, pan, looped);
        _plays.Add(play);
        return play;
    }
}

/// <summary>One recorded play; its handle state follows the calls made on it.</summary>
public sealed class SoundPlay(SoundClip clip, float volume, float pitch, float pan, bool looped) : ISoundHandle
{
    public SoundClip Clip { get; } = clip;
    public float Volume { get; } = volume;
    public float Pitch { get; } = pitch;
    public float Pan { get; } = pan;
    public bool Looped { get; } = looped;
    /// <summary>
    /// No clip length is tracked, so even an unlooped play stays true until Pause or Stop.
    /// </summary>
    public bool IsPlaying { get; private set; } = true;
    public void Play() => IsPlaying = true;
    public void Pause() => IsPlaying = false;
    public void Stop() => IsPlaying = false;
}
