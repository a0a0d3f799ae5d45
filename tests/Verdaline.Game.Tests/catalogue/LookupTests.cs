/*
 * Exercises the lookups of the catalogue databases by id, level, type and enum key, and the way an
 * action works out its tool and durations from a tool database. Nearly all tests build a few
 * records in memory, so edits to the shipped content do not affect them. Tool databases go through
 * the Tools helper, because lookups by type rely on the order that OnCreated sets up. The mats
 * test reads a type id from the DBManager settings, and one test replaces the registered tool
 * database and has to put it back.
 */
using Verdaline.Game.Actions;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Catalogue;

public class LookupTests
{
    /// <summary>
    /// Calls OnCreated because that step sorts the list by OrderInShop; without it the tools would
    /// stay in argument order and the shop-order tests would fail. With no arguments it gives an
    /// empty database.
    /// </summary>
    private static ToolsDB Tools(params Tool[] tools)
    {
        var db = new ToolsDB { Database = tools.ToList() };
        db.OnCreated();
        return db;
    }

    private static Tool Tool(int id, int type, int workshopLevel, int order = 0, float speed = 0, int startup = 0) =>
        new() { Id = id, ToolTypeId = type, WorkshopLevelMin = workshopLevel, OrderInShop = order, Speed = speed, StartupDuration = startup };

    [Theory]
    [InlineData(1, new[] { 0, 1 })]
    [InlineData(2, new[] { 2 })]
    [InlineData(3, new int[0])]
    public void Tools_by_workshop_level_are_those_unlocked_at_exactly_that_level(int level, int[] expected)
    {
        // Level 2 must give tool 2 alone, without the level 1 tools 0 and 1, so the filter
        // compares for equality. Level 3 matches nothing and gives an empty sequence, not null.
        var tools = Tools(Tool(0, 0, 1), Tool(1, 1, 1), Tool(2, 2, 2));
        Assert.Equal(expected, tools.GetByWorkshopLevel(level).Select(t => t.Id));
    }

    [Fact]
    public void Tools_by_type_keep_shop_order_and_are_a_new_list()
    {
        // Passed out of order on purpose: sorting by shop order gives ids 3, 4, 5, and keeping
        // type 10 leaves 3, 5.
        var tools = Tools(Tool(5, 10, 3, order: 2), Tool(3, 10, 3, order: 0), Tool(4, 9, 3, order: 1));
        var byType = tools.GetByToolType(10);
        Assert.Equal(new[] { 3, 5 }, byType.Select(t => t.Id));
        // Callers may change the returned list, so emptying it must leave the database with its
        // three tools.
        byType.Clear();
        Assert.Equal(3, tools.Count);
    }

    [Theory]
    [InlineData(1, new[] { 1 }, new[] { 0, 10 })]
    [InlineData(2, new[] { 1, 2 }, new[] { 0, 10 })]
    [InlineData(3, new[] { 1, 2, 3 }, new[] { 0, 10, 30 })]
    [InlineData(0, new int[0], new int[0])]
    public void Mats_split_into_nitrogen_rich_and_others_up_to_a_house_level(int level, int[] nMats, int[] others)
    {
        // Read from the settings so that the test follows the configured id. The split only holds
        // while this id differs from the types 0, 9 and 5 used below.
        var n = DBManager.Settings.NMatsTypeId;
        var mats = new MatsDB
        {
            Database =
            {
                new Mat { Id = 0, MatTypeId = 0, Level = 1 }, new Mat { Id = 1, MatTypeId = n, Level = 1 },
                new Mat { Id = 2, MatTypeId = n, Level = 2 }, new Mat { Id = 3, MatTypeId = n, Level = 3 },
                new Mat { Id = 10, MatTypeId = 9, Level = 1 }, new Mat { Id = 30, MatTypeId = 5, Level = 3 },
            },
        };
        // Unlike the lookup of tools by workshop level, both filters are cumulative. Level 2 gives
        // nitrogen-rich mats 1 and 2, while the others stay at 0 and 10 because mat 30 needs level
        // 3.
        Assert.Equal(nMats, mats.NMats(level).Select(m => m.Id));
        Assert.Equal(others, mats.OtherThanNMats(level).Select(m => m.Id));
    }

    [Fact]
    public void An_action_without_any_catalogue_tool_uses_its_own_durations()
    {
        var water = new ActionType(ActionTypeEnum.Water) { ToolTypeId = 0, StartupDurationIfNoTool = 1.5f, DurationIfNoTool = 4f };
        var empty = Tools();
        Assert.Null(water.GetTool(empty));
        Assert.Equal(1.5f, water.GetStartupDuration(empty));
        Assert.Equal(4f, water.GetOccurrenceDuration(empty));
    }

    [Fact]
    public void An_action_takes_its_durations_from_the_first_tool_of_its_type_in_shop_order()
    {
        // Sorted by shop order the ids run 9, 8, 7. Tool 9 has another type, so tool 8 is the
        // first match for type 0, although tool 7 was passed first and has the higher speed. The
        // tool's Speed is returned unchanged as the occurrence duration, here 2.
        var tools = Tools(Tool(7, 0, 2, order: 5, speed: 9, startup: 3), Tool(8, 0, 1, order: 1, speed: 2, startup: 1), Tool(9, 1, 1, order: 0, speed: 7));
        var water = new ActionType(ActionTypeEnum.Water) { ToolTypeId = 0, DurationIfNoTool = 40 };
        Assert.Equal(8, water.GetTool(tools)!.Id);
        Assert.Equal(1f, water.GetStartupDuration(tools));
        Assert.Equal(2f, water.GetOccurrenceDuration(tools));
        // UseTool set to false outweighs a matching ToolTypeId: tool 8 would fit, yet the action
        // gets no tool and falls back to its own 6.
        var noTool = new ActionType(ActionTypeEnum.EmptyWaste) { UseTool = false, ToolTypeId = 0, DurationIfNoTool = 6 };
        Assert.Null(noTool.GetTool(tools));
        Assert.Equal(6f, noTool.GetOccurrenceDuration(tools));
    }

    [Fact]
    public void The_registered_tools_give_an_action_its_tool()
    {
        // The registered database is static state shared with other tests, so it is restored in
        // the finally block even when an assertion throws.
        var saved = DBManager.ToolsDB;
        try
        {
            DBManager.ToolsDB = Tools(Tool(3, 2, 1, speed: 6));
            var brew = new ActionType(ActionTypeEnum.Brew) { ToolTypeId = 2 };
            // These properties take no database argument and read the registered one, which is why
            // it had to be replaced first.
            Assert.Equal(3, brew.Tool!.Id);
            Assert.Equal(6f, brew.OccurrenceDuration);
        }
        finally
        {
            DBManager.ToolsDB = saved;
        }
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 3)]
    [InlineData(new[] { 2, 3, 1 }, 3)]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new int[0], 0)]
    public void Max_level_is_the_highest_level_number(int[] levels, int max)
    {
        // Ids follow list position, so for levels 2, 3, 1 the highest level is neither the last
        // record nor the one with the highest id. An empty list gives 0 instead of throwing.
        var houses = new HouseLevelsDB { Database = levels.Select((l, i) => new HouseLevel { Id = i, Level = l }).ToList() };
        Assert.Equal(max, houses.MaxLevel);
        var workshops = new WorkshopLevelsDB { Database = levels.Select((l, i) => new WorkshopLevel { Id = i, Level = l }).ToList() };
        Assert.Equal(max, workshops.MaxLevel);
    }

    [Fact]
    public void Levels_are_found_by_level_number_not_by_id()
    {
        // Id and level differ by one here, so a lookup that mixed them up would return the wrong
        // record. Level 0 finds nothing even though a record with id 0 exists.
        var houses = new HouseLevelsDB { Database = { new HouseLevel { Id = 0, Level = 1 }, new HouseLevel { Id = 1, Level = 2 } } };
        Assert.Equal(1, houses.GetByLevelNb(2)!.Id);
        Assert.Equal(1, houses.Get(0)!.Level);
        Assert.Null(houses.GetByLevelNb(0));
        Assert.Null(houses.GetByLevelNb(3));
    }

    [Fact]
    public void Missing_ids_and_keys_give_no_record()
    {
        // The databases of a new catalogue already hold usable lists, so records can be added
        // without calling OnCreated.
        var catalogue = new CatalogueDatabases();
        catalogue.MatsDB.Database.Add(new Mat { Id = 1 });
        catalogue.ActionTypesDB.Database.Add(new ActionType(ActionTypeEnum.Water) { ToolTypeId = 0 });
        catalogue.ProductionTypesDB.Database.Add(new ProductionType { Id = 0, ToolTypeId = 4 });
        Assert.Null(catalogue.MatsDB.Get(0));
        Assert.Null(catalogue.VegetablesDB.Get(2));
        Assert.Null(catalogue.TutorialDB.Get(-2));
        Assert.Null(catalogue.ActionTypesDB.Get(ActionTypeEnum.Mow));
        Assert.Null(catalogue.ActionTypesDB.GetByToolTypeId(5));
        Assert.Null(catalogue.ProductionTypesDB.GetByToolTypeId(3));
        // Both lookups must return the very same record, not an equal copy.
        Assert.Same(catalogue.ActionTypesDB.Get(ActionTypeEnum.Water), catalogue.ActionTypesDB.GetByActionTypeEnum(ActionTypeEnum.Water));
    }

    [Fact]
    public void Vegetables_and_decorations_by_house_level_are_those_unlocked_at_exactly_that_level()
    {
        var vegetables = new VegetablesDB { Database = { new Vegetable { Id = 0, HouseLevelMin = 1 }, new Vegetable { Id = 1, HouseLevelMin = 2 }, new Vegetable { Id = 2, HouseLevelMin = 1 } } };
        var decorations = new DecorationsDB { Database = { new Decoration { Id = 4, HouseLevelMin = 3 }, new Decoration { Id = 5, HouseLevelMin = 2 } } };
        // Matches come back in list order, here 0 and 2; a level that unlocks nothing gives an
        // empty result.
        Assert.Equal(new[] { 0, 2 }, vegetables.GetByHouseLevel(1).Select(v => v.Id));
        Assert.Equal(new[] { 5 }, decorations.GetByHouseLevel(2).Select(d => d.Id));
        Assert.Empty(decorations.GetByHouseLevel(1));
    }
}
