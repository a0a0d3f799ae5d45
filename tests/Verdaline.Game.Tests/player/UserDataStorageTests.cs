/*
 * Checks how the player record is saved to the preference store and loaded again, above all when
 * the stored text is damaged or a flush fails. UserDataManager holds the one live record, and
 * UserDataStorage keeps the previous document under a second key as a fallback. Unreadable texts
 * are set aside as files in a temporary directory that each test gets for itself. In the test
 * store, the current values and the committed ones are separate, so tests can tell what was set
 * from what was flushed.
 */
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Player;

public sealed class UserDataStorageTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the directory exists when TestGame
    /// receives its path.
    /// </summary>
    private readonly string _dataDir = Directory.CreateTempSubdirectory("verdaline-save-").FullName;
    private readonly TestGame _game;

    public UserDataStorageTests() => _game = new TestGame(_dataDir);

    /// <summary>
    /// xUnit calls this after each test, failed ones included, so no kept files pile up or leak
    /// into another test's count.
    /// </summary>
    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Fact]
    public void Saving_twice_keeps_the_previous_document_as_the_fallback_copy()
    {
        var record = UserDataManager.UserData;
        record.Level = 2;
        UserDataManager.Save();
        // Must be read before the second save, which replaces the text under this key.
        var first = _game.Store.GetString(UserData.PREFERENCE_KEY);
        record.Level = 3;
        UserDataManager.Save();

        Assert.Equal(first, _game.Store.Committed[UserDataStorage.LAST_GOOD_KEY]);
        Assert.Contains("Level=\"3\"", _game.CommittedRecord);
    }

    /// <summary>
    /// After two saves the main key holds level 6 and the fallback level 5. Once the main text is
    /// overwritten, a loaded level of 5 can only come from the fallback.
    /// </summary>
    [Fact]
    public void Text_that_is_not_xml_is_kept_in_a_dated_file_and_the_fallback_copy_is_loaded()
    {
        var record = UserDataManager.UserData;
        record.Reset();
        record.HasFinishedTutorial = true;
        record.Level = 5;
        UserDataManager.Save();
        record.Level = 6;
        UserDataManager.Save();
        _game.Store.SetString(UserData.PREFERENCE_KEY, "garbage \u0001 not xml");
        UserDataManager.Clear();
        using var log = new CapturedLog();

        UserDataManager.UserData.Deserialize();

        Assert.Equal(5, UserDataManager.UserData.Level);
        var kept = Assert.Single(Directory.GetFiles(_dataDir, "unreadable-UserData-*.xml"));
        // The kept text matches to the character, control character included, so the player's data
        // could still be examined.
        Assert.Equal("garbage \u0001 not xml", File.ReadAllText(kept));
        Assert.Contains(log.Lines, l => l.StartsWith("Error") && l.Contains(kept));
        Assert.DoesNotContain(log.Lines, l => l.Contains("data has been reseted"));
    }

    /// <summary>
    /// The first text is cut short, the second is well-formed but has a level that isn't a number;
    /// both count as unreadable.
    /// </summary>
    [Fact]
    public void When_no_copy_reads_the_record_is_reset_only_after_both_texts_were_kept()
    {
        _game.Store.SetString(UserData.PREFERENCE_KEY, "<UserData Level=");
        _game.Store.SetString(UserDataStorage.LAST_GOOD_KEY, "<UserData Level=\"x\" />");
        using var log = new CapturedLog();

        UserDataManager.UserData.Deserialize();

        Assert.Equal(1, UserDataManager.UserData.Level);
        Assert.NotNull(UserDataManager.UserData.TerrainData.HouseInstance);
        // Both texts are set aside within one call, so their file names must differ for two files
        // to be found.
        Assert.Equal(2, Directory.GetFiles(_dataDir, "unreadable-*.xml").Length);
        Assert.Contains(log.Lines, l => l == "Error: Error when deserializing, data has been reseted");
    }

    [Fact]
    public void A_failed_flush_keeps_the_live_record_and_the_stored_copy_and_the_next_save_succeeds()
    {
        var record = UserDataManager.UserData;
        record.Money = 10f;
        UserDataManager.Save();
        var stored = _game.CommittedRecord;
        record.Money = 99f;
        _game.Store.FailFlushes = true;
        using var log = new CapturedLog();

        // A failed flush is reported by the return value and the log, not by an exception. The
        // live record stays ahead of the committed copy until a later save succeeds.
        Assert.False(UserDataManager.Save());

        Assert.Equal(99f, record.Money);
        Assert.Equal(stored, _game.CommittedRecord);
        Assert.Contains(log.Lines, l => l.StartsWith("Error") && l.Contains("saved again at the next save"));
        _game.Store.FailFlushes = false;
        Assert.True(UserDataManager.Save());
        Assert.Contains("Money=\"99\"", _game.CommittedRecord);
    }

    /// <summary>
    /// XML 1.0 can't hold these characters, not even as character references, so writing them needs
    /// an escape that reading undoes.
    /// </summary>
    [Fact]
    public void A_text_with_control_characters_still_saves_and_reads_back()
    {
        var record = UserDataManager.UserData;
        record.City = "Ly\u0000on\u0001";

        Assert.True(UserDataManager.Save());

        Assert.Equal("Ly\u0000on\u0001", UserDataDocument.TryRead(_game.CommittedRecord, out _)!.City);
    }

    [Fact]
    public void Loading_copies_into_the_same_live_record()
    {
        var record = UserDataManager.UserData;
        record.Reset();
        // Load starts a new game when the tutorial is unfinished, so without this line the saved
        // score would be lost.
        record.HasFinishedTutorial = true;
        record.Score = 12f;
        UserDataManager.Save();
        record.Score = 0f;

        UserDataManager.Load();

        // Code that holds a reference to the record must see the loaded values, so loading fills
        // the existing object and does not swap it.
        Assert.Same(record, UserDataManager.UserData);
        Assert.Equal(12f, record.Score);
    }

    [Fact]
    public void Loading_brings_back_every_saved_field()
    {
        var saved = GoldenRecords.EveryKindOfField();
        // Fills fields that the golden record leaves null, empty or zero, as a field at its
        // default would pass even if loading forgot it.
        saved.QuickHelpMessagesIdSeen = [3];
        saved.CustomizationId = "maison-bleue";
        saved.PostalCode = "42000";
        saved.PlayerDeviceId = "device-7";
        saved.DryBioWastByYear = 2;
        saved.OftenMissedMats = [new MissedMat(57, 2, 1)];
        // Inside the game's ranges, which loading would otherwise repair.
        (saved.Money, saved.WaterVolume, saved.PointsSinceLastSurveyQuestion) = (12.5f, 3f, 4f);
        saved.TerrainData.HouseInstance!.HouseLevelId = 0;
        var fresh = new UserData();
        // Guards the test itself: a newly added saved field fails here by name until it gets a
        // value above. Value types and strings must differ from a new record's, while other types
        // only have to be non-null.
        foreach (var field in UserData.SavedFields)
        {
            var value = field.GetValue(saved);
            var isDefault = field.FieldType.IsValueType || field.FieldType == typeof(string)
                ? Equals(value, field.GetValue(fresh))
                : value is null;
            Assert.False(isDefault, $"{field.Name} keeps its default value, so the load of it goes untested");
        }
        Assert.True(UserDataStorage.Write(saved));

        var live = UserDataManager.UserData;
        // Gives the live record other values first, so that the match below must come from Read.
        live.Reset();
        UserDataStorage.Read(live);

        Assert.Equal(UserDataDocument.Write(saved), UserDataDocument.Write(live));
    }

    /// <summary>
    /// Reset leaves the tutorial unfinished, which is what makes Load discard the saved score.
    /// </summary>
    [Fact]
    public void An_unfinished_tutorial_starts_a_new_game_and_empties_the_store_but_for_the_machine_s_choices()
    {
        var record = UserDataManager.UserData;
        record.Reset();
        record.Score = 40f;
        UserDataManager.Save();
        _game.Store.SetInt("IsMusicOn", 0);
        _game.Store.SetString("PlayerLogs", "<logs />");

        UserDataManager.Load();

        Assert.Equal(0f, record.Score);
        // The default of 1 shows that the stored 0 survived; a deleted key would give 1.
        Assert.Equal(0, _game.Store.GetInt("IsMusicOn", 1));
        Assert.False(_game.Store.HasKey("PlayerLogs"));
        Assert.False(_game.Store.HasKey(UserData.PREFERENCE_KEY));
    }

    /// <summary>
    /// Wiping nothing is ordinary on a first start and logs as Info; only losing an existing record
    /// deserves a warning.
    /// </summary>
    [Theory]
    [InlineData(false, "Info")]
    [InlineData(true, "Warning")]
    public void A_new_game_tells_its_wiping_as_a_warning_only_when_a_record_was_there(bool saved, string level)
    {
        if (saved) UserDataManager.Save();
        using var log = new CapturedLog();

        UserDataManager.Reset();

        Assert.Contains($"{level}: Player prefs have been deleted", log.Lines);
        Assert.Contains($"{level}: User data has been reset", log.Lines);
    }
}
