using System.Buffers.Binary;
using Microsoft.Xna.Framework.Audio;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Devices;

/// <summary>
/// Sound through MonoGame (OpenAL): each clip becomes one SoundEffect, played on pooled instances. The
/// effects volume scales every effect, playing ones included; the music has its own volume.
/// </summary>
public sealed class MonoGameSoundPlayer : IDesktopSoundPlayer
{
    /// <summary>OpenAL offers a few hundred sources; effects beyond this many playing at once are dropped.</summary>
    public const int MaxVoices = 48;

    private readonly Dictionary<SoundClip, SoundEffect?> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SoundClip, List<SoundVoice>> _voices = new(ReferenceEqualityComparer.Instance);
    private int _voiceCount;
    private float _effectsVolume = 1f;
    private MusicTrack? _music;

    /// <summary>Throws <see cref="NoAudioHardwareException"/> when the machine has no audio device.</summary>
    public MonoGameSoundPlayer()
    {
        // Opening the device happens on the first effect made: find out now, not at the first sound.
        using var probe = new SoundEffect(new byte[4], 8000, AudioChannels.Mono);
    }

    public bool IsAvailable => true;

    public float EffectsVolume
    {
        get => _effectsVolume;
        set
        {
            _effectsVolume = Math.Clamp(value, 0f, 1f);
            foreach (var voices in _voices.Values)
            {
                foreach (var voice in voices) voice.ApplyEffectsVolume(_effectsVolume);
            }
        }
    }

    public bool IsMusicPlaying => _music is { IsFinished: false };

    public ISoundHandle PlayEffect(SoundClip clip, float volume, float pitch = 1f, float pan = 0f) =>
        Play(clip, volume, ToOctaves(pitch), Math.Clamp(pan, -1f, 1f), looped: false);

    public ISoundHandle PlayLooped(SoundClip clip, float volume) => Play(clip, volume, 0f, 0f, looped: true);

    public void PlayMusic(SoundClip clip, float volume)
    {
        StopMusicNow();
        if (EffectOf(clip) is { } effect) _music = new MusicTrack(effect, volume);
    }

    public void StopMusic(float fadeSeconds) => _music?.FadeOut(fadeSeconds);

    public void Update(float realDelta)
    {
        _music?.Update(realDelta);
        if (_music is { IsFinished: true }) StopMusicNow();
    }

    public void Dispose()
    {
        StopMusicNow();
        foreach (var voices in _voices.Values)
        {
            foreach (var voice in voices) voice.Dispose();
        }
        foreach (var effect in _effects.Values) effect?.Dispose();
        _voices.Clear();
        _effects.Clear();
    }

    /// <summary>Our pitch is a speed factor (2 = an octave up); MonoGame's is in octaves, -1 to 1.</summary>
    public static float ToOctaves(float factor) => factor > 0f ? Math.Clamp(MathF.Log2(factor), -1f, 1f) : 0f;

    private ISoundHandle Play(SoundClip clip, float volume, float octaves, float pan, bool looped)
    {
        if (EffectOf(clip) is not { } effect) return SilentSoundHandle.Instance;
        if (FreeVoice(clip, effect) is not { } voice)
        {
            DebugHelper.Log($"Sound {clip.Name} dropped: {MaxVoices} sounds are already playing.");
            return SilentSoundHandle.Instance;
        }

        try
        {
            var generation = voice.Start(Math.Clamp(volume, 0f, 1f), octaves, pan, looped, _effectsVolume);
            return new SoundVoiceHandle(voice, generation);
        }
        catch (InstancePlayLimitException)
        {
            DebugHelper.Log($"Sound {clip.Name} dropped: the audio device has no free source.");
            return SilentSoundHandle.Instance;
        }
    }

    private SoundVoice? FreeVoice(SoundClip clip, SoundEffect effect)
    {
        if (!_voices.TryGetValue(clip, out var voices)) _voices[clip] = voices = [];
        foreach (var voice in voices)
        {
            if (voice.IsFree) return voice;
        }
        if (_voiceCount >= MaxVoices && !ReclaimIdleVoice()) return null;

        var created = new SoundVoice(effect);
        voices.Add(created);
        _voiceCount++;
        return created;
    }

    /// <summary>Frees an idle voice of another clip, so a burst of one sound does not starve the others.</summary>
    private bool ReclaimIdleVoice()
    {
        foreach (var voices in _voices.Values)
        {
            var index = voices.FindIndex(v => v.IsFree);
            if (index < 0) continue;
            voices[index].Dispose();
            voices.RemoveAt(index);
            _voiceCount--;
            return true;
        }
        return false;
    }

    private SoundEffect? EffectOf(SoundClip clip)
    {
        if (_effects.TryGetValue(clip, out var known)) return known;
        SoundEffect? effect = null;
        try
        {
            effect = new SoundEffect(ToBytes(clip.Samples), clip.SampleRate,
                clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono) { Name = clip.Name };
            ClipSamples.Release(clip);
        }
        catch (ArgumentException e)
        {
            DebugHelper.LogWarning($"Sound {clip.Name} cannot be played ({e.Message}).");
        }
        _effects[clip] = effect;
        return effect;
    }

    private void StopMusicNow()
    {
        _music?.Dispose();
        _music = null;
    }

    private static byte[] ToBytes(short[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), samples[i]);
        return bytes;
    }
}
