/*
 * Checks how a composter turns fresh compost into mature compost, with the points and money that
 * go with it, and how matter, water and air enter the process. xUnit builds a new instance of the
 * class for each test case, so a case gets its own garden and one composter already standing in
 * it. A test writes the composter's state directly, moves the wall clock with Wait, then calls
 * UpdateState or one player action and compares the fields by hand-worked numbers. Settings,
 * buckets and the player's record belong to the game around the composter, so tests change them
 * there before acting.
 */
using Verdaline.Game.Actions;
using Verdaline.Game.Core;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Simulation;

public class ComposterTests
{
    /// <summary>
    /// Volume that one close-range update matures at efficiency 1; at efficiency 0.44 the same
    /// update moves 0.44 × 0.048888333 ≈ 0.02151. Catch-up steps of 10 s move ten times as much.
    /// </summary>
    private const float RATE = 0.048888333f;
    private readonly GardenGame _game = new();
    private readonly ComposterInstance _composter;

    /// <summary>
    /// The field initialiser has already built the garden when this runs, so the catalogue and the
    /// record exist before the composter is created and added to the terrain.
    /// </summary>
    public ComposterTests() => _composter = _game.AddComposter();

    /// <summary>Fresh compost of 2 N and 3 C brewed in (C/N 1.5), 4 units unbrewed, bone dry.</summary>
    private void DryHeapFullOfUnbrewedMatter()
    {
        // The fresh volume must stay the sum of its nitrogen and carbon parts (2 + 3 = 5) and the
        // ratio their quotient (3 / 2), as brewing would have left them. A change to one number
        // has to be carried to the others and to the efficiencies worked out from them.
        _composter.FreshNMatsVolume = 2f;
        _composter.FreshCMatsVolume = 3f;
        _composter.FreshCompostVolume = 5f;
        _composter.CNRatio = 1.5f;
        _composter.UnBrewedNMatsVolume = 4f;
        _composter.WaterRate = 0f;
    }

    /// <summary>
    /// The three rows start from the same heap, so the differences between them come from the
    /// workshop level alone: which factors count, and whether oxygen moves.
    /// </summary>
    [Theory]
    // Level 1: C/N forced to 1 (factor 1); malus 4 × 5 / 100 = 0.2 unbrewed + (0.12 − 0) × 3 = 0.36 dry → 1 − 0.56.
    [InlineData(1, 0.44f, 1f, 0f)]
    // Level 2: the C/N factor alone, 1 − |1.5 − 1| = 0.5, whatever the water and the unbrewed matter.
    [InlineData(2, 0.5f, 1f, 0f)]
    // Level 3: oxygen 1 − 0.0001 × 3 × loss 2, water stays 0 (factor 0.6): 0.3 × 0.9994 + 0.2 × 0.6 + 0.5 × 0.5 − 0.56.
    [InlineData(3, 0.10982f, 0.9994f, 0f)]
    public void Each_workshop_level_simulates_its_own_process_variables(int level, float efficiency, float oxygen, float water)
    {
        _game.SetWorkshopLevel(level);
        DryHeapFullOfUnbrewedMatter();
        // One second is short enough for a single ordinary update; from 8 s on, the tests below
        // expect the catch-up rule instead.
        _game.Wait(1);

        _composter.UpdateState();

        Assert.Equal(efficiency, _composter.Efficiency, 5);
        Assert.Equal(oxygen, _composter.OxygenRate, 5);
        Assert.Equal(water, _composter.WaterRate, 5);
        // GetMalus covers the unbrewed matter only, 4 × 5 / 100 = 0.2. The 0.36 for dryness goes
        // into the efficiency without showing here, and the value is the same at level 2, where
        // the malus has no effect.
        Assert.Equal(0.2f, _composter.GetMalus(), 5);
        // The saved ratio is the make-up's, whatever the level did during the update.
        Assert.Equal(1.5f, _composter.CNRatio, 5);
        // What leaves the fresh volume must arrive in the mature one, so both asserts use the same
        // amount.
        var moved = efficiency * RATE;
        Assert.Equal(5f - moved, _composter.FreshCompostVolume, 5);
        Assert.Equal(moved, _composter.MatureCompostVolume, 5);
        // Efficiency counts twice, once in the volume moved and once in its worth: at level 1,
        // 0.02151 × 0.44 × 10 ≈ 0.0946 points, and as many coins.
        Assert.Equal(moved * efficiency * 10f, _composter.ScoreToWinAfterCollecting, 5);
        Assert.Equal(moved * efficiency * 10f, _composter.MoneyToWinAfterCollecting, 5);
        // The timestamp is in whole seconds, so the division drops the fraction of the current
        // second.
        Assert.Equal(_game.Game.Host.DeviceInfo.UtcNow.Ticks / TimeSpan.TicksPerSecond, _composter.LastCheckedTimestamp);
    }

    [Fact]
    public void Without_fresh_compost_nothing_matures_and_nothing_is_earned()
    {
        _game.Wait(1);

        _composter.UpdateState();

        // An empty heap reports full efficiency and the ideal ratio, not 0 or NaN from dividing by
        // an empty make-up.
        Assert.Equal(1f, _composter.Efficiency, 5);
        Assert.Equal(0f, _composter.MatureCompostVolume);
        Assert.Equal(0f, _composter.ScoreToWinAfterCollecting);
        Assert.Equal(DBManager.Settings.ComposterIdealCNRatio, _composter.CNRatio);
    }

    [Fact]
    public void Only_the_fresh_compost_left_matures()
    {
        _composter.FreshNMatsVolume = 1f;
        // 0.01 is less than the 0.0489 an update could move at efficiency 1, so the update must
        // stop at what is left and not drive the fresh volume below 0. The points follow the
        // volume really moved: 0.01 × 1 × 10 = 0.1.
        _composter.FreshCompostVolume = 0.01f;
        _game.Wait(1);

        _composter.UpdateState();

        Assert.Equal(0f, _composter.FreshCompostVolume);
        Assert.Equal(0.01f, _composter.MatureCompostVolume, 6);
        Assert.Equal(0.01f * 1f * 10f, _composter.ScoreToWinAfterCollecting, 5);
    }

    /// <summary>
    /// The rows fit ceiling(seconds / 10) − 1 steps: 20 s gives 2 − 1 = 1, 25 s gives 3 − 1 = 2,
    /// and 10 s gives none.
    /// </summary>
    [Theory]
    // seconds away → whole steps of 10 s simulated; the gap itself, or its last partial step, is never simulated
    [InlineData(8, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(20, 1)]
    [InlineData(25, 2)]
    [InlineData(86_400, 8_639)]
    public void A_long_gap_is_caught_up_in_whole_steps(int secondsAway, int steps)
    {
        _composter.FreshNMatsVolume = 1f;
        // Large enough never to run out: the longest row matures about 8,639 × 0.4889 ≈ 4,223
        // units.
        _composter.FreshCompostVolume = 10_000f;
        // A marker value. With no step simulated it must survive untouched; a single step
        // recomputes it to 1, since only nitrogen is present but level 1 ignores the ratio.
        _composter.Efficiency = 0.7f;
        _composter.UpturnRemainingDuration = 15f;
        _game.Wait(secondsAway);

        _composter.UpdateState();

        // Summed in 32-bit floats step after step, so a day's total drifts a little from the product.
        Assert.Equal(steps * RATE * 10f, _composter.MatureCompostVolume, steps * RATE * 10f * 1e-3f + 1e-5f);
        Assert.Equal(steps == 0 ? 0.7f : 1f, _composter.Efficiency);
        // The upturn countdown runs on the whole gap, in real seconds.
        Assert.Equal(Math.Max(15f - secondsAway, 0f), _composter.UpturnRemainingDuration);
    }

    /// <summary>
    /// Once efficiency reaches 0 the catch-up must end, otherwise moisture would go on drifting for
    /// the rest of the hour.
    /// </summary>
    [Fact]
    public void A_catch_up_stops_at_the_first_step_without_efficiency()
    {
        _game.SetWorkshopLevel(3);
        _composter.FreshNMatsVolume = 1f;
        _composter.FreshCompostVolume = 1000f;
        // Three values together bring the efficiency to 0: oxygen is used up within the first
        // step, nitrogen without carbon gives a ratio of 0 and so a C/N factor of 0, and the
        // insect malus of 0.3 outweighs the water term, whose weight is 0.2.
        _composter.OxygenRate = 0.0001f;
        _composter.insectsMalus = 0.3f;
        _game.Wait(3600);

        _composter.UpdateState();

        // The first step finds no efficiency: the moisture drifted for that step only, not for the hour's 360.
        Assert.Equal(0f, _composter.Efficiency);
        Assert.Equal(0f, _composter.OxygenRate);
        // One step's drift: 0.4 − 0.0011 = 0.3989.
        Assert.Equal(0.4f - 0.001f * 1.1f, _composter.WaterRate, 6);
        Assert.Equal(0f, _composter.MatureCompostVolume);
    }

    [Fact]
    public void A_composter_saved_without_its_last_update_time_starts_its_clock_instead_of_catching_up_from_year_one()
    {
        _composter.FreshCompostVolume = 5f;
        // 0 stands for a missing time, the same value a composter made without arguments carries.
        _composter.LastCheckedTimestamp = 0;

        _composter.UpdateState();

        Assert.Equal(_game.Game.Host.DeviceInfo.UtcNow.Ticks / TimeSpan.TicksPerSecond, _composter.LastCheckedTimestamp);
        // Compost is only moved between the two volumes, so their sum stays 5. The bound of 0.1
        // allows one ordinary update, at most about 0.049, and rules out any long catch-up.
        Assert.Equal(5f, _composter.FreshCompostVolume + _composter.MatureCompostVolume, 5);
        Assert.True(_composter.MatureCompostVolume < 0.1f);
    }

    [Fact]
    public void A_clock_set_back_gives_no_time_rather_than_time_running_backwards()
    {
        // Level 3 is where updates change the oxygen, so a negative duration would have a chance
        // to show there as well as in the countdown and the carrot's water.
        _game.SetWorkshopLevel(3);
        _composter.OxygenRate = 0.5f;
        _composter.UpturnRemainingDuration = 10f;
        var carrot = _game.AddVegetable(GardenGame.CARROT);
        carrot.NeedsValues![0].Value = 4f;
        // A negative wait moves the device clock one hour back, behind the last recorded time.
        _game.Wait(-3600);

        _composter.UpdateState();
        carrot.UpdateState(false);

        Assert.Equal(0.5f, _composter.OxygenRate);
        Assert.Equal(10f, _composter.UpturnRemainingDuration);
        Assert.Equal(4f, carrot.NeedsValues[0].Value);
    }

    [Fact]
    public void Brewing_rounds_the_nitrogen_up_and_the_carbon_down()
    {
        // The amount brewed here is 2 of the 5 units, shared in proportion: nitrogen ceiling(2 × 3
        // / 5) = ceiling(1.2) = 2, carbon floor(2 × 2 / 5) = floor(0.8) = 0. Rounding in opposite
        // directions keeps the parts adding up to the amount.
        _composter.UnBrewedNMatsVolume = 3f;
        _composter.UnBrewedCMatsVolume = 2f;

        _composter.Brew();

        Assert.Equal(2f, _composter.FreshNMatsVolume);
        Assert.Equal(0f, _composter.FreshCMatsVolume);
        Assert.Equal(2f, _composter.FreshCompostVolume);
        Assert.Equal(1f, _composter.UnBrewedNMatsVolume);
        Assert.Equal(2f, _composter.UnBrewedCMatsVolume);
        // The gain and the loss are summed before any limit could apply: 1 + 0.004 − 0.008 =
        // 0.996. Capping at 1 after the gain would give 0.992.
        Assert.Equal(1f + 2f * 0.002f + 2f * -0.004f, _composter.OxygenRate, 6);
        Assert.Equal(0.4f + 2f * 0.0045f, _composter.WaterRate, 6);
        Assert.Equal(0f, _composter.CNRatio);
    }

    [Fact]
    public void A_whole_bucket_dose_brews_all_the_unbrewed_matter()
    {
        // Setting the nitrogen dose alone to −1 is enough to brew everything, carbon included.
        DBManager.Settings.ComposterNMatsVolumeByAdd = -1;
        _composter.UnBrewedNMatsVolume = 3f;
        _composter.UnBrewedCMatsVolume = 2f;

        _composter.Brew();

        // amount = the whole 5; N part ceiling(5 × 3 / 5) = 3, C part floor(5 × 2 / 5) = 2.
        Assert.Equal((3f, 2f, 5f), (_composter.FreshNMatsVolume, _composter.FreshCMatsVolume, _composter.FreshCompostVolume));
        Assert.Equal(0f, _composter.UnBrewedVolume);
    }

    /// <summary>
    /// With no unbrewed matter the proportional shares would divide 0 by 0, so the call has to
    /// leave the state alone.
    /// </summary>
    [Fact]
    public void Brewing_nothing_changes_nothing()
    {
        _composter.Brew();

        Assert.Equal(0f, _composter.FreshCompostVolume);
        Assert.Equal(1f, _composter.OxygenRate);
    }

    /// <summary>
    /// The ratio is C / N, 3 / 2 = 1.5, as long as there is fresh or mature compost. With neither,
    /// or with no make-up at all, it is 1; carbon without nitrogen gives 2 in place of a division
    /// by zero.
    /// </summary>
    [Theory]
    // fresh, mature, fresh N, fresh C → ratio
    [InlineData(0f, 0f, 2f, 3f, 1f)]
    [InlineData(5f, 0f, 0f, 0f, 1f)]
    [InlineData(5f, 0f, 2f, 3f, 1.5f)]
    [InlineData(0f, 5f, 2f, 3f, 1.5f)]
    [InlineData(5f, 0f, 0f, 3f, 2f)]
    public void The_ratio_comes_from_the_fresh_compost_s_make_up(float fresh, float mature, float n, float c, float ratio)
    {
        _composter.FreshCompostVolume = fresh;
        _composter.MatureCompostVolume = mature;
        _composter.FreshNMatsVolume = n;
        _composter.FreshCMatsVolume = c;

        _composter.UpdateCNRatio();

        Assert.Equal(ratio, _composter.CNRatio);
    }

    [Theory]
    [InlineData(38.9f, false)]
    [InlineData(39f, false)]
    [InlineData(39.01f, true)]
    public void A_composter_is_full_one_unit_before_its_volume(float content, bool full)
    {
        // Fresh is what remains after the other three, 6 + 3 + 1 = 10, so the four add up to the
        // content and leaving one out of the sum would fail the last row. The volume is 40, and
        // full means strictly above 39.
        _composter.FreshCompostVolume = content - 10f;
        _composter.MatureCompostVolume = 6f;
        _composter.UnBrewedNMatsVolume = 3f;
        _composter.UnBrewedCMatsVolume = 1f;

        Assert.Equal(full, _composter.IsFull);
    }

    /// <summary>
    /// What is collected is the smaller of the mature volume and the room left: 100 − 80 = 20 of
    /// 70. A store already over its maximum, 120, counts as no room, not as −20.
    /// </summary>
    [Theory]
    // stored compost (max 100), mature → collected, mature left
    [InlineData(100f, 70f, 0f, 70f)]
    [InlineData(80f, 70f, 20f, 50f)]
    [InlineData(0f, 70f, 70f, 0f)]
    [InlineData(120f, 70f, 0f, 70f)]
    public void Collecting_pays_every_point_and_coin_even_without_room_for_the_compost(float stored, float mature, float collected, float left)
    {
        _game.Record.CompostVolume = stored;
        _game.Record.Money = 5f;
        _composter.MatureCompostVolume = mature;
        _composter.ScoreToWinAfterCollecting = 50f;
        _composter.MoneyToWinAfterCollecting = 30f;
        _composter.WaterRate = 0.1f;
        _composter.OxygenRate = 0.2f;
        // Left-over nitrogen with no fresh volume. The reset depends on the fresh compost alone,
        // so it happens even in the rows where 70 mature units stay behind.
        _composter.FreshNMatsVolume = 4f;

        var result = _composter.Collect();

        Assert.Equal(new PointsValues(50f, 30f, collected), result);
        Assert.Equal(left, _composter.MatureCompostVolume);
        Assert.Equal(35f, _game.Record.Money);
        Assert.Equal(50f, _game.Record.Score);
        Assert.Equal(0f, _composter.ScoreToWinAfterCollecting);
        Assert.Equal(0f, _composter.MoneyToWinAfterCollecting);
        // Nothing decomposes any more: the process starts afresh.
        Assert.Equal(1f, _composter.OxygenRate);
        Assert.Equal(0.4f, _composter.WaterRate);
        Assert.Equal(0f, _composter.FreshNMatsVolume);
    }

    [Fact]
    public void Collecting_keeps_the_process_of_compost_still_decomposing()
    {
        _composter.MatureCompostVolume = 70f;
        // The 10 fresh units are the one condition that differs from the reset case above: oxygen
        // and make-up must then survive the collection.
        _composter.FreshCompostVolume = 10f;
        _composter.FreshNMatsVolume = 10f;
        _composter.OxygenRate = 0.2f;

        _composter.Collect();

        Assert.Equal(0.2f, _composter.OxygenRate);
        Assert.Equal(10f, _composter.FreshNMatsVolume);
    }

    /// <summary>
    /// The amount taken is the smaller of dose and content, so a dose of 3 on a bucket of 2 takes
    /// 2.
    /// </summary>
    [Theory]
    // dose setting, bucket content → taken, left; a dose of -1 is the whole bucket.
    [InlineData(1, 3, 1, 2)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(3, 2, 2, 0)]
    [InlineData(2, 5, 2, 3)]
    [InlineData(-1, 7, 7, 0)]
    [InlineData(-1, 0, 0, 0)]
    public void Matter_comes_from_the_sorting_buckets_one_dose_at_a_time(int dose, int content, int taken, int left)
    {
        DBManager.Settings.ComposterNMatsVolumeByAdd = dose;
        DBManager.Settings.ComposterCMatsVolumeByAdd = dose;
        var belt = _game.Record.BeltData;
        // Bucket 100 feeds the nitrogen side and bucket 101 the carbon side.
        belt.GetCapacityByBucket(100)!.CurrentVolume = content;
        belt.GetCapacityByBucket(101)!.CurrentVolume = content;

        _composter.AddNMats();
        _composter.AddCMats(false);

        Assert.Equal(taken, _composter.UnBrewedNMatsVolume);
        Assert.Equal(taken, _composter.UnBrewedCMatsVolume);
        Assert.Equal(left, belt.GetCapacityByBucket(100)!.CurrentVolume);
        Assert.Equal(left, belt.GetCapacityByBucket(101)!.CurrentVolume);
    }

    [Theory]
    // dry bucket content → left: the bought unit goes in even from an empty bucket, which stays at 0.
    [InlineData(0, 0)]
    [InlineData(3, 2)]
    public void A_bought_unit_of_carbon_matter_goes_in_and_the_bucket_never_goes_below_0(int content, int left)
    {
        _game.Record.BeltData.GetCapacityByBucket(101)!.CurrentVolume = content;

        // True marks the unit as bought: exactly one goes in, and one leaves the bucket if it
        // holds any.
        _composter.AddCMats(true);

        Assert.Equal(1f, _composter.UnBrewedCMatsVolume);
        Assert.Equal(left, _game.Record.BeltData.GetCapacityByBucket(101)!.CurrentVolume);
    }

    [Fact]
    public void A_bucket_read_back_below_0_or_a_dose_below_minus_1_gives_nothing_and_is_logged()
    {
        // The capture has to be in place before the calls whose warnings it checks.
        using var log = new CapturedLog();
        var belt = _game.Record.BeltData;
        belt.GetCapacityByBucket(100)!.CurrentVolume = -2;
        belt.GetCapacityByBucket(101)!.CurrentVolume = 4;
        DBManager.Settings.ComposterCMatsVolumeByAdd = -3;

        _composter.AddNMats();
        _composter.AddCMats(false);

        Assert.Equal((0f, 0f), (_composter.UnBrewedNMatsVolume, _composter.UnBrewedCMatsVolume));
        // Refused input must leave the buckets as they were: −2 is not reset to 0, and the 4 units
        // are not taken.
        Assert.Equal((-2, 4), (belt.GetCapacityByBucket(100)!.CurrentVolume, belt.GetCapacityByBucket(101)!.CurrentVolume));
        Assert.Contains(log.Lines, l => l.StartsWith("Warning: ComposterInstance : AddNMats : bucket 100", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.StartsWith("Warning: ComposterInstance : AddCMats : a dose of -3", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void An_ideal_ratio_of_0_gives_no_C_N_factor_and_never_a_NaN_in_the_record(int level)
    {
        using var log = new CapturedLog();
        _game.SetWorkshopLevel(level);
        DBManager.Settings.ComposterIdealCNRatio = 0f;
        DryHeapFullOfUnbrewedMatter();

        // Three short updates and then an hour's gap put both the ordinary and the catch-up path
        // through the zero ideal.
        for (var i = 0; i < 3; i++)
        {
            _game.Wait(1);
            _composter.UpdateState();
        }
        _game.Wait(3600);
        _composter.UpdateState();

        // Level 2 is the C/N factor alone: 0. Level 3 at one hour: oxygen and water still weigh in.
        var values = new[] { _composter.Efficiency, _composter.CNRatio, _composter.FreshCompostVolume, _composter.MatureCompostVolume,
            _composter.ScoreToWinAfterCollecting, _composter.MoneyToWinAfterCollecting };
        Assert.All(values, v => Assert.True(float.IsFinite(v), $"{v} in the composter"));
        if (level == 2) Assert.Equal(0f, _composter.Efficiency);
        // The composter sits in the record's terrain, so writing the record covers its fields too.
        Assert.DoesNotContain("NaN", Verdaline.Game.Player.UserDataDocument.Write(_game.Record));
        // Single demands exactly one match: the warning must not repeat over the four updates.
        Assert.Single(log.Lines, l => l.Contains("the ideal C/N ratio 0 is not above 0", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_buckets_nothing_is_added()
    {
        using var log = new CapturedLog();
        // Without buckets even a bought unit is refused, unlike with an empty bucket.
        _game.Record.BeltData.BucketsCapacities.Clear();

        _composter.AddNMats();
        _composter.AddCMats(true);

        Assert.Equal(0f, _composter.UnBrewedVolume);
        Assert.Contains("Warning: ComposterInstance : AddNMats : bioCBB is null", log.Lines);
        Assert.Contains("Warning: ComposterInstance : AddCMats : dryCBB is null", log.Lines);
    }

    /// <summary>
    /// An empty stock still lets the moisture rise to 0.8, and the stock stays at 0 without going
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(0f, 0f)]
    public void Watering_uses_one_unit_of_the_player_s_water(float stock, float left)
    {
        _game.Record.WaterVolume = stock;
        _composter.WaterRate = 0.79f;

        _composter.Water();

        Assert.Equal(0.8f, _composter.WaterRate);
        Assert.Equal(left, _game.Record.WaterVolume);
    }

    [Fact]
    public void Upturning_aerates_and_keeps_the_composter_busy_for_the_owned_tool_s_time()
    {
        _game.Own(GardenGame.TURNER);
        _composter.OxygenRate = 0.7f;

        _composter.Upturn(ActionTypeEnum.Upturn);

        Assert.Equal(1f, _composter.OxygenRate);
        // The duration is the owned tool's Speed of 30; its StartupDuration of 2 is not added,
        // whereas the cap below does include one.
        Assert.Equal(30f, _composter.UpturnRemainingDuration);
        Assert.False(_composter.IsAvailable);
        // Plenty of mature compost, so the refusal to collect can only come from the upturn in
        // progress.
        _composter.MatureCompostVolume = 100f;
        Assert.False(_composter.CanCollect);

        // The countdown is capped by the best upturn tool of the catalogue (20 s + 1 s).
        _game.Wait(1);
        _composter.UpdateState();
        // 30 − 1 = 29 is above the cap, so 21 remains; the next 3 s are then taken off normally,
        // 21 − 3 = 18.
        Assert.Equal(21f, _composter.UpturnRemainingDuration);
        _game.Wait(3);
        _composter.UpdateState();
        Assert.Equal(18f, _composter.UpturnRemainingDuration);
    }

    /// <summary>
    /// No time passes between the calls, yet each moves a full RATE, 5 × 0.0489 ≈ 0.244 in total.
    /// The pace of maturing therefore rests on how often the caller updates.
    /// </summary>
    [Fact]
    public void Each_update_matures_one_update_s_worth_however_close_together()
    {
        _composter.FreshNMatsVolume = 1f;
        _composter.FreshCompostVolume = 10f;

        for (var i = 0; i < 5; i++) _composter.UpdateState();

        Assert.Equal(5 * RATE, _composter.MatureCompostVolume, 5);
    }

    [Fact]
    public void A_new_composter_starts_its_clock_now_and_a_loaded_one_keeps_its_saved_values()
    {
        // The constructor without arguments leaves the clock at 0, for saved values to fill in;
        // the one taking an id and a tile sets it to now.
        var loaded = new ComposterInstance();

        Assert.Equal(_game.Game.DeviceInfo.UtcNow.Ticks / TimeSpan.TicksPerSecond, _composter.LastCheckedTimestamp);
        Assert.Equal(0, loaded.LastCheckedTimestamp);
        Assert.Equal(1f, loaded.CNRatio);
        Assert.Equal(0.4f, loaded.WaterRate);
        Assert.Equal(1f, loaded.OxygenRate);
        Assert.Equal("Bac en bois", _composter.ToString());
    }
}
