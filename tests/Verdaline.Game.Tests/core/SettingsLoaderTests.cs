/*
 * Checks how SettingsLoader turns JSON text into Settings, and the defaults it falls back on.
 * Parse does not throw on bad input: an unusable field keeps its default and is named in the log,
 * while the remaining fields still apply. The tests therefore look at both the resulting values
 * and the lines caught by CapturedLog, which has to exist before Parse is called. The last two
 * tests cover the shipped settings file and the built-in sorting rules.
 */
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Core;

namespace Verdaline.Game.Tests.Core;

public class SettingsLoaderTests
{
    [Fact]
    public void A_field_the_file_leaves_out_keeps_its_default()
    {
        var settings = SettingsLoader.Parse("""{ "BeltSpeed": 12.5, "HouseCoordinatesAtStartup": { "x": 3, "y": 4 } }""", "test");

        Assert.Equal(12.5f, settings.BeltSpeed);
        Assert.Equal("(3,4)", settings.HouseCoordinatesAtStartup.ToString());
        Assert.Equal(0, settings.ScoreAtStartup);
        Assert.Equal(0, settings.WaterVolumeAtStartup);
        // By default the bio bucket and the solar panel share one tool id, so a settings file has
        // to tell them apart.
        Assert.Equal(settings.BioBucketToolId, new Settings().SolarPanelToolId);
    }

    [Fact]
    public void Pairs_and_colours_read_their_members_written_in_either_case()
    {
        var settings = SettingsLoader.Parse(
            """{ "ReferenceResolution": { "x": 1024, "y": 600 }, "ShopDisabledColor": { "r": 10, "g": 20, "b": 30, "a": 40 } }""", "test");

        // The four colour values differ, so channels read in the wrong order would show.
        Assert.Equal(new System.Numerics.Vector2(1024f, 600f), settings.ReferenceResolution);
        Assert.Equal(new Verdaline.Shared.Collectivity.RgbaColor(10, 20, 30, 40), settings.ShopDisabledColor);
    }

    /// <summary>
    /// Each case pairs one bad member with a good VersionNb, placed before or after it, to show
    /// that reading goes on past the fault. A null for a number counts as unreadable, not as 0, and
    /// so does a pair with the wrong member names.
    /// </summary>
    [Theory]
    [InlineData("""{ "BeltSpeed": "fast", "VersionNb": 7 }""", "field BeltSpeed has an unreadable value")]
    [InlineData("""{ "BeltSpeeed": 3, "VersionNb": 7 }""", "unknown field BeltSpeeed")]
    [InlineData("""{ "VersionNb": 7, "MaxHouseLevel": null }""", "field MaxHouseLevel has an unreadable value")]
    [InlineData("""{ "VersionNb": 7, "TileSize": { "w": 5, "h": 6 } }""", "field TileSize has an unreadable value")]
    public void A_bad_member_is_named_in_the_log_and_the_others_still_apply(string json, string logged)
    {
        using var log = new CapturedLog();

        var settings = SettingsLoader.Parse(json, "settings.json");

        Assert.Equal(7, settings.VersionNb);
        // 35 and 3 are the defaults; they hold whether the case spoils that field or never
        // mentions it.
        Assert.Equal(35f, settings.BeltSpeed);
        Assert.Equal(3, settings.MaxHouseLevel);
        Assert.Contains(log.Lines, l => l.Contains(logged) && l.Contains("settings.json"));
    }

    /// <summary>
    /// The ratio must be strictly positive, so 0 is refused, while the two volumes may go down to
    /// -1.
    /// </summary>
    [Theory]
    [InlineData("""{ "ComposterIdealCNRatio": 0 }""", "ComposterIdealCNRatio must be above 0, not 0; keeping its default 1")]
    [InlineData("""{ "ComposterIdealCNRatio": -0.5 }""", "ComposterIdealCNRatio must be above 0, not -0.5; keeping its default 1")]
    [InlineData("""{ "ComposterNMatsVolumeByAdd": -2 }""", "ComposterNMatsVolumeByAdd must be -1 or more, not -2; keeping its default 1")]
    [InlineData("""{ "ComposterCMatsVolumeByAdd": -5 }""", "ComposterCMatsVolumeByAdd must be -1 or more, not -5; keeping its default 1")]
    public void A_composter_value_the_game_cannot_work_with_keeps_its_default_with_a_warning(string json, string logged)
    {
        using var log = new CapturedLog();

        var settings = SettingsLoader.Parse(json, "settings.json");

        // All three defaults are 1, so one expected value serves every case, including the fields
        // a case leaves out.
        Assert.Equal((1f, 1, 1), (settings.ComposterIdealCNRatio, settings.ComposterNMatsVolumeByAdd, settings.ComposterCMatsVolumeByAdd));
        // The whole line is compared, so any rewording of the warning has to be repeated in the
        // cases above.
        Assert.Contains("Warning: Settings file settings.json: field " + logged, log.Lines);
    }

    [Fact]
    public void A_whole_bucket_dose_and_a_small_ideal_ratio_are_kept()
    {
        using var log = new CapturedLog();

        // Values at or near the limits: -1 is the lowest volume accepted, 0 is a valid volume, and
        // a ratio below 1 is fine as long as it is above 0.
        var settings = SettingsLoader.Parse("""{ "ComposterIdealCNRatio": 0.25, "ComposterNMatsVolumeByAdd": -1, "ComposterCMatsVolumeByAdd": 0 }""", "test");

        Assert.Equal((0.25f, -1, 0), (settings.ComposterIdealCNRatio, settings.ComposterNMatsVolumeByAdd, settings.ComposterCMatsVolumeByAdd));
        // An accepted value must not log anything, not even a warning.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Text_that_is_not_json_gives_the_defaults_with_an_error()
    {
        using var log = new CapturedLog();

        var settings = SettingsLoader.Parse("{ not json", "settings.json");

        // A text that cannot be parsed at all is logged as an error rather than a warning, and the
        // caller still gets usable settings.
        Assert.Equal(35f, settings.BeltSpeed);
        Assert.Contains(log.Lines, l => l.StartsWith("Error") && l.Contains("not valid JSON"));
    }

    [Fact]
    public void The_shipped_file_gives_the_solar_panel_its_own_tool()
    {
        var settings = SettingsLoader.LoadFromContent(TestPaths.ContentDir);

        // Guards the file itself: if it left out either id, the shared default could make both
        // tools the same again.
        Assert.NotEqual(settings.BioBucketToolId, settings.SolarPanelToolId);
        // The shipped game names no server: it plays offline until one is given.
        Assert.Equal("", settings.ServerURL);
    }

    [Fact]
    public void Default_sorting_rules_hold_the_four_bins_in_order()
    {
        var rules = new Settings().DefaultCollectivityConfiguration;

        Assert.Equal(["Recyclables", "Verre", "Déchèterie", "Ordures ménagères"], rules.DynamicBucketsConfiguration.Select(b => b.Name));
        // The bins keep the order in which they are listed, not that of their ids: 999 comes
        // before 200.
        Assert.Equal([10, 11, 999, 200], rules.DynamicBucketsConfiguration.Select(b => b.BucketId));
        Assert.Equal(41, rules.GetBucket(200)!.NeutralMatIds.Count);
        // The 11 here is a material id, unrelated to the bin with id 11; the same material earns a
        // bonus in both bins.
        Assert.All(new[] { 200, 999 }, id => Assert.Contains(11, rules.GetBucket(id)!.BonusMatIds));
        Assert.Equal([9, 12], rules.GetBucket(999)!.NeutralMatTypeIds);
        // The name is empty but not null, whereas the image address is null, so code reading these
        // rules must allow for both.
        Assert.Equal(string.Empty, rules.CollectivityName);
        Assert.Null(rules.ImageURL);
    }
}
