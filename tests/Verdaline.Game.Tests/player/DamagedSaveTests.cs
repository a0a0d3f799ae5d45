/*
 * Feeds damaged saves to the loading code and checks the outcome: repaired values, the previous
 * save or a new game, with unusable text kept in a file. The constructor starts a TestGame,
 * installs three vegetables and writes a garden to _good, the intact document that the tests
 * damage by replacing text. Most tests store the result under the main key, sometimes with _good
 * under the last-good key, call UserDataManager.Load, then inspect the static record, the store,
 * the log and the files in the data folder. A few call UserDataDocument directly or change the
 * live record.
 */
using System.Text.RegularExpressions;
using Verdaline.Game.Belt;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.World;

namespace Verdaline.Game.Tests.Player;

/// <summary>
/// Stored records damaged in the ways found by fuzzing the start path, each from a small garden in play:
/// the game goes on from the record, repaired, or from the previous save, and never loses the garden unseen.
/// </summary>
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// Binds the xsi prefix; a document using xsi:nil without it would not parse at all, and the
    /// tests would then exercise a different failure.
    /// </summary>
    private const string XSI = "xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\"";
    /// <summary>
    /// Ids of catalogue models, not of planted instances. The two overlap: 10 is the lawn's model
    /// here, while instance 10 in the garden is the tomato.
    /// </summary>
    private const int TOMATO = 0, CABBAGE = 14, LAWN = 10;
    private readonly string _dataDir = Directory.CreateTempSubdirectory("verdaline-damaged-").FullName;
    private readonly TestGame _game;
    private readonly string _good;

    public DamagedSaveTests()
    {
        _game = new TestGame(_dataDir);
        // Set once TestGame has started the session, whose small catalogue lists no vegetables.
        // The season checks need these months: the cabbage lives from 6 over the new year to 3,
        // and the lawn has no months set.
        DBManager.VegetablesDB = new VegetablesDB
        {
            Database =
            [
                new Vegetable { Id = TOMATO, Name = "Tomate", MonthOfBirth = 5, MonthOfDeath = 10 },
                new Vegetable { Id = CABBAGE, Name = "Chou d'hiver", MonthOfBirth = 6, MonthOfDeath = 3 },
                new Vegetable { Id = LAWN, Name = "Pelouse" },
            ],
        };
        // The tests search this text for exact attributes such as Money="120", so a change to the
        // garden's values or to the writer's format has to be followed in their replacement
        // strings.
        _good = UserDataDocument.Write(GardenInAugust());
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>Level 5 in August: a tomato, a winter cabbage and a lawn, a composter, the two compost buckets.</summary>
    private static UserData GardenInAugust()
    {
        var record = new UserData();
        record.Reset();
        // A save with the tutorial unfinished is replaced by a new game on load, so the recovery
        // paths can only be reached with this flag set.
        record.HasFinishedTutorial = true;
        (record.Level, record.Money, record.Score, record.CurrentMonth) = (5, 120f, 30f, 8);
        (record.CompostVolume, record.WaterVolume) = (12f, 8f);
        var terrain = record.TerrainData;
        terrain.VegetableInstances.Add(Vegetable(10, TOMATO, 3, new ProdNeedData(0.5f, 10f), new ProdNeedData(1f, 5f)));
        terrain.VegetableInstances.Add(Vegetable(11, CABBAGE, 5, new ProdNeedData(2f, 8f), new ProdNeedData(0f, 4f)));
        terrain.VegetableInstances.Add(Vegetable(12, LAWN, 7, new ProdNeedData(3f, 6f), new ProdNeedData(0f, 2f)));
        // Instance 13 is the highest id in the garden; a workshop added on load is expected to
        // take 14.
        terrain.ComposterInstances.Add(new ComposterInstance { InstanceId = 13, Coordinates = new TileCoordinates(20, 9), UnBrewedNMatsVolume = 4f });
        // The last argument is the current volume: bucket 100 holds 6 and bucket 101 holds 2, the
        // numbers the tests look for.
        record.BeltData.BucketsCapacities = [new CapacityByBucket(100, 20, 6), new CapacityByBucket(101, 30, 2)];
        return record;
    }

    /// <summary>
    /// Plants stand in row 4 and differ in id, model, column and needs; each has one production at
    /// 1 of 10.
    /// </summary>
    private static VegetableInstance Vegetable(int instanceId, int model, int x, params ProdNeedData[] needs) => new()
    {
        InstanceId = instanceId, VegetableId = model, Coordinates = new TileCoordinates(x, 4),
        NeedsValues = [.. needs], ProductionsValues = [new ProdNeedData(1f, 10f)], PoppedGardenMats = [],
    };

    /// <summary>
    /// Cuts out the element with its content and the white space before it. The space or &gt; after
    /// the name keeps a longer name with the same beginning from matching, [\s\S] lets the match
    /// cross lines, and the lazy quantifier stops at the first closing tag.
    /// </summary>
    private static string Without(string document, string element) =>
        Regex.Replace(document, $@"\s*<{element}[ >][\s\S]*?</{element}>", string.Empty);

    /// <summary>
    /// Searches the folder at each use, so it shows the files present at that moment.
    /// </summary>
    private string[] KeptFiles => Directory.GetFiles(_dataDir, "unreadable-UserData-*.xml");

    /// <summary>
    /// Names instead of documents, because _good belongs to an instance and this property is
    /// static. Each name needs an arm in Damage, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> SavesWithoutTheirGarden => new()
    {
        "no house",
        "corrupted house element name",
        "no workshop",
        "no terrain data",
        "empty root",
        "cut text with a lone surrogate",
    };

    /// <summary>
    /// Builds the damaged text from _good. Renaming the house element changes its opening and
    /// closing tags alike, so that document still parses but has no house. The cut text stops
    /// halfway and ends in half of a surrogate pair, so it is neither complete XML nor valid
    /// Unicode.
    /// </summary>
    private string Damage(string damage) => damage switch
    {
        "no house" => Without(_good, "HouseInstance"),
        "corrupted house element name" => _good.Replace("HouseInstance", "HouseInstancf", StringComparison.Ordinal),
        "no workshop" => Without(_good, "WorkshopInstance"),
        "no terrain data" => Without(_good, "TerrainData"),
        "empty root" => $"<?xml version=\"1.0\" encoding=\"utf-16\"?>\n<UserData {XSI} xsi:nil=\"true\" />",
        "cut text with a lone surrogate" => _good[..(_good.Length / 2)] + "Caf\uD800",
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };

    [Theory]
    [MemberData(nameof(SavesWithoutTheirGarden))]
    public void A_save_without_its_garden_is_kept_in_a_file_and_the_previous_save_goes_on(string damage)
    {
        var damaged = Damage(damage);
        _game.Store.SetString(UserData.PREFERENCE_KEY, damaged);
        _game.Store.SetString(UserDataStorage.LAST_GOOD_KEY, _good);
        using var log = new CapturedLog();

        UserDataManager.Load();

        var record = UserDataManager.UserData;
        Assert.Equal((5, true), (record.Level, record.HasFinishedTutorial));
        Assert.Equal([10, 11, 12], record.TerrainData.VegetableInstances.Select(v => v.InstanceId));
        var kept = Assert.Single(KeptFiles);
        // A lone surrogate cannot be encoded, so the file holds U+FFFD in its place. The other
        // cases contain none, and for them the replacement changes nothing.
        Assert.Equal(damaged.Replace('\uD800', '\uFFFD'), File.ReadAllText(kept));
        Assert.Contains(log.Lines, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains(kept, StringComparison.Ordinal));
        Assert.True(UserDataManager.Save());
        // The save after a recovery must not move the damaged text into the last-good slot, or the
        // only intact copy would be lost.
        Assert.Equal(_good, _game.Store.GetString(UserDataStorage.LAST_GOOD_KEY));
        Assert.Equal(5, UserDataDocument.TryRead(_game.CommittedRecord, out _)!.Level);
    }

    [Fact]
    public void A_save_without_its_workshop_and_no_previous_save_goes_on_with_the_workshop_of_a_new_game()
    {
        _game.Store.SetString(UserData.PREFERENCE_KEY, Without(_good, "WorkshopInstance"));

        UserDataManager.Load();

        var terrain = UserDataManager.UserData.TerrainData;
        Assert.Equal(5, UserDataManager.UserData.Level);
        // Only the workshop is filled in: it gets level 0 and id 14, one above the composter's 13,
        // so it clashes with no object of the garden.
        Assert.Equal((0, 14), (terrain.WorkshopInstance!.WorkshopLevelId, terrain.WorkshopInstance.InstanceId));
        Assert.Equal([10, 11, 12], terrain.VegetableInstances.Select(v => v.InstanceId));
        Assert.Single(KeptFiles);
    }

    [Fact]
    public void A_save_without_its_garden_and_no_previous_save_starts_a_new_game_once_its_text_is_kept()
    {
        var damaged = Without(_good, "TerrainData");
        _game.Store.SetString(UserData.PREFERENCE_KEY, damaged);

        UserDataManager.Load();

        Assert.Equal((1, false), (UserDataManager.UserData.Level, UserDataManager.UserData.HasFinishedTutorial));
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(KeptFiles)));
        // The main key is removed once its text is in the file, so the next start does not meet
        // the same damage again.
        Assert.False(_game.Store.HasKey(UserData.PREFERENCE_KEY));
    }

    [Fact]
    public void A_plain_save_of_an_unfinished_tutorial_starts_again_without_the_previous_save()
    {
        // Only the flag changes and the document stays intact, so this load is an ordinary restart
        // of the tutorial and not a recovery.
        var midTutorial = _good.Replace("HasFinishedTutorial=\"true\"", "HasFinishedTutorial=\"false\"", StringComparison.Ordinal);
        _game.Store.SetString(UserData.PREFERENCE_KEY, midTutorial);
        _game.Store.SetString(UserDataStorage.LAST_GOOD_KEY, _good);

        UserDataManager.Load();

        Assert.Equal((1, false), (UserDataManager.UserData.Level, UserDataManager.UserData.HasFinishedTutorial));
        Assert.Empty(UserDataManager.UserData.TerrainData.VegetableInstances);
        Assert.Empty(KeptFiles);
        // An intact save that gives way to a new game goes to a "replaced" file, apart from the
        // "unreadable" ones.
        Assert.Equal(midTutorial, File.ReadAllText(Assert.Single(Directory.GetFiles(_dataDir, "replaced-UserData-*.xml"))));
        // Were the last-good copy left in the store, a later recovery could bring the old garden
        // back into the new game.
        Assert.False(_game.Store.HasKey(UserDataStorage.LAST_GOOD_KEY));
    }

    [Theory]
    [InlineData("VegetableInstance", "<VegetableInstances>")]
    [InlineData("CapacityByBucket", "<BucketsCapacities>")]
    [InlineData("ComposterInstance", "<ComposterInstances>")]
    [InlineData("ProdNeedData", "<NeedsValues>")]
    public void An_empty_list_entry_is_dropped_with_a_warning_and_the_record_saves_again(string item, string list)
    {
        // Replace acts on all occurrences, so the ProdNeedData row puts an empty entry into the
        // needs of all three vegetables. The entry goes to the front of the list, where failing to
        // drop it would shift the values checked below.
        var damaged = _good.Replace("<UserData ", $"<UserData {XSI} ", StringComparison.Ordinal)
            .Replace(list, $"{list}<{item} xsi:nil=\"true\" />", StringComparison.Ordinal);
        using var log = new CapturedLog();

        var read = UserDataDocument.TryRead(damaged, out var error)!;

        // Dropping an entry is a repair and not a failed read, so no error is reported.
        Assert.Null(error);
        var terrain = read.TerrainData;
        Assert.Equal([10, 11, 12], terrain.VegetableInstances.Select(v => v.InstanceId));
        Assert.Equal([13], terrain.ComposterInstances.Select(c => c.InstanceId));
        Assert.Equal([(100, 6), (101, 2)], read.BeltData.BucketsCapacities.Select(b => (b.BucketId, b.CurrentVolume)));
        Assert.Equal([(0.5f, 10f), (1f, 5f)], terrain.VegetableInstances[0].NeedsValues!.Select(n => (n.Value, n.Max)));
        Assert.Contains(log.Lines, l => l.StartsWith("Warning", StringComparison.Ordinal) && l.Contains("empty entry", StringComparison.Ordinal));
        // Writing the result gives the intact text again, which shows that nothing but the empty
        // entries was changed.
        Assert.Equal(_good, UserDataDocument.Write(read));
    }

    [Theory]
    [InlineData("<UserData ", "<UserData City=\"a&#xD800;b\" ", "a\uFFFDb")]
    [InlineData("Name=\"Ordures ménagères\"", "Name=\"Ordures&#xDFFF; ménagères\"", "Ordures\uFFFD ménagères")]
    public void A_character_reference_to_a_lone_surrogate_is_replaced_on_reading_so_the_record_saves_again(string good, string damaged, string repaired)
    {
        // Replace does nothing when the text is absent; this check makes a change in the written
        // format fail here instead of leaving the save undamaged.
        Assert.Contains(good, _good, StringComparison.Ordinal);
        _game.Store.SetString(UserData.PREFERENCE_KEY, _good.Replace(good, damaged, StringComparison.Ordinal));
        // The garden has no city, so the second row falls through to the name of the first
        // drop-off, which comes from Reset.
        static string? Text(UserData record) => record.City ?? record.TerrainData.WasteDropOffInstances[0].Name;

        UserDataManager.Load();

        Assert.Equal(repaired, Text(UserDataManager.UserData));
        Assert.True(UserDataManager.Save());
        Assert.Equal(repaired, Text(UserDataDocument.TryRead(_game.CommittedRecord, out _)!));
        Assert.Empty(KeptFiles);
    }

    [Fact]
    public void A_lone_surrogate_put_in_the_live_record_is_replaced_at_the_save_instead_of_failing_every_save()
    {
        // Bypasses loading, so the replacement on reading cannot help here and the save itself has
        // to deal with the surrogate.
        UserDataManager.UserData.CopyFrom(UserDataDocument.TryRead(_good, out _)!);
        UserDataManager.UserData.City = "Metz\uDC00";

        Assert.True(UserDataManager.Save());

        Assert.Equal("Metz\uFFFD", UserDataDocument.TryRead(_game.CommittedRecord, out _)!.City);
    }

    [Fact]
    public void A_composter_last_updated_ages_before_the_player_left_catches_up_from_when_the_player_left()
    {
        var record = GardenInAugust();
        record.LastTimestampPlayerLeft = 63_900_000_000L;
        // Ten seconds before the player left. The value differs from the leaving time, so the
        // replacement below hits this attribute alone.
        record.TerrainData.ComposterInstances[0].LastCheckedTimestamp = 63_899_999_990L;
        var good = UserDataDocument.Write(record);
        _game.Store.SetString(UserData.PREFERENCE_KEY, good.Replace("LastCheckedTimestamp=\"63899999990\"", "LastCheckedTimestamp=\"13\"", StringComparison.Ordinal));

        UserDataManager.Load();

        // Second 13 is raised to the leaving time; otherwise the composter would have some 63.9
        // billion seconds to catch up on.
        Assert.Equal(63_900_000_000L, UserDataManager.UserData.TerrainData.ComposterInstances[0].LastCheckedTimestamp);
    }

    /// <summary>
    /// Negative and NaN amounts become 0 and a level below 1 becomes 1. 1E+39 is beyond the range
    /// of a float and comes down to the need's ceiling of 10, while a need of -2 under a NaN
    /// ceiling becomes 0.
    /// </summary>
    public static TheoryData<string, string, string, float> OutOfRangeValues => new()
    {
        // damage: the text to replace and its replacement; then the repaired field and its value worked out by hand.
        { "Money=\"120\"", "Money=\"NaN\"", "Money", 0f },
        { "Money=\"120\"", "Money=\"-40\"", "Money", 0f },
        { "WaterVolume=\"8\"", "WaterVolume=\"-3\"", "WaterVolume", 0f },
        { "CompostVolume=\"12\"", "CompostVolume=\"-1\"", "CompostVolume", 0f },
        { "Score=\"30\"", "Score=\"-10\"", "Score", 0f },
        { "Level=\"5\"", "Level=\"0\"", "Level", 1f },
        { "Level=\"5\"", "Level=\"-1\"", "Level", 1f },
        // April to June kill the winter cabbage (its season runs from June over the new year to March): July is the first month that kills nothing.
        { "CurrentMonth=\"8\"", "CurrentMonth=\"13\"", "CurrentMonth", 7f },
        { "NbSecondsSinceStartOfMonth=\"0\"", "NbSecondsSinceStartOfMonth=\"3.4028235E+38\"", "NbSecondsSinceStartOfMonth", 0f },
        { "HouseLevelId=\"0\"", "HouseLevelId=\"99\"", "HouseLevelId", 0f },
        { "WorkshopLevelId=\"0\"", "WorkshopLevelId=\"99\"", "WorkshopLevelId", 0f },
        // A need is never above its ceiling.
        { "<ProdNeedData Value=\"0.5\" Max=\"10\" />", "<ProdNeedData Value=\"1E+39\" Max=\"10\" />", "first need", 10f },
        { "<ProdNeedData Value=\"0.5\" Max=\"10\" />", "<ProdNeedData Value=\"-2\" Max=\"NaN\" />", "first need", 0f },
        { "CurrentVolume=\"6\"", "CurrentVolume=\"-6\"", "bio bucket", 0f },
        { "UnBrewedNMatsVolume=\"4\"", "UnBrewedNMatsVolume=\"-INF\"", "composter", 0f },
    };

    /// <summary>
    /// Reads the field that a row names. Whole numbers widen to float, exactly at these sizes, so
    /// one expected column serves both kinds.
    /// </summary>
    private static float Field(UserData record, string field) => field switch
    {
        "Money" => record.Money,
        "WaterVolume" => record.WaterVolume,
        "CompostVolume" => record.CompostVolume,
        "Score" => record.Score,
        "Level" => record.Level,
        "CurrentMonth" => record.CurrentMonth,
        "NbSecondsSinceStartOfMonth" => record.NbSecondsSinceStartOfMonth,
        "HouseLevelId" => record.TerrainData.HouseInstance!.HouseLevelId,
        "WorkshopLevelId" => record.TerrainData.WorkshopInstance!.WorkshopLevelId,
        "first need" => record.TerrainData.VegetableInstances[0].NeedsValues![0].Value,
        "bio bucket" => record.BeltData.GetCapacityByBucket(100)!.CurrentVolume,
        "composter" => record.TerrainData.ComposterInstances[0].UnBrewedNMatsVolume,
        _ => throw new ArgumentOutOfRangeException(nameof(field)),
    };

    [Theory]
    [MemberData(nameof(OutOfRangeValues))]
    public void An_out_of_range_value_is_repaired_after_loading_with_a_warning_and_the_garden_survives(
        string good, string damaged, string field, float expected)
    {
        Assert.Contains(good, _good, StringComparison.Ordinal);
        _game.Store.SetString(UserData.PREFERENCE_KEY, _good.Replace(good, damaged, StringComparison.Ordinal));
        using var log = new CapturedLog();

        UserDataManager.Load();
        var record = UserDataManager.UserData;
        // Taken before time runs, because the frames below may change the very value under test.
        var repaired = Field(record, field);
        // Plays two seconds on the repaired record, so that a bad month or month clock that
        // slipped through would show as a changed month or dead plants.
        TimeManager.Init();
        _game.Run(2f);
        TimeManager.UpdateState();

        Assert.Equal(expected, repaired);
        Assert.Contains(log.Lines, l => l.StartsWith("Warning", StringComparison.Ordinal) && l.Contains("repaired", StringComparison.Ordinal));
        Assert.True(record.HasFinishedTutorial);
        Assert.Equal([10, 11, 12], record.TerrainData.VegetableInstances.Select(v => v.InstanceId));
        Assert.DoesNotContain(record.TerrainData.VegetableInstances, v => DataHelper.VegetShouldDie(v.GetVegetable()!, TimeManager.CurrentMonth));
        // Two seconds cannot end a month, which lasts 65 s in the small catalogue. Only the row
        // with month 13 moves, to 7; the others stay in August.
        Assert.Equal(field == "CurrentMonth" ? 7 : 8, TimeManager.CurrentMonth);
        Assert.Empty(KeptFiles);
    }
}
