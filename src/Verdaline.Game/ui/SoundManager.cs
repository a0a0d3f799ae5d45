/*
 * Plays the game's music, effects and ambience on the device's sound player, after checking the
 * player's preferences. Init takes the clips by name and subscribes to the preference switches;
 * until then the clips are null and play calls only log a warning. Effects pass through one gate,
 * CanPlayEffect, and music has its own check in PlayMusic. The class holds no data itself: clips,
 * the ambience handle and the subscription flag live in the current game session's
 * SoundManagerState.
 */
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Game.Ui;

/// <summary>
/// Every sound of the game goes through here, at the volume fixed for it. Effects play only while
/// <c>IsSoundOn</c>, the music only while <c>IsMusicOn</c>; the preference switches start and stop them.
/// </summary>
public static class SoundManager
{
    public const string MISSING_CLIP_WARNING = "AudioClip is null";
    /// <summary>
    /// How long StopMusic lets the music fade, so switching it off doesn't cut it dead.
    /// </summary>
    public const float MUSIC_FADE_SECONDS = 0.5f;
    /// <summary>
    /// Applied when the loop is first started; resuming it doesn't pass a volume again.
    /// </summary>
    public const float AMBIANCE_VOLUME = 0.5f;

    /// <summary>
    /// Read from the current session at each access, so a change of session changes the clips and
    /// the ambience handle seen here.
    /// </summary>
    private static SoundManagerState State => GameSession.Current.Sound;

    public static SoundClip? BackgroundMusic { get => State.BackgroundMusic; set => State.BackgroundMusic = value; }
    public static SoundClip? AmbianceLoop { get => State.AmbianceLoop; set => State.AmbianceLoop = value; }
    public static SoundClip? NotificationSound { get => State.NotificationSound; set => State.NotificationSound = value; }
    public static SoundClip? MatPressedSound { get => State.MatPressedSound; set => State.MatPressedSound = value; }
    public static SoundClip? MatInBucketSound { get => State.MatInBucketSound; set => State.MatInBucketSound = value; }
    public static SoundClip? NewLevelSound { get => State.NewLevelSound; set => State.NewLevelSound = value; }
    public static SoundClip? ButtonSound { get => State.ButtonSound; set => State.ButtonSound = value; }
    public static SoundClip? ErrorSound { get => State.ErrorSound; set => State.ErrorSound = value; }
    public static SoundClip? PointsSound { get => State.PointsSound; set => State.PointsSound = value; }
    public static SoundClip? CarSound { get => State.CarSound; set => State.CarSound = value; }
    public static SoundClip? CoinSound { get => State.CoinSound; set => State.CoinSound = value; }
    public static SoundClip? CutMatSound { get => State.CutMatSound; set => State.CutMatSound = value; }
    public static SoundClip? ShredMatSound { get => State.ShredMatSound; set => State.ShredMatSound = value; }

    /// <summary>The handed-over clips by name, the thirteen above among them; the rest (action sounds) are found with <see cref="Clip"/>.</summary>
    public static void Init(IReadOnlyDictionary<string, SoundClip> clips)
    {
        SetClips(clips);
        // Init can be called again with new clips. The flag keeps the handlers from being added
        // twice, which would make one flip of a switch run them twice.
        if (State.FollowsPreferences) return;
        State.FollowsPreferences = true;
        UserPreferencesManager.MusicSwitched += OnMusicSwitched;
        UserPreferencesManager.SoundSwitched += OnSoundSwitched;
    }

    /// <summary>Forgets every clip and the ambience, and stops following the preferences: a clean game for tests.</summary>
    public static void Clear()
    {
        // An empty dictionary makes each lookup return null, so the named clips are cleared by the
        // same path that sets them.
        SetClips(new Dictionary<string, SoundClip>());
        if (!State.FollowsPreferences) return;
        State.FollowsPreferences = false;
        UserPreferencesManager.MusicSwitched -= OnMusicSwitched;
        UserPreferencesManager.SoundSwitched -= OnSoundSwitched;
    }

    private static void SetClips(IReadOnlyDictionary<string, SoundClip> clips)
    {
        // Must come first, as the Clip calls below read this dictionary.
        State.Clips = clips;
        // A new scene hands the clips over again: the old ambience must not go on under the new one.
        State.AmbianceHandle?.Stop();
        // Forgetting the handle makes the next PlayAmbianceLoop start the new clip; a kept handle
        // would resume the old one.
        State.AmbianceHandle = null;
        // The property's name is the dictionary key, so renaming a property also changes the clip
        // name it looks for. A name that isn't in the dictionary sets the property to null, even
        // if it held a clip before.
        BackgroundMusic = Clip(nameof(BackgroundMusic));
        AmbianceLoop = Clip(nameof(AmbianceLoop));
        NotificationSound = Clip(nameof(NotificationSound));
        MatPressedSound = Clip(nameof(MatPressedSound));
        MatInBucketSound = Clip(nameof(MatInBucketSound));
        NewLevelSound = Clip(nameof(NewLevelSound));
        ButtonSound = Clip(nameof(ButtonSound));
        ErrorSound = Clip(nameof(ErrorSound));
        PointsSound = Clip(nameof(PointsSound));
        CarSound = Clip(nameof(CarSound));
        CoinSound = Clip(nameof(CoinSound));
        CutMatSound = Clip(nameof(CutMatSound));
        ShredMatSound = Clip(nameof(ShredMatSound));
    }

    /// <summary>A handed-over clip by name (an action type's sound), or null.</summary>
    public static SoundClip? Clip(string? name) => name is not null && State.Clips.TryGetValue(name, out var clip) ? clip : null;

    /// <summary>
    /// The volume comes from the settings, while the effects below have theirs fixed in code.
    /// </summary>
    public static void PlayBackgroundMusic() => PlayMusic(BackgroundMusic, DBManager.Settings.MusicVolume);

    public static void PlayMusic(SoundClip? clip, float volume)
    {
        // The preference is tested before the clip, so a missing clip gives no warning while the
        // music is off.
        if (!DBManager.Settings.IsMusicOn) return;
        if (clip is null)
        {
            DebugHelper.LogWarning(MISSING_CLIP_WARNING);
            return;
        }
        Player.PlayMusic(clip, volume);
    }

    public static void StopMusic() => Player.StopMusic(MUSIC_FADE_SECONDS);

    /// <summary>The first call starts the loop and keeps its handle; later calls resume it.</summary>
    public static void PlayAmbianceLoop()
    {
        // Also true after a failed start: PlaySoundLooped returns null when sounds are off or the
        // clip is missing, and the next call then tries again from the beginning.
        if (State.AmbianceHandle is null)
        {
            State.AmbianceHandle = PlaySoundLooped(AmbianceLoop, AMBIANCE_VOLUME);
            return;
        }
        // Resuming goes straight to the handle and bypasses CanPlayEffect, so the preference has
        // to be checked here.
        if (DBManager.Settings.IsSoundOn) State.AmbianceHandle.Play();
    }

    /// <summary>
    /// Pauses and keeps the handle, so that PlayAmbianceLoop can resume it; only SetClips stops the
    /// loop for good.
    /// </summary>
    public static void StopAmbianceLoop() => State.AmbianceHandle?.Pause();

    public static void PlayNotificationSound() => PlaySound(NotificationSound, 1f);
    public static void PlayErrorSound() => PlaySound(ErrorSound, 1f);
    public static void PlayNewLevelSound() => PlaySound(NewLevelSound, 0.8f);
    public static void PlayButtonSound() => PlaySound(ButtonSound, 0.6f);
    public static void PlayMatPressedSound() => PlaySound(MatPressedSound, 0.7f);
    public static void PlayMatInBucketSound() => PlaySound(MatInBucketSound, 0.5f);
    public static void PlayCoinSound() => PlaySound(CoinSound, 0.4f);
    public static void PlayCutMatSound() => PlaySound(CutMatSound, 0.4f);
    public static void PlayShredMatSound() => PlaySound(ShredMatSound, 0.2f);
    /// <summary>
    /// The caller chooses pitch and pan, for instance to vary a sound that repeats; only the volume
    /// is fixed.
    /// </summary>
    public static void PlayPointsSound(float pitch, float pan) => PlayPitchedAndPannedSound(PointsSound, 0.15f, pitch, pan);
    public static void PlayCarSound(float pitch, float pan) => PlayPitchedAndPannedSound(CarSound, 0.4f, pitch, pan);

    /// <summary>
    /// A plain effect is a pitched one with pitch 1 and pan 0. The result is null when nothing was
    /// played, so callers must check it before using the handle.
    /// </summary>
    public static ISoundHandle? PlaySound(SoundClip? clip, float volume) => PlayPitchedAndPannedSound(clip, volume, 1f, 0f);

    public static ISoundHandle? PlaySoundLooped(SoundClip? clip, float volume)
    {
        if (!CanPlayEffect(clip)) return null;
        // The null-forgiving mark holds because CanPlayEffect returns true only for a clip that
        // isn't null.
        return Player.PlayLooped(clip!, volume);
    }

    public static ISoundHandle? PlayPitchedAndPannedSound(SoundClip? clip, float volume, float pitch, float pan)
    {
        if (!CanPlayEffect(clip)) return null;
        return Player.PlayEffect(clip!, volume, pitch, pan);
    }

    /// <summary>The player's effects volume, which scales every effect: 1 when sounds are on, 0 when off.</summary>
    public static void SetSoundVolume(float volume) => Player.EffectsVolume = volume;

    private static ISoundPlayer Player => GameServices.Devices.Sound;

    /// <summary>
    /// The gate for effects and loops. The preference comes first, so a muted game logs no warnings
    /// about missing clips.
    /// </summary>
    private static bool CanPlayEffect(SoundClip? clip)
    {
        if (!DBManager.Settings.IsSoundOn) return false;
        if (clip is not null) return true;
        DebugHelper.LogWarning(MISSING_CLIP_WARNING);
        return false;
    }

    private static void OnMusicSwitched(bool isOn)
    {
        // PlayMusic tests IsMusicOn again, so the settings must already hold the new value when
        // this event is raised; otherwise switching on would play nothing.
        if (isOn) PlayBackgroundMusic();
        else StopMusic();
    }

    private static void OnSoundSwitched(bool isOn)
    {
        // Only the ambience needs action here: single effects test IsSoundOn each time they are
        // played. As with the music, the new value must already be stored.
        if (isOn) PlayAmbianceLoop();
        else StopAmbianceLoop();
    }
}
