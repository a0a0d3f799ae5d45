namespace Verdaline.Engine.Devices;

/// <summary>The machine's sound output: pooled effects, one background music, a global effects volume.</summary>
public interface ISoundPlayer
{
    /// <summary>Scales every effect (not the music), 0 to 1.</summary>
    float EffectsVolume { get; set; }

    /// <summary>False when the machine has no audio device; every call then plays nothing.</summary>
    bool IsAvailable { get; }

    /// <param name="pitch">1 is the clip's own pitch; 2 an octave up.</param>
    /// <param name="pan">-1 left, 0 centre, 1 right.</param>
    ISoundHandle PlayEffect(SoundClip clip, float volume, float pitch = 1f, float pan = 0f);
    ISoundHandle PlayLooped(SoundClip clip, float volume);

    /// <summary>Starts the looping background music, replacing any music playing.</summary>
    void PlayMusic(SoundClip clip, float volume);
    /// <summary>Fades the music out over the given real seconds, then stops it.</summary>
    void StopMusic(float fadeSeconds);
    bool IsMusicPlaying { get; }
}

public interface ISoundHandle
{
    bool IsPlaying { get; }
    void Play();
    void Pause();
    void Stop();
}
