/*
 * Checks the questions the game asks of UserDataManager about the player's garden, and the small
 * updates made through it. GardenGame prepares the garden, workshop and record; a test changes
 * those objects and then reads the answer from the static manager, which is not passed the game.
 * xUnit creates the class anew for each case, so every case starts with its own GardenGame.
 * Handlers put on the manager's static events outlive a test unless they are removed, and warnings
 * are read through a CapturedLog opened before the call that writes them.
 */
using Verdaline.Game.Actions;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Tests.Simulation;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Tests.World;

public class GardenQueriesTests
{
    private readonly GardenGame _game = new();

    /// <summary>
    /// The limit is price × 1.1 and is inclusive: 1000 needs 1100, and 2000 needs 2200, so 2199.9
    /// fails. With house and workshop both at 2, even 5000 is refused because workshop 3 is
    /// missing. At level 3 no amount of money helps.
    /// </summary>
    [Theory]
    // house level, workshop level, money → can improve the house (next house level costs 1000, then 2000 with workshop 3)
    [InlineData(1, 1, 1099f, false)]
    [InlineData(1, 1, 1100f, true)]
    [InlineData(2, 2, 2199.9f, false)]
    [InlineData(2, 2, 5000f, false)]
    [InlineData(2, 3, 2200f, true)]
    [InlineData(3, 3, 99999f, false)]
    public void The_house_can_be_improved_with_ten_percent_more_money_than_its_price(int house, int workshop, float money, bool can)
    {
        // Level ids count from 0 while the levels in the rows count from 1, hence the subtraction.
        _game.Terrain.HouseInstance!.HouseLevelId = house - 1;
        _game.SetWorkshopLevel(workshop);
        _game.Record.Money = money;

        Assert.Equal(can, UserDataManager.CanImproveHouse);
    }

    /// <summary>
    /// The same inclusive ten percent margin applies, so 1000 needs 1100. The third row has the
    /// money but only house 1, which shows that the house level is a separate condition. The last
    /// row shows that level 3 cannot be improved at any balance.
    /// </summary>
    [Theory]
    // workshop level, house level, money → can improve the workshop (level 2 costs 1000 and needs house 2)
    [InlineData(1, 2, 1099f, false)]
    [InlineData(1, 2, 1100f, true)]
    [InlineData(1, 1, 1100f, false)]
    [InlineData(3, 3, 99999f, false)]
    public void The_workshop_can_be_improved_with_ten_percent_more_money_and_the_house_level(int workshop, int house, float money, bool can)
    {
        _game.SetWorkshopLevel(workshop);
        _game.Terrain.HouseInstance!.HouseLevelId = house - 1;
        _game.Record.Money = money;

        Assert.Equal(can, UserDataManager.CanImproveWorkshop);
    }

    /// <summary>
    /// After Clear the queries must still answer without throwing: yes-or-no questions give false
    /// and levels give -1, which cannot be mistaken for a real level.
    /// </summary>
    [Fact]
    public void Without_a_garden_nothing_can_be_improved_and_levels_are_unknown()
    {
        UserDataManager.Clear();

        Assert.False(UserDataManager.CanImproveHouse);
        Assert.False(UserDataManager.CanImproveWorkshop);
        Assert.Equal(-1, UserDataManager.CurrentHouseLevel);
        Assert.Equal(-1, UserDataManager.CurrentWorkshopLevel);
        Assert.False(UserDataManager.PlayerHasAllToolsOfWorkshopLevel(1));
        Assert.False(UserDataManager.AtLeastOneVegetHasOrHadNotification);
        Assert.False(UserDataManager.DoesPlayerHasSeenQuickHelpMessage(1));
    }

    /// <summary>
    /// Owning a vegetable is not enough, as the record's climate must also suit it. Mango is in the
    /// garden in both of its rows, yet counts only under tropical. The hedge is never added, so its
    /// row is false for want of an instance.
    /// </summary>
    [Theory]
    [InlineData(ClimatEnum.tempere, GardenGame.MANGO, false)]
    [InlineData(ClimatEnum.tropical, GardenGame.MANGO, true)]
    [InlineData(ClimatEnum.tempere, GardenGame.CARROT, true)]
    [InlineData(ClimatEnum.tempere, GardenGame.HEDGE, false)]
    public void A_vegetable_counts_only_in_its_own_climates(ClimatEnum climate, int vegetableId, bool has)
    {
        _game.AddVegetable(GardenGame.MANGO);
        _game.AddVegetable(GardenGame.CARROT);
        _game.Record.Climat = climate;

        Assert.Equal(has, UserDataManager.PlayerHasVegetable(vegetableId));
    }

    /// <summary>
    /// Having water and having enough are two thresholds on the same stock: 2.5 passes the first
    /// but not the 3 needed for the second, and 0.5 passes neither. The last two rows hold 30 yet
    /// answer false, because the can and tool 7 must both be owned.
    /// </summary>
    [Theory]
    // owned tools, water stock → has water, enough for a vegetable (the catalogue's first can holds 3)
    [InlineData(new[] { GardenGame.CAN, 7 }, 3f, true, true)]
    [InlineData(new[] { GardenGame.CAN, 7 }, 2.5f, true, false)]
    [InlineData(new[] { GardenGame.CAN, 7 }, 0.5f, false, false)]
    [InlineData(new[] { GardenGame.CAN }, 30f, false, false)]
    [InlineData(new[] { 7 }, 30f, false, false)]
    public void Water_counts_with_a_can_and_the_collector(int[] tools, float stock, bool hasWater, bool enough)
    {
        _game.Own(tools);
        _game.Record.WaterVolume = stock;

        Assert.Equal(hasWater, UserDataManager.PlayerHasWater);
        Assert.Equal(enough, UserDataManager.PlayerHasEnoughWaterForVegetableMonitoring);
    }

    /// <summary>
    /// The limit is inclusive: a stock of exactly 4 is enough, 3.9 is not.
    /// </summary>
    [Theory]
    [InlineData(3.9f, false)]
    [InlineData(4f, true)]
    public void Compost_is_enough_for_one_barrow_load(float stock, bool enough)
    {
        _game.Record.CompostVolume = stock;

        Assert.Equal(enough, UserDataManager.PlayerHasEnoughCompostForVegetableMonitoring);
    }

    /// <summary>
    /// Reaching the maximum of 50 already counts as full; the stock does not have to exceed it.
    /// </summary>
    [Theory]
    [InlineData(49.9f, false)]
    [InlineData(50f, true)]
    public void The_water_store_is_full_at_the_workshop_s_maximum(float stock, bool full)
    {
        _game.Record.WaterVolume = stock;

        Assert.Equal(full, UserDataManager.HasReachedMaxWaterVolume);
    }

    /// <summary>
    /// The tool returned for an action is the last one added that serves it, not the largest: the
    /// big can comes first in the list and the plain can, added later, wins. Adding the plain can a
    /// second time leaves the list unchanged and logs a warning. An action with no owned tool gives
    /// null, while lookup by id still reaches the older can.
    /// </summary>
    [Fact]
    public void The_latest_tool_of_a_kind_is_the_one_used()
    {
        using var log = new CapturedLog();
        _game.Own(GardenGame.BIG_CAN, GardenGame.CAN, GardenGame.CAN);

        Assert.Equal(GardenGame.CAN, UserDataManager.GetTool(ActionTypeEnum.Water)!.Id);
        Assert.Equal([GardenGame.BIG_CAN, GardenGame.CAN], _game.Workshop.ToolsIds!);
        Assert.Contains("Warning: Workshop already contains this tool (id20)", log.Lines);
        Assert.Null(UserDataManager.GetTool(ActionTypeEnum.AddCompost));
        Assert.Null(UserDataManager.GetTool(ActionTypeEnum.Brew));
        Assert.True(UserDataManager.PlayerHasTool(ActionTypeEnum.Water));
        Assert.Equal(GardenGame.BIG_CAN, _game.Workshop.GetTool(GardenGame.BIG_CAN)!.Id);
        Assert.Equal([GardenGame.BIG_CAN, GardenGame.CAN], _game.Workshop.GetTools()!.Select(t => t.Id));
    }

    /// <summary>
    /// A null list is a valid state here, distinct from an empty one: GetTools returns null and the
    /// lookups answer null or false. Adding a null tool must not create the list; the first real
    /// tool does.
    /// </summary>
    [Fact]
    public void A_workshop_loaded_without_its_tool_list_owns_nothing_until_its_first_tool()
    {
        var workshop = new WorkshopInstance { ToolsIds = null };

        Assert.Null(workshop.GetTools());
        Assert.Null(workshop.GetTool(ActionTypeEnum.Water));
        Assert.Null(workshop.GetTool(GardenGame.CAN));
        Assert.False(workshop.HasTool(GardenGame.CAN));
        // The cast picks the overload that takes a Tool, as a bare null does not say which type is
        // meant.
        workshop.AddTool((Tool?)null);
        Assert.Null(workshop.ToolsIds);
        workshop.AddTool(DBManager.ToolsDB.Get(GardenGame.CAN));
        Assert.Equal([GardenGame.CAN], workshop.ToolsIds!);
    }

    /// <summary>
    /// Level 1 is complete only once the secateurs join the can and the barrow. Level 4 counts as
    /// complete with nothing owned, so true does not imply that the player has any tool.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { GardenGame.CAN, GardenGame.BARROW }, false)]
    [InlineData(1, new[] { GardenGame.CAN, GardenGame.BARROW, GardenGame.SECATEURS }, true)]
    [InlineData(4, new int[0], true)]
    public void All_the_tools_of_a_workshop_level(int level, int[] owned, bool all)
    {
        _game.Own(owned);

        Assert.Equal(all, UserDataManager.PlayerHasAllToolsOfWorkshopLevel(level));
        // Completing a single level never completes the whole workshop in these rows.
        Assert.False(UserDataManager.PlayerHasAllToolsOfWorkshop);
    }

    /// <summary>
    /// Each removal raises the terrain event and then the shop event. The house is not a removable
    /// type: it stays in place and logs a warning, yet the shop event is still raised. That makes
    /// three pairs and one lone shop entry, seven in all.
    /// </summary>
    [Fact]
    public void Removing_objects_from_the_garden_refreshes_the_terrain_and_the_shop()
    {
        using var log = new CapturedLog();
        var refreshes = new List<string>();
        // The handlers are kept in variables so that the very same delegates can be removed
        // afterwards.
        EventHandler terrain = (_, _) => refreshes.Add("terrain");
        EventHandler shop = (_, _) => refreshes.Add("shop");
        UserDataManager.TerrainChanged += terrain;
        UserDataManager.ShopChanged += shop;
        // The events are static, so the handlers come off in finally; a failed assertion would
        // otherwise leave them attached while other tests run.
        try
        {
            var carrot = _game.AddVegetable(GardenGame.CARROT);
            var composter = _game.AddComposter();
            _game.Terrain.DecorationInstances.Add(new DecorationInstance(3, new TileCoordinates(8, 8)));

            UserDataManager.SuppressInstance(carrot);
            UserDataManager.SuppressInstance(composter);
            UserDataManager.SuppressInstance(_game.Terrain.DecorationInstances[0]);
            UserDataManager.SuppressInstance(_game.Terrain.HouseInstance);

            Assert.Equal(0, UserDataManager.NbVegetables + UserDataManager.NbComposters + UserDataManager.NbDecorations);
            Assert.False(UserDataManager.PlayerHasComposter);
            Assert.NotNull(_game.Terrain.HouseInstance);
            Assert.Equal(["terrain", "shop", "terrain", "shop", "terrain", "shop", "shop"], refreshes);
            Assert.Contains($"Info: Vegetable id {carrot.InstanceId} suppressed", log.Lines);
            Assert.Contains("Warning: UserDataManager SuppressInstance : unknown instance type", log.Lines);
        }
        finally
        {
            UserDataManager.TerrainChanged -= terrain;
            UserDataManager.ShopChanged -= shop;
        }
    }

    /// <summary>
    /// The result tells whether there was anything to empty. Bucket 100 with 7 inside gives true
    /// and ends at 0, the same bucket empty gives false, and 555 has no capacity entry, so it gives
    /// false with a warning instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(100, 7, true)]
    [InlineData(100, 0, false)]
    [InlineData(555, 0, false)]
    public void Emptying_a_bucket_says_whether_it_held_anything(int bucketId, int content, bool held)
    {
        using var log = new CapturedLog();
        // The lookup is skipped when content is 0, which keeps the row for bucket 555 from
        // dereferencing a missing entry.
        if (content > 0) _game.Record.BeltData.GetCapacityByBucket(bucketId)!.CurrentVolume = content;

        Assert.Equal(held, UserDataManager.EmptyBucket(bucketId));
        if (bucketId == 555) Assert.Contains("Warning: EmptyBucket with bucketId 555: CapacityByBucket is null", log.Lines);
        else Assert.Equal(0, _game.Record.BeltData.GetCapacityByBucket(bucketId)!.CurrentVolume);
    }

    /// <summary>
    /// The sorting counters add one per call, so two calls give 2. Help messages behave like a set:
    /// marking message 4 twice stores it once and logs a warning.
    /// </summary>
    [Fact]
    public void Sorting_counters_and_quick_help_messages_are_recorded_once()
    {
        using var log = new CapturedLog();
        // Starting from null proves that the first message creates the list.
        _game.Record.QuickHelpMessagesIdSeen = null;

        UserDataManager.IncrementNbMatsSorted();
        UserDataManager.IncrementNbMatsSorted();
        UserDataManager.IncrementNbMatsSortingError();
        UserDataManager.SetQuickHelpMessageSeen(4);
        UserDataManager.SetQuickHelpMessageSeen(4);

        Assert.Equal(2, _game.Record.BeltData.NbMatsSorted);
        Assert.Equal(1, _game.Record.BeltData.NbMatsSortingError);
        Assert.Equal([4], _game.Record.QuickHelpMessagesIdSeen!);
        Assert.True(UserDataManager.DoesPlayerHasSeenQuickHelpMessage(4));
        Assert.False(UserDataManager.DoesPlayerHasSeenQuickHelpMessage(5));
        Assert.Contains("Warning: QuickHelpMessagesIdSeen already contains this message (id4)", log.Lines);
    }

    /// <summary>
    /// Both answers are false for a fresh carrot and composter, so the later true values come from
    /// the changes made here. A compost volume exactly at the minimum is already collectable.
    /// </summary>
    [Fact]
    public void The_garden_reports_notifications_and_collectable_compost()
    {
        var carrot = _game.AddVegetable(GardenGame.CARROT);
        var composter = _game.AddComposter();
        Assert.False(UserDataManager.AtLeastOneVegetHasOrHadNotification);
        Assert.False(UserDataManager.AtLeastOneComposterCanBeCollected);

        carrot.ProductionsValues![0].Value = 9f;
        // The new production value is followed by UpdateState before the notification is queried.
        carrot.UpdateState(false);
        composter.MatureCompostVolume = DBManager.Settings.MinVolumeForCompostCollect;

        Assert.True(UserDataManager.AtLeastOneVegetHasOrHadNotification);
        Assert.True(UserDataManager.AtLeastOneComposterCanBeCollected);
    }

    /// <summary>
    /// An id with no level record gives zeros rather than an exception. Code that divides by the
    /// month duration has to allow for that 0.
    /// </summary>
    [Fact]
    public void A_house_without_a_level_record_reports_nothing()
    {
        var house = new HouseInstance { HouseLevelId = 42 };

        Assert.Equal(0, house.Level);
        Assert.Equal(0f, house.NMatsRate);
        Assert.Equal(0, house.MonthDurationInSeconds);
    }
}
