/*
 * Checks a vegetable's life: how needs and productions grow with game time, when notifications
 * come and go, and what harvesting, watering and composting cost and score. Most tests add a
 * vegetable to a fresh GardenGame, move the clock with Wait, and call UpdateState, which applies
 * the elapsed time; nothing grows until that call. Some adjust the catalogue entry or the settings
 * through DBManager first, so that one figure can be worked out alone. The final tests cover
 * season pictures, the months in which a plant dies, and the need and production entries
 * themselves.
 */
using Verdaline.Game.Actions;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Tests.Simulation;

public class VegetableTests
{
    private readonly GardenGame _game = new();
    /// <summary>
    /// Notifications in the order they were raised, as sign, kind and type id: "+need 0" is a
    /// notification added for need type 0.
    /// </summary>
    private readonly List<string> _events = new();

    /// <summary>
    /// Subscribes before the caller can run any update, so the log in _events starts with the
    /// vegetable's very first notification.
    /// </summary>
    private VegetableInstance Watched(int id)
    {
        var vegetable = _game.AddVegetable(id);
        vegetable.AddNeedNotificationEvent += (_, e) => _events.Add("+need " + e.Need.NeedTypeId);
        vegetable.RemoveNeedNotificationEvent += (_, e) => _events.Add("-need " + e.Need.NeedTypeId);
        vegetable.AddProductionNotificationEvent += (_, e) => _events.Add("+prod " + e.Production.ProductionTypeId);
        vegetable.RemoveProductionNotificationEvent += (_, e) => _events.Add("-prod " + e.Production.ProductionTypeId);
        return vegetable;
    }

    private static ActionType ActionOf(ActionTypeEnum kind) => DBManager.ActionTypesDB.Get(kind)!;

    [Fact]
    public void A_new_vegetable_takes_its_ceilings_from_the_model()
    {
        var carrot = _game.AddVegetable(GardenGame.CARROT);

        Assert.Equal([10f, 5f], carrot.NeedsValues!.Select(n => n.Max));
        Assert.Equal([10f, 6f], carrot.ProductionsValues!.Select(p => p.Max));
        Assert.All(carrot.NeedsValues!.Concat(carrot.ProductionsValues!), e => Assert.Equal(0f, e.Value));
        Assert.Empty(carrot.PoppedGardenMats!);
        Assert.Equal("Légume 2", carrot.ToString());
    }

    [Fact]
    public void A_month_of_play_grows_needs_and_productions_by_the_month_s_slopes()
    {
        var carrot = _game.AddVegetable(GardenGame.CARROT);
        _game.Wait(GardenGame.MONTH_SECONDS / 2);

        carrot.UpdateState(false);

        // Half a month: water 10 / 5 / 2, compost 5 / 5 / 2; fruit 4 / mat volume 2 / 2, branches 6 / 1 / 2.
        Assert.Equal([1f, 0.5f], carrot.NeedsValues!.Select(n => n.Value));
        Assert.Equal([1f, 3f], carrot.ProductionsValues!.Select(p => p.Value));
        // Each need stands at a tenth of its ceiling (1 of 10 and 0.5 of 5), which leaves a
        // general state of 0.9.
        Assert.Equal(0.9f, carrot.GeneralState, 5);
    }

    [Theory]
    // water, compost (both of 10) → general state, fruit grown in one month (4 per month over a mat volume of 2)
    [InlineData(5f, 5f, 0.5f, 1f)]
    [InlineData(4.9f, 4.9f, 0.51f, 2f)]
    [InlineData(10f, 10f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 2f)]
    public void Neglected_needs_slow_the_productions(float water, float compost, float state, float fruit)
    {
        var carrot = _game.AddVegetable(GardenGame.CARROT);
        // Both ceilings become 10, so equal values mean equal neglect. At 5 the state is exactly
        // 0.5 and growth is halved (4 / 2 / 2 = 1); at 4.9 it is 0.51 and growth is full (4 / 2 =
        // 2); at 10 it is 0 and nothing grows.
        carrot.NeedsValues = [new ProdNeedData(water, 10f), new ProdNeedData(compost, 10f)];
        // With flat slopes the needs keep the values set above through the month, so the state
        // checked is the one worked out from the test data.
        DBManager.VegetablesDB.Get(GardenGame.CARROT)!.Needs!.ForEach(n => n.SlopePerMonth = GardenGame.Slopes(0f));
        _game.Wait(GardenGame.MONTH_SECONDS);

        carrot.UpdateState(false);

        Assert.Equal(state, carrot.GeneralState, 5);
        Assert.Equal(fruit, carrot.ProductionsValues![0].Value, 4);
    }

    [Fact]
    public void A_vegetable_without_needs_is_always_satisfied()
    {
        var stones = _game.AddVegetable(GardenGame.BARE);
        _game.Wait(GardenGame.MONTH_SECONDS);

        stones.UpdateState(false);

        // With no needs to average the state is a full 1, so the production grows at its whole
        // rate, 2 in a month.
        Assert.Equal(1f, stones.GeneralState);
        Assert.Equal(2f, stones.ProductionsValues![0].Value, 4);
        Assert.False(stones.HasOrHadNotification);
    }

    [Theory]
    // slope → fruit after one month from 5: only a growth is counted in garden mats (volume 2)
    [InlineData(4f, 7f)]
    [InlineData(-4f, 1f)]
    [InlineData(-40f, 0f)]
    [InlineData(0f, 5f)]
    public void Only_a_growth_is_divided_by_the_garden_mat_s_volume(float slope, float fruit)
    {
        var carrot = _game.AddVegetable(GardenGame.CARROT);
        // A growth of 4 is divided by the mat volume 2, so 5 becomes 7; a fall of 4 is applied
        // whole, giving 1, and a fall of 40 stops at zero.
        DBManager.VegetablesDB.Get(GardenGame.CARROT)!.Productions![0].SlopePerMonth = GardenGame.Slopes(slope);
        carrot.ProductionsValues![0].Value = 5f;
        _game.Wait(GardenGame.MONTH_SECONDS);

        carrot.UpdateState(false);

        Assert.Equal(fruit, carrot.ProductionsValues[0].Value, 4);
    }

    [Fact]
    public void A_production_type_missing_from_the_catalogue_grows_by_a_fifth_of_its_slope()
    {
        using var log = new CapturedLog();
        var hedge = _game.AddVegetable(GardenGame.HEDGE);
        _game.Wait(GardenGame.MONTH_SECONDS);

        hedge.UpdateState(false);

        Assert.Equal(1f, hedge.ProductionsValues![0].Value, 4);
        // Without the production type there is no garden mat to give a volume, so the divisor
        // falls back to 5; the log line shows that this path was taken.
        Assert.Contains("Info: prodType null, dividing slope by 5 arbitrarily", log.Lines);
    }

    [Theory]
    [InlineData(5.9f, false)]
    [InlineData(6.0f, true)]
    [InlineData(9.99f, true)]
    public void A_need_notifies_from_its_threshold_on_the_whole_part_of_its_value(float value, bool notified)
    {
        DBManager.Settings.NeedsNotificationThreshold = 0.6f;
        DBManager.VegetablesDB.Get(GardenGame.CARROT)!.Needs!.ForEach(n => n.SlopePerMonth = GardenGame.Slopes(0f));
        var carrot = Watched(GardenGame.CARROT);
        // The value is cut to its whole part before being compared with the threshold: 5.9 counts
        // as 5 of 10, or 0.5, and stays silent, while 6.0 gives 0.6 and notifies. The second need
        // stays at zero so that it cannot add an event.
        carrot.NeedsValues = [new ProdNeedData(value, 10f), new ProdNeedData(0f, 10f)];

        carrot.UpdateState(false);

        Assert.Equal(notified ? ["+need 0"] : [], _events);
        Assert.Equal(notified, carrot.NeedsValues[0].HasNotification);
        Assert.Equal(notified, carrot.HasOrHadNotification);
    }

    [Fact]
    public void Notifications_come_and_go_and_the_first_update_after_loading_raises_them_again()
    {
        var carrot = Watched(GardenGame.CARROT);
        carrot.ProductionsValues![0].Value = 4f;
        carrot.ProductionsValues[1].Value = 6f;

        carrot.UpdateState(false);
        // The notification is already up, so a second plain update must not raise it again;
        // passing true below does, as a view built after loading has shown nothing yet.
        carrot.UpdateState(false);
        Assert.Equal(["+prod 0"], _events);

        carrot.UpdateState(true);
        Assert.Equal(["+prod 0", "+prod 0"], _events);

        _game.Own(GardenGame.SECATEURS);
        // The fruit stands at 4, less than one load, so the harvest empties it and its
        // notification is gone after the next update.
        carrot.ApplyToolAction(ActionOf(ActionTypeEnum.Collect));
        carrot.UpdateState(false);
        Assert.Equal(["+prod 0", "+prod 0", "-prod 0"], _events);
        // A full branch production never notifies.
        Assert.Equal(6f, carrot.ProductionsValues[1].Value);
    }

    [Theory]
    // fruit ready → left after one harvest with capacity 5
    [InlineData(3f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(8f, 3f)]
    public void A_harvest_takes_a_tool_load_and_scores_the_whole_load(float ready, float left)
    {
        var carrot = _game.AddVegetable(GardenGame.CARROT);
        carrot.ProductionsValues![0].Value = ready;

        carrot.ApplyToolAction(ActionOf(ActionTypeEnum.Collect));

        Assert.Equal(left, carrot.ProductionsValues[0].Value);
        // The score is the tool's capacity, not the amount taken: 3 ready fruits still score 5.
        // Likewise, each harvest leaves a single batch whatever its size.
        Assert.Equal(5f, _game.Record.Score);
        Assert.Equal([GardenGame.FRUIT], carrot.PoppedGardenMats!);
    }

    [Fact]
    public void Harvests_wait_as_garden_mat_batches_until_laid_on_the_tile()
    {
        var carrot = _game.AddVegetable(GardenGame.CARROT);
        // The carrot is new and its fruit is at zero, yet each harvest still adds a batch, giving
        // two.
        carrot.ApplyToolAction(ActionOf(ActionTypeEnum.Collect));
        carrot.ApplyToolAction(ActionOf(ActionTypeEnum.Collect));
        carrot.PoppedGardenMats!.Add(GardenGame.BRANCH);

        // False although three batches wait in the list: the property turns true only once batches
        // have been taken out for laying on the tile.
        Assert.False(carrot.HasPoppedGardenMats);
        // The last argument decides between counting and taking: false reports 2 and leaves them,
        // true reports 2 and removes them, so the next call finds 0. Other mats stay, as the
        // branch shows.
        Assert.Equal(2, carrot.PopGardenMats(null, GardenGame.FRUIT, false));
        Assert.Equal(2, carrot.PopGardenMats(null, GardenGame.FRUIT, true));
        Assert.Equal(0, carrot.PopGardenMats(null, GardenGame.FRUIT, true));
        Assert.Equal([GardenGame.BRANCH], carrot.PoppedGardenMats);
        Assert.True(carrot.HasPoppedGardenMats);
        Assert.True(UserDataManager.AtLeastOneVegetHasProduced);
        Assert.Equal(0, _game.AddVegetable(GardenGame.MANGO).PopGardenMats(null, GardenGame.BRANCH, true));
    }

    [Theory]
    [InlineData(ActionTypeEnum.Collect, GardenGame.CARROT, true, null)]
    [InlineData(ActionTypeEnum.Cut, GardenGame.CARROT, false, null)]
    [InlineData(ActionTypeEnum.Collect, GardenGame.HEDGE, false, "Info: CanApplyToolAction: Production not found for action type Cueillir and production type Fruits on vegetable Légume 6")]
    [InlineData(ActionTypeEnum.Mow, GardenGame.CARROT, false, "Info: CanApplyToolAction: Production type is null for action type Tondre on vegetable Légume 2")]
    [InlineData(ActionTypeEnum.EmptyWaste, GardenGame.CARROT, false, "Error: CanApplyToolAction: actionType Vider doesn't use tool. Vegetable Légume 2")]
    public void A_tool_action_needs_a_production_it_harvests_and_such_a_tool_in_the_catalogue(
        ActionTypeEnum kind, int vegetableId, bool can, string? line)
    {
        using var log = new CapturedLog();
        var vegetable = _game.AddVegetable(vegetableId);

        Assert.Equal(can, vegetable.CanApplyToolAction(ActionOf(kind)));
        // Refusals differ by their log line: no matching production, no production type, or an
        // action without a tool. A null line leaves the log unchecked, so the Cut case verifies
        // only the refusal.
        if (line is not null) Assert.Contains(line, log.Lines);
    }

    [Theory]
    // owned cans → water left of 20, score
    [InlineData(new int[0], 19f, 1f)]
    [InlineData(new[] { GardenGame.CAN }, 17f, 3f)]
    [InlineData(new[] { GardenGame.BIG_CAN, GardenGame.CAN }, 17f, 3f)]
    [InlineData(new[] { GardenGame.CAN, GardenGame.BIG_CAN }, 15f, 5f)]
    public void Watering_lowers_the_need_by_a_fixed_amount_and_spends_the_latest_can_s_capacity(int[] cans, float water, float score)
    {
        _game.Own(cans);
        _game.Record.WaterVolume = 20f;
        var carrot = _game.AddVegetable(GardenGame.CARROT);
        carrot.NeedsValues![0].Value = 4.5f;

        // The need falls by 1 whichever can is owned, while the water spent and the score follow
        // the can added last: owning CAN then BIG_CAN spends 5 of 20, the reverse order 3. With no
        // can, 1 is spent.
        carrot.Water();

        Assert.Equal(3.5f, carrot.NeedsValues[0].Value);
        Assert.Equal(water, _game.Record.WaterVolume);
        Assert.Equal(score, _game.Record.Score);
    }

    [Fact]
    public void Composting_needs_a_tool_and_never_takes_the_store_below_zero()
    {
        var carrot = _game.AddVegetable(GardenGame.CARROT);
        carrot.NeedsValues![1].Value = 0.5f;
        _game.Record.CompostVolume = 3f;

        // Without a tool the call returns false and changes nothing that the totals below would
        // show.
        Assert.False(carrot.AddCompost());
        _game.Own(GardenGame.BARROW);
        Assert.True(carrot.AddCompost());

        Assert.Equal(0f, carrot.NeedsValues[1].Value);
        Assert.Equal(0f, _game.Record.CompostVolume);
        // Need and store both stop at zero (0.5 and 3 were there), but the score is the full load
        // of 4, more than the store held.
        Assert.Equal(4f, _game.Record.Score);
    }

    [Fact]
    public void Time_with_the_game_closed_does_not_count()
    {
        var carrot = _game.AddVegetable(GardenGame.CARROT);
        carrot.NeedsValues![0].Value = 2f;
        // The document must be written before the wait and read after it, so that ten months lie
        // between saving and loading. The first update with true then applies none of them.
        var document = UserDataDocument.Write(_game.Record);
        _game.Wait(10 * GardenGame.MONTH_SECONDS);

        var loaded = UserDataDocument.TryRead(document, out _)!.TerrainData.VegetableInstances[0];
        loaded.UpdateState(true);

        Assert.Equal(2f, loaded.NeedsValues![0].Value);
        Assert.Equal(0f, loaded.ProductionsValues![0].Value);
    }

    [Theory]
    [InlineData(SeasonEnum.Summer, "été")]
    [InlineData(SeasonEnum.Winter, "hiver")]
    [InlineData(SeasonEnum.Unknown, null)]
    public void Each_season_has_its_picture(SeasonEnum season, string? sprite)
    {
        DBManager.VegetablesDB.Get(GardenGame.CARROT)!.IsoObject.SpritesIso.AddRange(["été", "hiver"]);

        // A season without a picture must give null, not one of the two sprites.
        Assert.Equal(sprite, _game.AddVegetable(GardenGame.CARROT).GetSprite(season));
    }

    [Theory]
    // birth, death, current month → dies
    [InlineData(3, 9, 9, false)]
    [InlineData(3, 9, 10, true)]
    [InlineData(3, 9, 2, false)]
    [InlineData(10, 2, 3, true)]
    [InlineData(10, 2, 11, false)]
    [InlineData(10, 2, 1, false)]
    [InlineData(10, 2, 10, true)]
    [InlineData(-1, 6, 7, true)]
    [InlineData(-1, -1, 7, false)]
    [InlineData(5, -1, 3, false)]
    public void A_vegetable_dies_once_its_season_is_over(int birth, int death, int month, bool dies)
    {
        // The month of death itself is still lived through: with 3 to 9, month 9 survives and 10
        // does not. When birth comes after death the life wraps over the new year: for 10 to 2,
        // months 11 and 1 live, while 3 and 10 die. A death of -1 means no end, whatever the
        // birth.
        Assert.Equal(dies, DataHelper.VegetShouldDie(new Vegetable { MonthOfBirth = birth, MonthOfDeath = death }, month));
    }

    [Fact]
    public void Entries_show_their_value_ceiling_and_notification()
    {
        Assert.Equal("2.5 / 10 !!!", new ProdNeedData(2.5f, 10f, true).ToString());
        // The two-argument form with a bool takes the ceiling, not the value, which starts at
        // zero.
        Assert.Equal("0 / 4", new ProdNeedData(4f, false).ToString());
        // A zero ceiling gives 0 instead of a division by zero; otherwise Percent is a fraction,
        // so 1 of 4 is 0.25.
        Assert.Equal(0f, new ProdNeedData(3f, 0f).Percent);
        Assert.Equal(0.25f, new ProdNeedData(1f, 4f).Percent);
    }
}
