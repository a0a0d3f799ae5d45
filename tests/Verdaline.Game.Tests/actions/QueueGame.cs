/*
 * Sets up the scene shared by tests of the action queue and stands in for the vegetable tiles with
 * a recorder. The constructor fills the static DBManager tables, the sounds and the user data, and
 * Start then builds the gardener's part of the scene from them and hooks up the recorder. Tests
 * place targets with the Add helpers, give work through Order, advance Game.Host and read Queue,
 * Record or Tiles.Pops. Because that data is static, a second QueueGame replaces the tables of the
 * first, so use one at a time.
 */
using Verdaline.Engine.Devices;
using Verdaline.Engine.Scene;
using Verdaline.Game.Actions;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;
using Verdaline.Game.World;
using Verdaline.Game.World.Hero;

namespace Verdaline.Game.Tests.Actions;

/// <summary>
/// A running game scene with the queue's view, the hero and the game controller, a new garden, and a small
/// catalogue of action types whose durations need no tool: start-up 2 s and 3 s per occurrence, harvests 1 s and 4 s.
/// </summary>
public sealed class QueueGame
{
    /// <summary>
    /// These ids tie the tables below together: carrot 1 yields production 7, which gives mat 30
    /// and names tool type 4, the one Collect carries. Change an id here rather than in a table, or
    /// the chain breaks.
    /// </summary>
    public const int CARROT = 1;
    public const int LEAVES_PRODUCTION = 7;
    public const int LEAVES_MAT = 30;
    public const int HARVEST_TOOL_TYPE = 4;

    /// <summary>
    /// Pass false to change the terrain or the tables before the controller's loops run, then call
    /// Start yourself.
    /// </summary>
    public QueueGame(bool start = true)
    {
        Game = new TestGame();
        DBManager.ActionTypesDB = new ActionTypesDB
        {
            Database =
            [
                Type(ActionTypeEnum.Water, 2, 3, "watering-can"),
                Type(ActionTypeEnum.AddCompost, 2, 3, "wheelbarrow"),
                Type(ActionTypeEnum.Collect, 1, 4, "basket", HARVEST_TOOL_TYPE),
                Type(ActionTypeEnum.Cut, 2, 3, "shears"),
                Type(ActionTypeEnum.EmptyWaste, 2, 3, "bucket"),
                Type(ActionTypeEnum.Brew, 2, 3, "claw"),
                Type(ActionTypeEnum.Upturn, 2, 3, "turner"),
            ],
        };
        DBManager.ProductionTypesDB = new ProductionTypesDB
        {
            Database = [new ProductionType { Id = LEAVES_PRODUCTION, ToolTypeId = HARVEST_TOOL_TYPE, GardenMatId = LEAVES_MAT }],
        };
        DBManager.GardenMatsDB = new GardenMatsDB { Database = [new GardenMat { Id = LEAVES_MAT, Name = "Fanes" }] };
        DBManager.VegetablesDB = new VegetablesDB
        {
            Database = [new Vegetable { Id = CARROT, Productions = [new Production { ProductionTypeId = LEAVES_PRODUCTION, MaxCapacity = 10f }] }],
        };
        // The name matches the Sound that Type gives to every action type, so this one clip serves
        // them all.
        Clip = new SoundClip("actions/water", new short[10], 22050, 1);
        SoundManager.Init(new Dictionary<string, SoundClip> { [Clip.Name] = Clip });
        Terrain.Reset();
        UserDataManager.UserData.HasFinishedTutorial = true;
        if (start) Start();
    }

    public TestGame Game { get; }
    public SoundClip Clip { get; }
    public RecordingVegetableTiles Tiles { get; } = new();
    /// <summary>
    /// Hero, Queue and Controller stay null until Start has run, and Order fails before then
    /// because it goes through Controller.
    /// </summary>
    public ActionsQueueController Queue { get; private set; } = null!;
    public HeroController Hero { get; private set; } = null!;
    public GameController Controller { get; private set; } = null!;

    /// <summary>
    /// Read from UserDataManager at each call, so it follows the current user data if that object
    /// is replaced.
    /// </summary>
    public TerrainData Terrain => UserDataManager.UserData.TerrainData;
    public ActionsQueue Record => UserDataManager.UserData.ActionsQueue;

    /// <summary>The scene as the game builds it; the controller's loops start with it.</summary>
    public void Start()
    {
        var gardener = GameSceneBuilder.BuildGardener(Game.Host, new List<ToolTemplate>());
        (Hero, Queue, Controller) = (gardener.Hero, gardener.ActionsQueue, gardener.GameController);
        // Can't be set earlier, as the build creates the controller. It is done before a test
        // advances the host, so harvested mats reach the recorder.
        Controller.VegetableTiles = Tiles;
    }

    /// <summary>
    /// With UseTool false the two no-tool durations count: Water for two occurrences takes 2 + 2 ×
    /// 3 = 8 s. The default tool type -1 matches no production in the table.
    /// </summary>
    public static ActionType Type(ActionTypeEnum type, float startup, float occurrence, string tool, int toolTypeId = -1) => new(type)
    {
        Name = type.ToString(),
        UseTool = false,
        ToolTypeId = toolTypeId,
        StartupDurationIfNoTool = startup,
        DurationIfNoTool = occurrence,
        ActionQueueSprite = "actions/" + tool,
        HeroToolSpriteName = "hero/tools/" + tool,
        Sound = "actions/water",
        SoundVolume = 0.8f,
    };

    /// <summary>
    /// Knows the seven types listed in the constructor; for another one the lookup's null would
    /// pass on unnoticed to the caller.
    /// </summary>
    public static ActionType TypeOf(ActionTypeEnum type) => DBManager.ActionTypesDB.Get(type)!;

    public VegetableInstance AddVegetable(int x, int y)
    {
        var vegetable = new VegetableInstance(CARROT, new TileCoordinates(x, y));
        Terrain.VegetableInstances.Add(vegetable);
        return vegetable;
    }

    public ComposterInstance AddComposter(int x, int y)
    {
        var composter = new ComposterInstance { Coordinates = new TileCoordinates(x, y) };
        Terrain.ComposterInstances.Add(composter);
        return composter;
    }

    /// <summary>
    /// Reads a drop-off already in the terrain and adds none, unlike the two helpers above. An
    /// index past the list throws.
    /// </summary>
    public WasteDropOffInstance DropOff(int index) => Terrain.WasteDropOffInstances[index];

    public bool Order(Instance target, ActionTypeEnum type) => Controller.AddAction(target, TypeOf(type));
}

/// <summary>Vegetable tiles that only record the garden mats put on them.</summary>
public sealed class RecordingVegetableTiles : IVegetableTiles
{
    public List<(string Target, int GardenMatId, int ProductionTypeId, int Count)> Pops { get; } = new();
    /// <summary>
    /// Put a target's name here to make its tile lookup give null, as for a vegetable without a
    /// tile.
    /// </summary>
    public HashSet<string> Missing { get; } = new();

    /// <summary>
    /// A new Tile is made at each call, so compare the entries in Pops and not the tile objects.
    /// </summary>
    public IVegetableTile? GetVegetableTile(string target) => Missing.Contains(target) ? null : new Tile(this, target);

    private sealed class Tile(RecordingVegetableTiles owner, string target) : IVegetableTile
    {
        /// <summary>
        /// Adds one entry per call, in call order, with the count as given; the collider flag is
        /// not kept.
        /// </summary>
        public void PopGardenMats(GardenMat gardenMat, int productionTypeId, int nbGardenMatsToPop, bool enableGardenMatCollider) =>
            owner.Pops.Add((target, gardenMat.Id, productionTypeId, nbGardenMatsToPop));
    }
}
