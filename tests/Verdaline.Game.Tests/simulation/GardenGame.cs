/*
 * Builds a complete game over a hand-made catalogue and offers shortcuts to put a composter,
 * plants, tools and a workshop level into it. The constructor fills every catalogue table first,
 * starts a TestGame on it, then takes the player's record from the static UserDataManager and
 * initialises the time. The helpers work on that record's terrain, so what they add is what the
 * game itself sees. Tables refer to each other by plain ids, so a changed id must be changed
 * wherever it is used.
 */
using Verdaline.Game.Actions;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.World;

namespace Verdaline.Game.Tests.Simulation;

/// <summary>A new game over a small garden catalogue whose numbers the tests can work out by hand.</summary>
public sealed class GardenGame
{
    /// <summary>
    /// Ids of the tools that tests give to the player through Own; they are catalogue ids, not tool
    /// types.
    /// </summary>
    public const int CAN = 20, BIG_CAN = 21, BARROW = 22, SECATEURS = 23, TURNER = 24, BEST_TURNER = 25;
    /// <summary>
    /// LEAVES has no entry among the production types below, which lets the hedge point at a
    /// missing one.
    /// </summary>
    public const int FRUIT = 0, BRANCH = 2, LEAVES = 3;
    public const int CARROT = 2, MANGO = 5, HEDGE = 6, BARE = 7;
    public const int COMPOSTER = 0;
    /// <summary>
    /// Short enough to work out by hand: at 10 need units a month, 10 seconds bring 10 × 10 / 60 ≈
    /// 1.67, or 0.33 after the volume factor of 5.
    /// </summary>
    public const int MONTH_SECONDS = 60;

    public GardenGame()
    {
        var catalogue = new CatalogueDatabases();
        // ToolTypeId must match the ToolTypeId of a tool below. Types 4 and 8, for cutting and
        // mowing, have no tool in this catalogue; emptying waste needs none, and both upturn
        // actions share type 5.
        catalogue.ActionTypesDB = new ActionTypesDB
        {
            Database =
            [
                new ActionType(ActionTypeEnum.Water) { Name = "Arroser", ToolTypeId = 1 },
                new ActionType(ActionTypeEnum.AddCompost) { Name = "Composter", ToolTypeId = 2 },
                new ActionType(ActionTypeEnum.Collect) { Name = "Cueillir", ToolTypeId = 3 },
                new ActionType(ActionTypeEnum.Cut) { Name = "Tailler", ToolTypeId = 4 },
                new ActionType(ActionTypeEnum.Mow) { Name = "Tondre", ToolTypeId = 8 },
                new ActionType(ActionTypeEnum.EmptyWaste) { Name = "Vider", UseTool = false },
                new ActionType(ActionTypeEnum.Upturn) { Name = "Retourner", ToolTypeId = 5 },
                new ActionType(ActionTypeEnum.Upturn2) { Name = "Retourner mieux", ToolTypeId = 5 },
            ],
        };
        // Types 1 and 5 have two tools each, so a choice between a plain and a better one can be
        // tested. The better turner's 20 + 1 = 21 seconds is the cap the composter tests expect on
        // the upturn countdown.
        catalogue.ToolsDB = new ToolsDB
        {
            Database =
            [
                new Tool { Id = 11, ToolTypeId = 11, Capacity = 20 },
                new Tool { Id = 12, ToolTypeId = 12, Capacity = 30 },
                new Tool { Id = 7, ToolTypeId = 7, WorkshopLevelMin = 2 },
                new Tool { Id = CAN, ToolTypeId = 1, Capacity = 3, WorkshopLevelMin = 1 },
                new Tool { Id = BIG_CAN, ToolTypeId = 1, Capacity = 5, WorkshopLevelMin = 2 },
                new Tool { Id = BARROW, ToolTypeId = 2, Capacity = 4, WorkshopLevelMin = 1 },
                new Tool { Id = SECATEURS, ToolTypeId = 3, Capacity = 5, WorkshopLevelMin = 1 },
                new Tool { Id = TURNER, ToolTypeId = 5, Speed = 30f, StartupDuration = 2 },
                new Tool { Id = BEST_TURNER, ToolTypeId = 5, Speed = 20f, StartupDuration = 1 },
            ],
        };
        // GardenMatId leads to the garden materials that follow, and the same numbers, 100 and
        // 101, are the sorting buckets the composter tests fill.
        catalogue.ProductionTypesDB = new ProductionTypesDB
        {
            Database =
            [
                new ProductionType { Id = FRUIT, Name = "Fruits", ToolTypeId = 3, GardenMatId = 100 },
                new ProductionType { Id = BRANCH, Name = "Branches", ToolTypeId = 4, GardenMatId = 101 },
            ],
        };
        catalogue.GardenMatsDB = new GardenMatsDB { Database = [new GardenMat { Id = 100, Volume = 2 }, new GardenMat { Id = 101, Volume = 1 }] };
        // The climates differ on purpose of comparison: the carrot accepts both, the mango only
        // tropical, the hedge only tempere.
        catalogue.VegetablesDB = new VegetablesDB
        {
            Database =
            [
                Vegetable(CARROT, [ClimatEnum.tempere, ClimatEnum.tropical], (FRUIT, 10f, 4f), (BRANCH, 6f, 6f)),
                Vegetable(MANGO, [ClimatEnum.tropical], (FRUIT, 10f, 4f)),
                // A production type the catalogue lacks.
                Vegetable(HEDGE, [ClimatEnum.tempere], (LEAVES, 10f, 5f)),
            ],
        };
        // Written out because the Vegetable helper would give it a climate, a footprint and
        // filled-in needs. Here the needs carry only their type, so capacity and slope keep the
        // class's defaults.
        catalogue.VegetablesDB.Database.Add(new Vegetable
        {
            Id = BARE, Name = "Cailloux", Needs = [new Need { NeedTypeId = 0 }, new Need { NeedTypeId = 1 }],
            Productions = [new Production { ProductionTypeId = FRUIT, MaxCapacity = 10f, SlopePerMonth = Slopes(4f) }],
        });
        // The volume of 40 sets the limit of 39 in the composter's fullness test.
        catalogue.CompostersDB = new CompostersDB
        {
            Database = [new Composter { Id = COMPOSTER, Name = "Bac en bois", MaxVolume = 40f, IsoObject = Iso(2, 2) }],
        };
        // The second decoration has a width of 0, a footprint without any area.
        catalogue.DecorationsDB = new DecorationsDB
        {
            Database = [new Decoration { Id = 3, IsoObject = Iso(1, 2) }, new Decoration { Id = 4, IsoObject = Iso(0, 3) }],
        };
        // Each Id is its Level minus 1, which SetWorkshopLevel relies on. Level 3 doubles the
        // oxygen loss, giving 1 − 0.0001 × 3 × 2 = 0.9994 in the composter's level test.
        catalogue.WorkshopLevelsDB = new WorkshopLevelsDB
        {
            Database =
            [
                new WorkshopLevel { Id = 0, Level = 1, MaxCompostVolume = 100f, MaxWaterVolume = 50f, OxygenLossCoef = 1f },
                new WorkshopLevel { Id = 1, Level = 2, MaxCompostVolume = 100f, MaxWaterVolume = 50f, OxygenLossCoef = 1f, ImproveCostInMoney = 1000, HouseLevelMin = 2 },
                new WorkshopLevel { Id = 2, Level = 3, MaxCompostVolume = 100f, MaxWaterVolume = 50f, OxygenLossCoef = 2f, ImproveCostInMoney = 3000, HouseLevelMin = 2 },
            ],
        };
        // The month lasts equally long at each level, so timings don't depend on the house.
        // Together with the workshop's minimums the order of improvement is house 2, workshop 2,
        // workshop 3, house 3.
        catalogue.HouseLevelsDB = new HouseLevelsDB
        {
            Database =
            [
                new HouseLevel { Id = 0, Level = 1, MonthDurationInSeconds = MONTH_SECONDS },
                new HouseLevel { Id = 1, Level = 2, MonthDurationInSeconds = MONTH_SECONDS, ImproveCostInMoney = 1000, WorkshopLevelMin = 1 },
                new HouseLevel { Id = 2, Level = 3, MonthDurationInSeconds = MONTH_SECONDS, ImproveCostInMoney = 2000, WorkshopLevelMin = 3 },
            ],
        };
        // Has to follow the tables above, as the game starts from this catalogue, and precede the
        // next line, which reads the record of the game just started.
        Game = new TestGame(catalogue: catalogue);
        Record = UserDataManager.UserData;
        // Fixed before the time is initialised, so tests begin in a known month.
        Record.CurrentMonth = 5;
        TimeManager.Init();
    }

    public TestGame Game { get; }
    public UserData Record { get; }
    public TerrainData Terrain => Record.TerrainData;
    /// <summary>
    /// Relies on the new game's terrain having a workshop; the ! only silences the compiler, and a
    /// null would surface at first use.
    /// </summary>
    public WorkshopInstance Workshop => Terrain.WorkshopInstance!;

    /// <summary>The wall clock moves on; the time scale stays as set.</summary>
    public void Wait(double seconds) => Game.DeviceInfo.Advance(seconds);

    /// <summary>
    /// Turns the level into the catalogue id, level 3 into id 2. Nothing checks the range, so pass
    /// 1 to 3.
    /// </summary>
    public void SetWorkshopLevel(int level) => Workshop.WorkshopLevelId = level - 1;

    public void Own(params int[] toolIds)
    {
        foreach (var id in toolIds) Workshop.AddTool(id);
    }

    public ComposterInstance AddComposter()
    {
        // The tile is fixed, so a second call would put another composter on the same one.
        var composter = new ComposterInstance(COMPOSTER, new TileCoordinates(5, 5));
        Terrain.ComposterInstances.Add(composter);
        return composter;
    }

    /// <summary>
    /// Added straight to the terrain's list, with no placement step; give other coordinates when a
    /// test needs several plants apart.
    /// </summary>
    public VegetableInstance AddVegetable(int id, int x = 3, int y = 3)
    {
        var vegetable = new VegetableInstance(id, new TileCoordinates(x, y));
        Terrain.VegetableInstances.Add(vegetable);
        return vegetable;
    }

    /// <summary>
    /// One equal value per month, so growth doesn't depend on which month a test runs in.
    /// </summary>
    public static float[] Slopes(float value)
    {
        var slopes = new float[Months.COUNT];
        Array.Fill(slopes, value);
        return slopes;
    }

    private static IsoObject Iso(int width, int height) => new(1) { IsoSpriteSize = new IsoSpriteSize(width, height) };

    /// <summary>Needs: water up to 50 (10 by month), compost up to 25 (5 by month), both in need units before the volume factor of 5.</summary>
    private static Vegetable Vegetable(int id, List<ClimatEnum> climates, params (int Type, float Max, float Slope)[] productions) => new()
    {
        Id = id,
        Name = "Légume " + id,
        Climat = climates,
        IsoObject = Iso(1, 1),
        Needs =
        [
            new Need { NeedTypeId = 0, MaxCapacity = 50f, SlopePerMonth = Slopes(10f) },
            new Need { NeedTypeId = 1, MaxCapacity = 25f, SlopePerMonth = Slopes(5f) },
        ],
        Productions = productions.Select(p => new Production { ProductionTypeId = p.Type, MaxCapacity = p.Max, SlopePerMonth = Slopes(p.Slope) }).ToList(),
    };
}
