/*
 * Tests the static game clock, and the game controller's work that depends on time: water
 * collection, solar income and the countdown to the insect mini-game. All of it reads and writes
 * the shared player record, which the constructor resets before each test. Tests fill in the
 * record first and call TimeManager.Init afterwards, because the clock takes its starting month
 * from there.
 */
using Verdaline.Engine.Scene;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.Tests.Core;

public class CalendarTests
{
    private readonly TestGame _game = new();
    private readonly UserData _record;

    public CalendarTests()
    {
        // A month of 60 seconds replaces the default of 125, and the figures in the tests below
        // rely on it.
        DBManager.HouseLevelsDB = new HouseLevelsDB { Database = [new HouseLevel { Id = 0, Level = 1, MonthDurationInSeconds = 60 }] };
        _record = UserDataManager.UserData;
        _record.Reset();
    }

    private void Advance(float gameSeconds) => _game.Host.Clock.Advance(gameSeconds);

    /// <summary>
    /// Starting at 59.5 seconds, 1 more gives 60.5: the month changes and the counter restarts at
    /// 0, not 0.5. Even 200 seconds in one step move the calendar by a single month.
    /// </summary>
    [Theory]
    [InlineData(59.5f, 1f, 5, 0f)]
    [InlineData(10f, 1f, 4, 11f)]
    [InlineData(0f, 200f, 5, 0f)]
    public void A_month_passes_when_its_seconds_run_out_and_its_surplus_is_dropped(float spent, float elapsed, int month, float seconds)
    {
        _record.CurrentMonth = 4;
        _record.NbSecondsSinceStartOfMonth = spent;
        TimeManager.Init();

        Advance(elapsed);
        TimeManager.UpdateState();

        Assert.Equal(month, TimeManager.CurrentMonth);
        Assert.Equal(month, _record.CurrentMonth);
        Assert.Equal(seconds, _record.NbSecondsSinceStartOfMonth, 3);
    }

    [Fact]
    public void A_paused_clock_loses_the_time_it_was_paused()
    {
        _record.NbSecondsSinceStartOfMonth = 5f;
        TimeManager.Init();
        TimeManager.SetPause(true);

        // These 500 seconds fall within the pause and must not count: 5 saved plus 1 after
        // resuming gives 6.
        Advance(500f);
        TimeManager.UpdateState();
        TimeManager.SetPause(false);
        Advance(1f);
        TimeManager.UpdateState();

        Assert.Equal(6f, _record.NbSecondsSinceStartOfMonth, 3);
    }

    /// <summary>
    /// Only the step from month 12 to 1 clears the counters; going from 6 to 7 leaves them at 9.
    /// </summary>
    [Theory]
    [InlineData(12, 1, 0)]
    [InlineData(6, 7, 9)]
    public void A_new_year_restarts_the_yearly_counters(int month, int next, int counters)
    {
        _record.CurrentMonth = month;
        _record.BioWastByYear = 9;
        _record.DryBioWastByYear = 9;
        TimeManager.Init();

        TimeManager.IncrementCurrentMonth();

        Assert.Equal(next, _record.CurrentMonth);
        Assert.Equal(counters, _record.BioWastByYear);
        Assert.Equal(counters, _record.DryBioWastByYear);
    }

    /// <summary>
    /// A saved month of 0 stands for no saved month, so the clock starts at month 4. The rows place
    /// the change of season between months 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(0, 4, SeasonEnum.Summer)]
    [InlineData(11, 11, SeasonEnum.Winter)]
    [InlineData(2, 2, SeasonEnum.Winter)]
    [InlineData(3, 3, SeasonEnum.Summer)]
    public void The_clock_starts_at_the_saved_month_or_the_starting_month(int saved, int month, SeasonEnum season)
    {
        _record.CurrentMonth = saved;

        TimeManager.Init();

        Assert.Equal(month, TimeManager.CurrentMonth);
        Assert.Equal(season, TimeManager.CurrentSeason);
    }

    [Theory]
    // away seconds, stock → stock (max 50; 20 per minute)
    [InlineData(3 * 3600, 0f, 50f)]
    [InlineData(60, 0f, 20f)]
    [InlineData(90, 10f, 40f)]
    public void The_water_collector_credits_the_time_away(int awaySeconds, float stock, float expected)
    {
        // The player must own the collector. For 90 seconds away the credit is 1.5 minutes times
        // 20, so 30 on top of 10 gives 40; three hours would give 3600 and are capped at 50.
        var controller = ControllerOwning(DBManager.Settings.WaterCollectorToolId);
        _record.WaterVolume = stock;
        _record.LastTimestampPlayerLeft = DateTimeHelper.UtcNowInSeconds - awaySeconds;

        controller.UpdateWaterCollector();

        Assert.Equal(expected, _record.WaterVolume, 3);
        Assert.Equal(DateTimeHelper.UtcNowInSeconds, controller.WaterCollectorLastCheckedTimestamp);
    }

    [Fact]
    public void A_full_water_store_keeps_the_collector_s_last_update_time()
    {
        var controller = ControllerOwning(DBManager.Settings.WaterCollectorToolId);
        // At the cap of 50 the update leaves the timestamp alone, so it keeps its initial -1.
        _record.WaterVolume = 50f;

        controller.UpdateWaterCollector();

        Assert.Equal(-1, controller.WaterCollectorLastCheckedTimestamp);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void The_solar_panel_pays_one_coin_when_owned(bool owned, float money)
    {
        // An id of -1 stands for owning no matching tool.
        var controller = ControllerOwning(owned ? DBManager.Settings.SolarPanelToolId : -1);

        controller.UpdateSolarPanel();

        Assert.Equal(money, _record.Money);
    }

    [Theory]
    // months left, workshop level, activation level → months left after a month change, triggered
    [InlineData(0, 1, 1, -1, true)]
    [InlineData(3, 1, 1, 2, false)]
    [InlineData(1, 1, 1, 0, true)]
    [InlineData(3, 1, 2, 3, false)]
    public void Month_changes_count_down_to_the_insect_mini_game(int monthsLeft, int workshopLevel, int activation, int expectedLeft, bool triggered)
    {
        // A month change lowers the count by one, and the game triggers once the result is 0 or
        // less, so 0 becomes -1 and still triggers. In the last row the workshop is below the
        // activation level and the count stays at 3.
        DBManager.InsectDB = new InsectDB { levelOfActivation = activation, insectsMalus = 0.25f, mounthsBetweenActivation = 4 };
        DBManager.WorkshopLevelsDB.Database[0].Level = workshopLevel;
        _record.TerrainData.ComposterInstances.Add(new ComposterInstance());
        // A high count keeps the first calendar update from triggering the game. The real value is
        // set only after that update, so that IncrementMonth alone acts on it.
        _record.MonthsBeforeMinigame = 100;
        TimeManager.Init();
        var controller = ControllerOwning(-1);
        controller.UpdateCalendar();
        _record.MonthsBeforeMinigame = monthsLeft;

        controller.IncrementMonth();

        Assert.Equal(expectedLeft, _record.MonthsBeforeMinigame);
        Assert.Equal(triggered, controller.TriggerMiniGame);
        Assert.Equal(triggered ? 0.25f : 0f, _record.TerrainData.ComposterInstances[0].insectsMalus);
        // Closing restarts the countdown at 4 and clears the trigger, also in the rows where the
        // game was never triggered.
        controller.OnCloseMiniGame();
        Assert.Equal(4, _record.MonthsBeforeMinigame);
        Assert.False(controller.TriggerMiniGame);
    }

    /// <summary>
    /// Replaces the workshop's whole tool list with the one id, then attaches a new controller to a
    /// node of its own. It needs a workshop instance in the record.
    /// </summary>
    private GameController ControllerOwning(int toolId)
    {
        _record.TerrainData.WorkshopInstance!.ToolsIds = [toolId];
        var node = new Node("Controllers");
        return node.AddComponent(new GameController());
    }
}
