using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Core;

namespace Verdaline.Game.Player;

/// <summary>
/// The static front door to the live player record of the current game session: its creation, loading,
/// saving and reset.
/// </summary>
public static partial class UserDataManager
{
    private static GameSession Session => GameSession.Current;

    private static UserData? LiveRecord => Session.Record;


    private static PlayerStateEvents Events => Session.Events;

    /// <summary>A vegetable has died in this run.</summary>
    public static bool AtLeastOneVegetableDied { get => Session.AtLeastOneVegetableDied; set => Session.AtLeastOneVegetableDied = value; }

    /// <summary>The player has collected compost in this run.</summary>
    public static bool PlayerCollectedCompostAtLeastOnce
    {
        get => Session.PlayerCollectedCompostAtLeastOnce;
        set => Session.PlayerCollectedCompostAtLeastOnce = value;
    }

    /// <summary>The live record, created empty on first access.</summary>
    public static UserData UserData => Session.Record ??= new UserData();

    public static GameController? GameController => Session.GameController;

    /// <summary>Start-up: keeps the controller, loads the record and prepares it.</summary>
    public static void Init(GameController? gameController)
    {
        Session.GameController = gameController;
        Load();
        UserData.Init();
    }

    /// <summary>
    /// Reads the stored record; a record without garden or house, or with the tutorial unfinished, starts a new game
    /// once its text is kept and the fallback copy was tried.
    /// </summary>
    public static void Load()
    {
        if (UserDataStorage.Read(UserData)) return;
        if (Session.GameController is not null) Session.GameController.ResetGameData();
        else Reset();
    }

    /// <summary>Writes the record and flushes the store; a failure keeps everything for the next save.</summary>
    public static bool Save()
    {
        var written = UserDataStorage.Write(UserData);
        var flushed = GameServices.Preferences.Flush();
        if (!flushed) DebugHelper.LogError("The preference store could not be written; the player record will be saved again at the next save");
        return written && flushed;
    }

    /// <summary>Stamps the time the player left, then saves.</summary>
    public static bool Exit()
    {
        UserData.LastTimestampPlayerLeft = DateTimeHelper.UtcNowInSeconds;
        return Save();
    }

    /// <summary>
    /// Saves at a moment the player would hate to lose (a purchase, an upgrade, the periodic save), in case
    /// the application ends without being paused first.
    /// </summary>
    public static bool Checkpoint() => Exit();

    /// <summary>
    /// The choices of the player at this machine, not of a game: the comfort options and the sound switches,
    /// which a new game keeps.
    /// </summary>
    public static readonly IReadOnlyList<string> MachineKeys =
    [
        PlayOptions.EXPLANATIONS_KEY, PlayOptions.COLOUR_BLIND_KEY, PlayOptions.LARGE_TEXT_KEY, PlayOptions.BELT_PACE_KEY,
        UserPreferencesManager.MUSIC_KEY, UserPreferencesManager.SOUND_KEY,
    ];

    /// <summary>
    /// Deletes the store but for the <see cref="MachineKeys"/> and starts the record of a new game. On a first
    /// start the store held no record: nothing is lost, so the two lines are information rather than warnings.
    /// </summary>
    public static void Reset()
    {
        var store = GameServices.Preferences;
        var firstStart = !store.HasKey(UserData.PREFERENCE_KEY);
        var kept = MachineKeys.Where(store.HasKey).Select(key => (key, value: store.GetInt(key))).ToArray();
        store.DeleteAll();
        foreach (var (key, value) in kept) store.SetInt(key, value);
        store.Flush();
        UserDataStorage.Forget();
        if (firstStart) DebugHelper.LogInfo("Player prefs have been deleted");
        else DebugHelper.LogWarning("Player prefs have been deleted");
        AtLeastOneVegetableDied = false;
        PlayerCollectedCompostAtLeastOnce = false;
        UserData.Reset(firstStart);
    }

    /// <summary>Forgets the live record and the controller (a record read again from the store).</summary>
    public static void Clear()
    {
        Session.Record = null;
        Session.GameController = null;
        AtLeastOneVegetableDied = false;
        PlayerCollectedCompostAtLeastOnce = false;
        UserDataStorage.Forget();
    }
}
