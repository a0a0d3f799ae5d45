/*
 * Checks the static helpers for durations, level tables, number parsing, device ids, display texts
 * and JSON lists. xUnit builds the class anew for each case, so each gets a fresh TestGame. The
 * tests set its clock and device info, or the live record in UserDataManager, and then call the
 * helpers, which take no game argument and read that shared state. Where a helper falls back to a
 * default value, CapturedLog shows whether it also logged.
 */
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Player;

public class HelpersTests
{
    private readonly TestGame _game = new();

    /// <summary>
    /// Whole hours drop out: 3725 s is 62 min 5 s and shows as "2min5", and 3600 s as "0s".
    /// Fractions are cut, not rounded, and negative, NaN or infinite input gives "0s".
    /// </summary>
    [Theory]
    [InlineData(59.9f, "59s")]
    [InlineData(3600f, "0s")]
    [InlineData(61f, "1min1")]
    [InlineData(125f, "2min5")]
    [InlineData(0f, "0s")]
    [InlineData(3725f, "2min5")]
    [InlineData(-5f, "0s")]
    [InlineData(float.NaN, "0s")]
    [InlineData(float.PositiveInfinity, "0s")]
    public void Durations_show_minutes_and_seconds(float seconds, string text) => Assert.Equal(text, DateTimeHelper.SecondsToString(seconds));

    /// <summary>
    /// The scale multiplies the whole elapsed time: 5 s at 0.5 is 2.5 and gives 2, while 7 s gives
    /// 3.5 and so 4.
    /// </summary>
    [Theory]
    [InlineData(10, 2f, 20)]
    [InlineData(10, 1f, 10)]
    [InlineData(5, 0.5f, 2)]
    [InlineData(7, 0.5f, 4)]
    [InlineData(10, 0f, 0)]
    public void Elapsed_time_follows_the_time_scale_in_force_and_rounds_half_to_even(int secondsAgo, float timeScale, long expected)
    {
        var stamp = DateTimeHelper.UtcNowInSeconds - secondsAgo;
        _game.Host.Clock.TimeScale = timeScale;

        Assert.Equal(expected, DateTimeHelper.DurationSince(stamp));
    }

    [Fact]
    public void Time_stamps_count_seconds_from_year_one()
    {
        // One minute and 5.9 seconds after the start of year one, so the expected 65 also shows
        // that the fraction is dropped.
        _game.DeviceInfo.UtcNow = new DateTime(1, 1, 1, 0, 1, 5, 900, DateTimeKind.Utc);

        Assert.Equal(65, DateTimeHelper.UtcNowInSeconds);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    [InlineData(0, 0)]
    public void Numbers_by_level_give_zero_for_a_missing_level(int level, int expected)
    {
        using var log = new CapturedLog();
        List<NumberByLevel> table = [new(1, 1), new(2, 2), new(3, 3)];

        Assert.Equal(expected, DataHelper.GetNumberForLevel(table, level));
        // Zero stands for "not found" here, which works because no entry of the table holds 0.
        Assert.Equal(expected == 0, log.Lines.Contains("Warning: GetNumberForLevel: couldn't find level with this number"));
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData(" -7 ", -7)]
    [InlineData("+3", 3)]
    [InlineData(null, 0)]
    [InlineData("12a", 0)]
    [InlineData("", 0)]
    [InlineData("99999999999", 0)]
    public void Safe_conversion_reads_whole_numbers_and_gives_zero_otherwise(string? text, int expected)
    {
        using var log = new CapturedLog();

        Assert.Equal(expected, text.SafeConvertToInt());
        // Null gives 0 silently, while text that can't be read, or that overflows an int like
        // 99999999999, also logs an error.
        Assert.Equal(expected == 0 && text is not null, log.Lines.Any(l => l.StartsWith("Error")));
    }

    [Theory]
    [InlineData("abc-device", null, "abc-device")]
    [InlineData("abc-device", "kept-id", "kept-id")]
    public void The_device_id_is_the_record_s_then_the_device_s(string deviceId, string? recorded, string expected)
    {
        _game.DeviceInfo.DeviceUniqueIdentifier = deviceId;
        UserDataManager.UserData.PlayerDeviceId = recorded;

        Assert.Equal(expected, DataHelper.GetDeviceId());
        // A usable device id is returned without being copied into the record.
        Assert.Equal(recorded, UserDataManager.UserData.PlayerDeviceId);
    }

    [Theory]
    [InlineData("")]
    [InlineData(DataHelper.UNUSABLE_DEVICE_ID)]
    public void Without_a_usable_device_id_a_random_one_is_made_once_and_kept_in_the_record(string deviceId)
    {
        _game.DeviceInfo.DeviceUniqueIdentifier = deviceId;

        var id = DataHelper.GetDeviceId();

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.Equal(id, UserDataManager.UserData.PlayerDeviceId);
        // The second call must find the id in the record, or it would make another random one.
        Assert.Equal(id, DataHelper.GetDeviceId());
    }

    /// <summary>
    /// The "0" format rounds the half in 12.5 up to 13, unlike the half-to-even rounding of elapsed
    /// time.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "0.#", true, "12.5 U")]
    [InlineData(12.5f, "0", false, "13")]
    [InlineData(3f, "0.0", true, "3.0 U")]
    public void Volumes_are_written_with_their_unit(float value, string format, bool unit, string text) =>
        Assert.Equal(text, DataHelper.FormatVolume(value, format, unit));

    /// <summary>
    /// Months count from 1, "De" becomes "D'" before avril and août, and a birth month of -1 gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData(4, 9, "D'avril à septembre")]
    [InlineData(8, 10, "D'août à octobre")]
    [InlineData(5, 6, "De mai à juin")]
    [InlineData(-1, 6, null)]
    public void Living_dates_use_the_french_month_names(int birth, int death, string? text) =>
        Assert.Equal(text, DataHelper.FormatVegetableLivingDates(birth, death));

    [Fact]
    public void Json_lists_come_from_their_items_member_and_bad_text_gives_none()
    {
        var towns = JsonHelper.FromJson<Town>("""{ "Items": [ { "Name": "Lyon", "Id": 2 }, { "Name": "Nice", "Id": 3 } ] }""");

        Assert.Equal(["Lyon", "Nice"], towns.Select(t => t.Name));
        Assert.Empty(JsonHelper.FromJson<Town>("<html>"));
    }

    /// <summary>
    /// Its members are fields, so the Lyon and Nice case also requires the reader to fill public
    /// fields.
    /// </summary>
    public sealed class Town
    {
        public string? Name;
        public int Id;
    }
}
