/*
 * Pins down how catalogue records and their databases behave on their own: sorting, default
 * values, name output, equality and the months in which a vegetable is on sale. Records are built
 * in place with only the fields a test needs, so the remaining fields show their defaults. For
 * databases the order of calls matters: OnCreated repairs a missing list and sorts the shop
 * databases, while the others are reordered only by an explicit Sort.
 */
using Verdaline.Game.Actions;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Player;

namespace Verdaline.Game.Tests.Catalogue;

public class RecordTests
{
    [Fact]
    public void Shop_databases_are_in_shop_order_once_created_and_equal_orders_keep_authored_order()
    {
        // Tools 1 and 3 share order 2 and must stay in that sequence, so the sort has to be
        // stable. List.Sort gives no such guarantee and could swap them.
        var tools = new ToolsDB { Database = { new Tool { Id = 1, OrderInShop = 2 }, new Tool { Id = 2, OrderInShop = 0 }, new Tool { Id = 3, OrderInShop = 2 }, new Tool { Id = 4, OrderInShop = 1 } } };
        tools.OnCreated();
        Assert.Equal(new[] { 2, 4, 1, 3 }, tools.Database.Select(t => t.Id));
    }

    [Fact]
    public void Other_databases_keep_authored_order_until_sorted()
    {
        // OnCreated leaves 5 before 2; only Sort puts the ids in ascending order.
        var mats = new MatsDB { Database = { new Mat { Id = 5 }, new Mat { Id = 2 } } };
        mats.OnCreated();
        Assert.Equal(new[] { 5, 2 }, mats.Database.Select(m => m.Id));
        mats.Sort();
        Assert.Equal(new[] { 2, 5 }, mats.Database.Select(m => m.Id));

        var actions = new ActionTypesDB { Database = { new ActionType(ActionTypeEnum.Mow), new ActionType(ActionTypeEnum.Water) } };
        actions.Sort();
        Assert.Equal(new[] { ActionTypeEnum.Water, ActionTypeEnum.Mow }, actions.Database.Select(a => a.ActionTypeEnum));

        // Achievements are the exception: Sort leaves 9 before 1, so their authored order
        // survives.
        var achievements = new AchievementDB { Database = { new AchievementModel { Id = 9 }, new AchievementModel { Id = 1 } } };
        achievements.Sort();
        Assert.Equal(new[] { 9, 1 }, achievements.Database.Select(a => a.Id));
    }

    [Fact]
    public void A_missing_list_becomes_empty_when_created()
    {
        // OnCreated swaps a null list for an empty one, so code that runs after it can loop over
        // Database without a null check.
        var decorations = new DecorationsDB { Database = null! };
        decorations.OnCreated();
        Assert.Empty(decorations.Database);
    }

    [Fact]
    public void A_new_vegetable_has_the_documented_defaults()
    {
        var veg = new Vegetable();
        Assert.Equal("[UNKNOWN VEGETABLE]", veg.ToString());
        Assert.Equal((-1, -1, 1), (veg.MonthOfBirth, veg.MonthOfDeath, veg.HouseLevelMin));
        // The default cap equals the level number: one at level 1, two at level 2, three at level
        // 3.
        Assert.Equal(new[] { (1, 1), (2, 2), (3, 3) }, veg.MaxNumberByLevel!.Select(n => (n.Level, n.Number)));
        Assert.Equal(new[] { ClimatEnum.tempere }, veg.Climat);
        Assert.Equal(Enumerable.Repeat(1f, 12), new Need().SlopePerMonth);
        // Each record needs an array of its own; with a shared one, editing the slopes of a need
        // would also change those of a production.
        Assert.NotSame(new Need().SlopePerMonth, new Production().SlopePerMonth);
    }

    [Fact]
    public void A_vegetable_finds_its_productions_and_needs_by_type()
    {
        // Two productions share type 2 so that the test can tell which one wins: the first in the
        // list, with capacity 4 and not 9.
        var veg = new Vegetable
        {
            Needs = new() { new Need { NeedTypeId = 0 } },
            Productions = new() { new Production { ProductionTypeId = 2, MaxCapacity = 4 }, new Production { ProductionTypeId = 2, MaxCapacity = 9 } },
        };
        Assert.Equal(4, veg.GetProductionByProductionTypeId(2)!.MaxCapacity);
        Assert.Null(veg.GetProductionByProductionTypeId(0));
        Assert.True(veg.HasNeed(0));
        Assert.False(veg.HasNeed(1));
        // Null lists count as empty: the lookup gives null and the need is reported as absent,
        // with no exception.
        var bare = new Vegetable { Needs = null, Productions = null };
        Assert.Null(bare.GetProductionByProductionTypeId(2));
        Assert.False(bare.HasNeed(0));
    }

    [Fact]
    public void Achievements_are_equal_by_id()
    {
        // Only the id counts: the same id with another name is equal, the same name with another
        // id is not.
        var a = new AchievementModel { Id = 3, Name = "A" };
        Assert.Equal(a, new AchievementModel { Id = 3, Name = "B" });
        Assert.NotEqual(a, new AchievementModel { Id = 4, Name = "A" });
        Assert.False(a.Equals(null));
        // List.Contains goes through Equals, so a model carrying nothing but the id is enough to
        // find an achievement.
        Assert.Contains(new AchievementModel { Id = 3 }, new List<AchievementModel> { a });
    }

    [Fact]
    public void Records_show_their_name_and_a_tutorial_step_its_number_and_text()
    {
        // The text ends with a line break after the last field, which the comparison includes.
        Assert.Equal("Num: 4\nTxt: Bravo !\n", new TutorialStep { Id = 4, Text = "Bravo !" }.ToString());
        Assert.Equal("Pelle", new Tool { Name = "Pelle" }.ToString());
        Assert.Equal("[UNKNOWN MAT]", new GardenMat().ToString());
        Assert.Equal(("Arrosage", "Fruits"), (new Need { Name = "Arrosage" }.ToString(), new Production { Name = "Fruits" }.ToString()));
        Assert.Equal((-1, -1, 1), (new Tool().Id, new Tool().ToolTypeId, new Tool().Capacity));
        Assert.Equal(125, new HouseLevel().MonthDurationInSeconds);
    }

    [Fact]
    public void Building_footprints_default_to_their_sizes()
    {
        Assert.Equal((6, 6), (new HouseLevelsDB().IsoSpriteSize.Width, new HouseLevelsDB().IsoSpriteSize.Height));
        Assert.Equal((4, 4), (new WorkshopLevelsDB().IsoSpriteSize.Width, new WorkshopLevelsDB().IsoSpriteSize.Height));
        Assert.Equal((2, 2), (new WasteDropOffsDB().IsoSpriteSize.Width, new WasteDropOffsDB().IsoSpriteSize.Height));
    }

    /// <summary>
    /// The season runs from the birth month to two months before the death month, both included,
    /// and may wrap past December. Birth 4 and death 9 give months 4 to 7; birth 6 and death 3 give
    /// 6 to 12 and then 1; birth 10 and death 1 give only 10 and 11. The default of -1 for both
    /// sets no limit on the month tested.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 7, true)]
    [InlineData(4, 9, 4, true)]
    [InlineData(4, 9, 7, true)]
    [InlineData(4, 9, 8, false)] // the month before the death month is never on sale
    [InlineData(4, 9, 3, false)]
    [InlineData(6, 3, 12, true)] // across the new year
    [InlineData(6, 3, 1, true)]
    [InlineData(6, 3, 2, false)]
    [InlineData(6, 3, 5, false)]
    [InlineData(10, 2, 11, true)]
    [InlineData(10, 2, 1, false)]
    [InlineData(10, 1, 11, true)] // a death in January: December is the month before it
    [InlineData(10, 1, 12, false)]
    [InlineData(10, 1, 1, false)]
    [InlineData(10, 1, 5, false)]
    public void A_vegetable_is_on_sale_from_its_first_month_until_two_months_before_it_dies(int birth, int death, int month, bool onSale)
    {
        Assert.Equal(onSale, BuyingSeason.Allows(new Vegetable { MonthOfBirth = birth, MonthOfDeath = death }, month));
    }
}
