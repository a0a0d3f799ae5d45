/*
 * Checks the game rules kept in UserData: points and levels, the capped stores of compost and
 * water, money, and the content of a new or test garden. The constructor resets the live record
 * first, because the stores take their maximum from the workshop level that Reset puts in place.
 * Tests then set only the fields they need and call one rule.
 */
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Player;

public class UserDataRulesTests
{
    private readonly UserData _record;

    public UserDataRulesTests()
    {
        _ = new TestGame();
        _record = UserDataManager.UserData;
        // Gives a level 1 record with house, workshop, belt buckets and drop-offs; the maxima of
        // 100 compost and 50 water in the rows below hold for this workshop.
        _record.Reset();
    }

    /// <summary>
    /// A gain is first cut to what the current level needs, which is why one call can't pass two
    /// levels. At level 3, which needs 1250, a gain of 1300 counts as 1250: 1200 + 1250 - 1250
    /// leaves 1200, and the result is 1200 / 1500 = 0.8 of level 4. Survey points grow by the cut
    /// gain, and only once the tutorial is done.
    /// </summary>
    [Theory]
    // level, score, gain, tutorial done → level, score, result, survey points
    [InlineData(1, 0f, 5000f, true, 2, 0f, 0f, 150f)]
    [InlineData(1, 0f, 150f, true, 2, 0f, 0f, 150f)]
    [InlineData(1, 100f, 100f, true, 2, 50f, 0.05f, 100f)]
    [InlineData(1, 0f, 149f, false, 1, 149f, 149f / 150f, 0f)]
    [InlineData(3, 1200f, 1300f, true, 4, 1200f, 0.8f, 1250f)]
    [InlineData(2, 10f, 0f, true, 2, 10f, 0.01f, 0f)]
    public void Adding_points_passes_at_most_one_level_and_carries_the_rest_over(
        int level, float score, float gain, bool tutorialDone, int expectedLevel, float expectedScore, float expectedResult, float expectedSurveyPoints)
    {
        _record.Level = level;
        _record.Score = score;
        _record.HasFinishedTutorial = tutorialDone;

        var result = _record.AddScore(gain);

        Assert.Equal(expectedLevel, _record.Level);
        Assert.Equal(expectedScore, _record.Score, 3);
        Assert.Equal(expectedResult, result, 4);
        Assert.Equal(expectedSurveyPoints, _record.PointsSinceLastSurveyQuestion);
    }

    /// <summary>
    /// Level 1 is a short first step; from level 2 on, the rows rise by 250 a level, starting at
    /// 1000.
    /// </summary>
    [Theory]
    [InlineData(1, 150)]
    [InlineData(2, 1000)]
    [InlineData(3, 1250)]
    [InlineData(4, 1500)]
    public void Each_level_needs_its_points(int level, int need) => Assert.Equal(need, _record.ScoreNeededForFinishingLevel(level));

    /// <summary>
    /// The cap applies even when nothing is added: a stock of 120 falls to 100 on adding 0. A
    /// removal stops at zero, so 2 - 3 gives 0.
    /// </summary>
    [Theory]
    // stock, amount → stock after AddCompost (max 100)
    [InlineData(20f, 30f, 50f)]
    [InlineData(90f, 30f, 100f)]
    [InlineData(120f, 0f, 100f)]
    [InlineData(20f, -3f, 17f)]
    [InlineData(2f, -3f, 0f)]
    public void Compost_is_capped_and_a_negative_amount_removes(float stock, float amount, float expected)
    {
        _record.CompostVolume = stock;

        var share = _record.AddCompost(amount);

        Assert.Equal(expected, _record.CompostVolume);
        // The return value is the filled share of the store, for example 50 / 100 = 0.5.
        Assert.Equal(expected / 100f, share);
    }

    /// <summary>
    /// The detour through adding keeps the cap: removing -20 from 45 would give 65 and stops at 50.
    /// </summary>
    [Theory]
    // stock, amount → stock after RemoveWater (max 50)
    [InlineData(20f, 50f, 0f)]
    [InlineData(20f, 5f, 15f)]
    [InlineData(45f, -20f, 50f)]
    public void Water_never_goes_below_zero_and_a_negative_removal_adds(float stock, float amount, float expected)
    {
        _record.WaterVolume = stock;

        _record.RemoveWater(amount);

        Assert.Equal(expected, _record.WaterVolume);
    }

    [Fact]
    public void Negative_amounts_log_their_warning()
    {
        using var log = new CapturedLog();

        _record.AddCompost(-1f);
        _record.RemoveWater(-1f);
        // Relies on Reset leaving less than 5 in money, so that the removal goes below zero.
        _record.RemoveMoney(5f);

        Assert.Contains("Warning: AddCompost : volume was negative => calling RemoveCompost instead", log.Lines);
        Assert.Contains("Warning: RemoveWater : volume was negative => calling AddWater instead", log.Lines);
        Assert.Contains("Warning: Money is under 0 ! Setting it to 0", log.Lines);
        Assert.Equal(0f, _record.Money);
    }

    /// <summary>
    /// No level record means no known maximum. Taking that as a maximum of 0 would wipe the 80
    /// units on the next call, so the stock has to stay untouched.
    /// </summary>
    [Fact]
    public void Without_its_workshop_level_record_a_store_is_never_emptied()
    {
        _record.TerrainData.WorkshopInstance!.WorkshopLevelId = 9;
        _record.CompostVolume = 80f;

        _record.AddCompost(0f);

        Assert.Equal(80f, _record.CompostVolume);
    }

    [Fact]
    public void Reset_gives_a_new_game_and_keeps_the_climates_already_chosen()
    {
        _record.ClimatList = [ClimatEnum.tropical];
        _record.QuickHelpMessagesIdSeen = [1, 2];
        _record.Level = 7;

        _record.Reset();

        // The climate of the new game is appended to the list; the earlier choice stays in front.
        Assert.Equal([ClimatEnum.tropical, ClimatEnum.tempere], _record.ClimatList);
        Assert.Equal(ClimatEnum.tempere, _record.Climat);
        Assert.Empty(_record.QuickHelpMessagesIdSeen);
        Assert.Equal(1, _record.Level);
        Assert.Equal(10f, _record.CompostVolume);
        Assert.Equal(4, _record.CurrentMonth);
        Assert.Equal(1, _record.CollectivityConfigurationVersion);
        Assert.Equal(0, _record.TerrainData.HouseInstance!.InstanceId);
        Assert.Equal(1, _record.TerrainData.WorkshopInstance!.InstanceId);
        Assert.Equal([100, 101], _record.BeltData.BucketsCapacities.Select(b => b.BucketId));
        Assert.Equal([30, 20], _record.BeltData.BucketsCapacities.Select(b => b.Capacity));
    }

    [Fact]
    public void Reset_lays_out_the_drop_offs_of_the_default_rules()
    {
        var dropOffs = _record.TerrainData.WasteDropOffInstances;

        // Household waste first; the household entry (position 3) is skipped but counted; width 2 + 1 tile apart.
        Assert.Equal([200, 10, 11, 999], dropOffs.Select(d => d.BucketId));
        Assert.Equal(["(24,35)", "(13,35)", "(16,35)", "(19,35)"], dropOffs.Select(d => d.Coordinates!.ToString()));
        Assert.Equal("Ordures ménagères", dropOffs[0].Name);
        // The ids run on from the house, 0, and the workshop, 1.
        Assert.Equal([2, 3, 4, 5], dropOffs.Select(d => d.InstanceId));
    }

    [Fact]
    public void Test_content_fills_the_garden_and_is_saved()
    {
        // Planted so that the test can tell replacing from appending: if Test only appended, this
        // vegetable at (1,1) would still be first in the list.
        _record.TerrainData.VegetableInstances.Add(new Verdaline.Game.Simulation.VegetableInstance(5, new Verdaline.Game.World.TileCoordinates(1, 1)));

        _record.Test();

        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], _record.TerrainData.WorkshopInstance!.ToolsIds);
        Assert.Equal(13, _record.TerrainData.VegetableInstances.Count);
        Assert.Equal("(7,13)", _record.TerrainData.VegetableInstances[0].Coordinates!.ToString());
        var composter = Assert.Single(_record.TerrainData.ComposterInstances);
        Assert.Equal((1, "(25,9)"), (composter.ComposterId, composter.Coordinates!.ToString()));
        // Reads the preference store and not the record, which shows that Test saved by itself.
        Assert.Contains("<ComposterInstance", GameServices.Preferences.GetString(UserData.PREFERENCE_KEY));
    }

    [Fact]
    public void Achievements_are_found_by_id()
    {
        _record.AchievementsList = [new() { Id = 4 }];

        Assert.True(_record.HasAchievement(4));
        Assert.False(_record.HasAchievement(5));
    }
}
