using Verdaline.Game.Core;

namespace Verdaline.Game.Player;

/// <summary>The two sound preferences, kept apart from the player record as integers 1 (on) or 0 (off).</summary>
public static class UserPreferencesManager
{
    public const string MUSIC_KEY = "IsMusicOn";
    public const string SOUND_KEY = "IsSoundOn";

    /// <summary>The music was switched on (true) or off: the sound manager starts or fades the music.</summary>
    public static event Action<bool>? MusicSwitched
    {
        add => GameSession.Current.Events.MusicSwitched += value;
        remove => GameSession.Current.Events.MusicSwitched -= value;
    }

    /// <summary>The sound effects were switched on (true) or off: the sound manager plays or pauses the ambience.</summary>
    public static event Action<bool>? SoundSwitched
    {
        add => GameSession.Current.Events.SoundSwitched += value;
        remove => GameSession.Current.Events.SoundSwitched -= value;
    }

    public static void Init() => Load();

    /// <summary>An absent key reads as on; any stored value but 1 as off.</summary>
    public static void Load()
    {
        var store = GameServices.Preferences;
        var settings = DBManager.Settings;
        settings.IsMusicOn = !store.HasKey(MUSIC_KEY) || store.GetInt(MUSIC_KEY) == 1;
        settings.IsSoundOn = !store.HasKey(SOUND_KEY) || store.GetInt(SOUND_KEY) == 1;
        if (store.HasKey(SOUND_KEY)) GameServices.Devices.Sound.EffectsVolume = settings.IsSoundOn ? 1f : 0f;
    }

    public static void ToggleMusic(bool isOn)
    {
        DBManager.Settings.IsMusicOn = isOn;
        Store(MUSIC_KEY, isOn);
        GameSession.Current.Events.MusicSwitched?.Invoke(isOn);
    }

    public static void ToggleSound(bool isOn)
    {
        DBManager.Settings.IsSoundOn = isOn;
        Store(SOUND_KEY, isOn);
        GameServices.Devices.Sound.EffectsVolume = isOn ? 1f : 0f;
        GameSession.Current.Events.SoundSwitched?.Invoke(isOn);
    }

    public static void Reset()
    {
        ToggleMusic(true);
        ToggleSound(true);
    }

    public static void Exit() { }

    private static void Store(string key, bool isOn)
    {
        var store = GameServices.Preferences;
        store.SetInt(key, isOn ? 1 : 0);
        store.Flush();
    }
}
