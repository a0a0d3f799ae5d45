/*
 * Checks the rules that decide what the shop offers, how many items it counts and what its badge
 * shows, over a tiny catalogue built in the constructor. That constructor replaces the shared
 * databases, resets the player's record against them and fixes the month at August, so each test
 * starts from the same known state. The tests then change one thing at a time, such as the month,
 * the climate, the workshop's level or the garden, and compare the result with sums done by hand.
 */
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Shop;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.World;

namespace Verdaline.Game.Tests.Shop;

/// <summary>What the shop offers at a level, a month and a climate, over a small catalogue whose counts are worked out by hand.</summary>
public sealed class ShopOffersTests
{
    private const int OWNED_TOOL = 20, FREE_TOOL = 21, BIG_TOOL = 22;
    private const int LETTUCE = 2, MANGO = 5, PEA = 6;

    /// <summary>
    /// Field initialisers run before the constructor's body, so the game is already set up when the
    /// body swaps in the small catalogue.
    /// </summary>
    private readonly TestGame _game = new();

    public ShopOffersTests()
    {
        DBManager.WorkshopLevelsDB = new WorkshopLevelsDB
        {
            Database = [new WorkshopLevel { Id = 0, Level = 1, MaxCompostVolume = 100f }, new WorkshopLevel { Id = 1, Level = 2, MaxCompostVolume = 150f }],
        };
        DBManager.HouseLevelsDB = new HouseLevelsDB
        {
            Database = [new HouseLevel { Id = 0, Level = 1, MonthDurationInSeconds = 60 }, new HouseLevel { Id = 1, Level = 2, MonthDurationInSeconds = 60 }],
        };
        // The owned tool also asks for workshop level 2 while the workshop is at level 1, so two
        // answers compete for it and the order of the checks shows.
        DBManager.ToolsDB = new ToolsDB
        {
            Database =
            [
                new Tool { Id = OWNED_TOOL, WorkshopLevelMin = 2 },
                new Tool { Id = FREE_TOOL, WorkshopLevelMin = 1 },
                new Tool { Id = BIG_TOOL, WorkshopLevelMin = 2 },
            ],
        };
        // Each pair is a building level and the cap at that level: composter 0 allows one at level
        // 1 and two at level 2.
        DBManager.CompostersDB = new CompostersDB
        {
            Database =
            [
                new Composter { Id = 0, WorkshopLevelMin = 1, MaxNumberByLevel = [new(1, 1), new(2, 2)] },
                new Composter { Id = 1, WorkshopLevelMin = 2, MaxNumberByLevel = [new(1, 0), new(2, 1)] },
            ],
        };
        DBManager.VegetablesDB = new VegetablesDB
        {
            Database =
            [
                new Vegetable { Id = LETTUCE, Climat = [ClimatEnum.tempere, ClimatEnum.tropical], MaxNumberByLevel = [new(1, 3)] },
                new Vegetable { Id = MANGO, Climat = [ClimatEnum.tropical], MaxNumberByLevel = [new(1, 3)] },
                // On sale from March to May.
                new Vegetable { Id = PEA, Climat = [ClimatEnum.tempere], MonthOfBirth = 3, MonthOfDeath = 7, MaxNumberByLevel = [new(1, 2)] },
                new Vegetable { Id = 7, Climat = [ClimatEnum.tempere], HouseLevelMin = 2, MaxNumberByLevel = [new(1, 0), new(2, 2)] },
            ],
        };
        // Decoration 1 has no pair for house level 1, which has to count as no room at all.
        DBManager.DecorationsDB = new DecorationsDB
        {
            Database = [new Decoration { Id = 0, MaxNumberByLevel = [new(1, 2)] }, new Decoration { Id = 1, HouseLevelMin = 2, MaxNumberByLevel = [new(2, 1)] }],
        };
        // Comes after the databases are in place, since the record's buildings refer to their
        // levels. What the tests need is added to it afterwards.
        Record.Reset();
        Record.Climat = ClimatEnum.tempere;
        Record.TerrainData.WorkshopInstance!.AddTool(OWNED_TOOL);
        // One of the two decorations allowed is already standing, which leaves room for one.
        Record.TerrainData.DecorationInstances.Add(new DecorationInstance(0, new TileCoordinates(3, 3)));
        TimeManager.Init();
        TimeManager.SetCurrentMonth(8);
    }

    private static UserData Record => UserDataManager.UserData;

    /// <summary>
    /// The columns are the tool, its status text, whether it can be bought and whether its card is
    /// tinted.
    /// </summary>
    public static TheoryData<int, string, bool, bool> Tools => new()
    {
        // Ownership is told even where the workshop is too small for the tool.
        { OWNED_TOOL, "Déjà dans l'atelier !", false, false },
        { BIG_TOOL, "Améliore l'atelier au niveau 2", false, true },
        { FREE_TOOL, "", true, false },
    };

    [Theory]
    [MemberData(nameof(Tools))]
    public void A_tool_is_told_owned_first_then_locked_by_the_workshop(int toolId, string status, bool buyable, bool tinted)
    {
        var offer = ShopOffers.For(DBManager.ToolsDB.Get(toolId)!);

        // The last two flags go together: both are set for a tool locked by the workshop, and
        // neither for one that is owned or free.
        Assert.Equal(new OfferStatus(buyable, status, tinted, tinted), offer);
    }

    [Fact]
    public void A_locked_item_hides_its_count_and_an_item_at_its_cap_says_so()
    {
        // A single composter reaches the cap of one, so this item reads as closed, while those
        // waiting for a building level read as locked.
        Record.TerrainData.ComposterInstances.Add(new ComposterInstance(0, new TileCoordinates(5, 5)));

        Assert.Equal(OfferStatus.Closed("Maximum atteint !"), ShopOffers.For(DBManager.CompostersDB.Get(0)!));
        Assert.Equal(OfferStatus.Locked("Améliore l'atelier au niveau 2"), ShopOffers.For(DBManager.CompostersDB.Get(1)!));
        Assert.Equal(OfferStatus.Locked("Améliore ta maison au niveau 2"), ShopOffers.For(DBManager.VegetablesDB.Get(7)!));
        Assert.Equal(OfferStatus.Locked("Améliore ta maison au niveau 2"), ShopOffers.For(DBManager.DecorationsDB.Get(1)!));
        Assert.Equal(OfferStatus.Open, ShopOffers.For(DBManager.VegetablesDB.Get(LETTUCE)!));
    }

    [Fact]
    public void The_number_on_offer_counts_room_under_the_caps_and_tools_not_owned_within_level_season_and_climate()
    {
        // Composter 0: 1 − 0; composter 1 needs workshop 2. Tools: only tool 21. Lettuce: 3 − 0; the mango grows
        // only in the tropics; the pea is out of season in August; vegetable 7 has a cap of 0 at house 1.
        // Decoration 0: 2 − 1; decoration 1 has no cap at house 1.
        Assert.Equal(1 + 1 + 3 + 1, ShopOffers.NbBuyableItems);

        // In April the pea is in season, with none planted and a cap of two, which takes the total
        // from 6 to 8.
        TimeManager.SetCurrentMonth(4);
        Assert.Equal(1 + 1 + 3 + 2 + 1, ShopOffers.NbBuyableItems);

        // Id 1 is workshop level 2. The composters go from 1 to 3 and the tools from 1 to 2, which
        // takes the total from 8 to 11.
        Record.TerrainData.WorkshopInstance!.WorkshopLevelId = 1;
        // Composter 0: 2 − 0, composter 1: 1 − 0, tool 22 joins tool 21.
        Assert.Equal(2 + 1 + 2 + 3 + 2 + 1, ShopOffers.NbBuyableItems);
    }

    [Fact]
    public void A_vegetable_of_another_climate_is_neither_on_sale_nor_shown_even_standing_in_the_garden()
    {
        var mango = DBManager.VegetablesDB.Get(MANGO)!;
        // Having one in the garden must not bring the vegetable back into the shop; only the
        // climate set below does.
        Record.TerrainData.VegetableInstances.Add(new VegetableInstance(MANGO, new TileCoordinates(4, 4)));

        Assert.False(ShopOffers.IsShown(mango));
        Assert.False(DataHelper.CanVegetableBeBoughtThisMonth(mango));
        Record.Climat = ClimatEnum.tropical;
        Assert.True(ShopOffers.IsShown(mango));
        Assert.True(DataHelper.CanVegetableBeBoughtThisMonth(mango));
    }

    [Fact]
    public void The_badge_shows_a_rise_with_its_alert_and_a_fall_without()
    {
        var shopNode = new Node("Shop");
        _game.Host.Graph.UiRoot.AddChild(shopNode);
        var shop = shopNode.AddComponent(new ShopController());
        var button = new Node("ShopButton");
        _game.Host.Graph.UiRoot.AddChild(button);
        // The label starts at 2, below the first count of 3, which makes that update a rise; the
        // next count, 1, is a fall.
        var number = UiFactory.Label(button, "NumberText", "2", default, default);
        var caption = UiFactory.Label(button, "CaptionText", "", default, default);
        var alert = new Node("AlertImage");
        button.AddChild(alert);
        var badge = button.AddComponent(new ShopButtonController { BadgePanel = button, NumberText = number, CaptionText = caption, AlertImage = alert, Shop = shop });
        // Composter 0 alone is on offer once the lettuce, the tools and the decorations are taken away.
        DBManager.VegetablesDB.Database.RemoveAll(v => v.Id == LETTUCE);
        DBManager.DecorationsDB.Database.Clear();
        // Tool 21 is now owned and tool 22 still needs level 2. The remaining vegetables are
        // barred by climate, month or house level, so composter 0 alone is counted.
        Record.TerrainData.WorkshopInstance!.AddTool(FREE_TOOL);
        DBManager.CompostersDB.Get(0)!.MaxNumberByLevel = [new(1, 3)];

        badge.UpdateBadge();
        Assert.Equal(("3", "Disponibles", true), (number.Text, caption.Text, alert.ActiveSelf));
        Assert.Equal(ShopButtonController.AlertNumberColor, number.TextColor);

        // Two of the three places are taken, so 3 - 2 = 1: the caption turns singular, and the
        // alert and its colour go away.
        Record.TerrainData.ComposterInstances.Add(new ComposterInstance(0, new TileCoordinates(5, 5)));
        Record.TerrainData.ComposterInstances.Add(new ComposterInstance(0, new TileCoordinates(8, 5)));
        badge.UpdateBadge();
        Assert.Equal(("1", "Disponible", false), (number.Text, caption.Text, alert.ActiveSelf));
        Assert.Equal(ShopButtonController.NumberColor, number.TextColor);
    }
}
