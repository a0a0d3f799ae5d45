using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Core;

namespace Verdaline.Game.Player;

/// <summary>
/// Moves the player record between memory and the preference store without ever destroying a save:
/// each save keeps the previous good document as a fallback copy, a document is stored only once it reads
/// back, and an unreadable stored text is kept in a dated file before anything replaces it.
/// </summary>
public static class UserDataStorage
{
    /// <summary>The document of the save before the last one, read back when the main one cannot be.</summary>
    public const string LAST_GOOD_KEY = "UserData.LastGood";

    /// <summary>The last document known to read back: stored by this run or loaded at start.</summary>
    private static string? LastGoodDocument { get => GameSession.Current.LastGoodRecordDocument; set => GameSession.Current.LastGoodRecordDocument = value; }

    /// <summary>Forgets what this run saved or loaded (a new game, a test).</summary>
    public static void Forget() => LastGoodDocument = null;

    /// <summary>
    /// Stores the record's document. On failure the live record and the stored copies stay as they were,
    /// and the next save tries again. True when the document was handed to the store.
    /// </summary>
    public static bool Write(UserData record)
    {
        string document;
        try
        {
            document = WriteDocument(record);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            DebugHelper.LogException(e);
            DebugHelper.LogError("Error when serializing, the player record is kept and will be saved at the next save");
            return false;
        }
        if (UserDataDocument.TryRead(document, out var error) is null)
        {
            DebugHelper.LogError($"Error when serializing: the document does not read back ({error}); the stored copy is kept and the next save will try again");
            return false;
        }
        var store = GameServices.Preferences;
        try
        {
            store.SetString(LAST_GOOD_KEY, LastGoodDocument ?? document);
            store.SetString(UserData.PREFERENCE_KEY, document);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            DebugHelper.LogException(e);
            DebugHelper.LogError("Error when storing the player record; the stored copy is kept and the next save will try again");
            return false;
        }
        LastGoodDocument = document;
        return true;
    }

    /// <summary>
    /// The record's document. A text no document can hold (a lone surrogate come from outside) fails the writer:
    /// the record is then cleaned as on reading and written again, so no such text stops every later save.
    /// </summary>
    private static string WriteDocument(UserData record)
    {
        try
        {
            return UserDataDocument.Write(record);
        }
        catch (InvalidOperationException e) when (e.InnerException is ArgumentException invalid)
        {
            DebugHelper.LogWarning($"The player record cannot be written as it is ({invalid.Message}); its texts are repaired");
            ReadRecordCleaner.Clean(record);
            return UserDataDocument.Write(record);
        }
    }

    /// <summary>
    /// Reads the stored record into <paramref name="record"/>, repaired into the game's ranges; true when it holds a
    /// game to continue (a garden with its house, the tutorial finished). A record that cannot be read, or reads
    /// without its garden's buildings, is kept in a dated file and the fallback copy is tried; only when neither
    /// gives a game is the record reset to a new game. A readable save of an unfinished tutorial is kept in a
    /// file too and loaded as it is, without trying the fallback copy: such a game starts again.
    /// </summary>
    public static bool Read(UserData record)
    {
        var store = GameServices.Preferences;
        if (!store.HasKey(UserData.PREFERENCE_KEY)) return false;
        var document = store.GetString(UserData.PREFERENCE_KEY);
        DebugHelper.Log("LOAD: " + document);
        var loaded = UserDataDocument.TryRead(document, out var error);
        if (loaded is not null && HoldsAGame(loaded) && loaded.TerrainData.WorkshopInstance is not null)
        {
            Use(record, loaded, document);
            return true;
        }
        if (loaded is not null && loaded.TerrainData.HouseInstance is not null && !loaded.HasFinishedTutorial)
        {
            UnreadableSaveKeeper.Keep(document, UserData.PREFERENCE_KEY, UnreadableSaveKeeper.REPLACED);
            record.CopyFrom(loaded);
            return false;
        }
        DebugHelper.LogError(loaded is null ? $"The stored player record cannot be read: {error ?? "it holds no record"}"
            : loaded.TerrainData.HouseInstance is null ? "The stored player record reads but its garden has no house"
            : "The stored player record reads but its garden has no workshop");
        UnreadableSaveKeeper.Keep(document, UserData.PREFERENCE_KEY);
        var fallback = store.HasKey(LAST_GOOD_KEY) ? store.GetString(LAST_GOOD_KEY) : null;
        string? fallbackError = null;
        var restored = fallback is null ? null : UserDataDocument.TryRead(fallback, out fallbackError);
        // A whole copy first; then a game whose workshop is lost, which gets the workshop of a new game.
        if (restored is not null && HoldsAGame(restored) && restored.TerrainData.WorkshopInstance is not null)
            return Restore(record, restored, fallback!);
        if (loaded is not null && HoldsAGame(loaded))
        {
            Use(record, loaded, document);
            return true;
        }
        if (restored is not null && HoldsAGame(restored)) return Restore(record, restored, fallback!);
        if (fallback is not null)
        {
            DebugHelper.LogError($"The fallback copy of the player record cannot be used either: {fallbackError ?? "it holds no game to continue"}");
            UnreadableSaveKeeper.Keep(fallback, LAST_GOOD_KEY);
        }
        DebugHelper.LogError("Error when deserializing, data has been reseted");
        record.Reset();
        return false;
    }

    /// <summary>A garden with its house and the tutorial finished.</summary>
    private static bool HoldsAGame(UserData loaded) => loaded.TerrainData.HouseInstance is not null && loaded.HasFinishedTutorial;

    private static bool Restore(UserData record, UserData restored, string fallback)
    {
        Use(record, restored, fallback);
        DebugHelper.LogWarning("The player record was restored from the copy kept by the save before the last one");
        return true;
    }

    private static void Use(UserData record, UserData loaded, string document)
    {
        UserDataRepair.Repair(loaded);
        record.CopyFrom(loaded);
        LastGoodDocument = document;
    }
}
