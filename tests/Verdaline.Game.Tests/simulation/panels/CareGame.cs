/*
 * Runs the full game scene on a headless host so that tests can click through the care panels and
 * read the outcome. The constructor loads the catalogue and prepares the record; a test then
 * places objects, tools and levels in that record, calls Start to build the scene and reload the
 * record into it, and goes on with Click, Care and Run. Catalogue and record live in the static
 * DBManager and UserDataManager, so two instances would share them. Scene, Hero and Controller are
 * null until Start, and so the panel properties that go through them fail before it.
 */
using Verdaline.Engine.Devices;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Actions;
using Verdaline.Game.Belt;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Game.Simulation;
using Verdaline.Game.Simulation.Panels;
using Verdaline.Game.Ui;
using Verdaline.Game.World;
using Verdaline.Game.World.Hero;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Tests.Simulation.Panels;

/// <summary>
/// The game scene as the program lays it out (garden, gardener, queue, belt, main screen and the care panels)
/// over a small catalogue whose figures the tests work out by hand.
/// </summary>
public sealed class CareGame
{
    /// <summary>
    /// Tool ids, which in this catalogue equal the tool type ids as well: the production types
    /// below name types 4 and 8, meaning BASKET and RAKE. Keep the two equal when adding a tool, or
    /// action types will point at the wrong one.
    /// </summary>
    public const int CAN = 0, BARROW = 1, CLAW = 2, BASKET = 4, COLLECTOR = 7, RAKE = 8, SHOVEL = 9, TURNER = 10, FORK = 14;
    public const int DRY_SILO = 11, BIO_BUCKET = 12;
    /// <summary>
    /// Production type ids, not positions: LEAVES has id 3 but is the second entry, index 1, of the
    /// banana's productions.
    /// </summary>
    public const int HARVEST = 0, LEAVES = 3;
    public const int HARVEST_MAT = 100, LEAVES_MAT = 101;
    /// <summary>
    /// Ids are unique only within their own catalogue, so COMPOSTER, CAN and HARVEST can all be 0.
    /// </summary>
    public const int COMPOSTER = 0, BANANA = 9, BENCH = 3;
    public const string BENCH_NAME = "Banc";
    public const string COMPOSTER_NAME = "Bac en bois";
    public const string BANANA_NAME = "Bananier";
    public const string BANANA_HARVEST = "ui/harvest-banana";

    /// <param name="http">The network the game reaches; none by default.</param>
    public CareGame(Settings? settings = null, IHttpClient? http = null)
    {
        Host = new HeadlessHost(http: http) { FrameDelta = 0.05f };
        Settings = settings ?? new Settings();
        // This must come first, since the lines below already use the insect catalogue and the
        // record it sets up.
        GameSceneBuilder.Start(Host, Settings, Catalogue(), seed: 7);
        // The insect draw has its own generator, so it needs a fixed seed besides the one given to
        // the scene.
        DBManager.InsectDB.Random = new Random(3);
        // These values are set on the record itself, so they pass through the save and reload in
        // Start and still hold in the played scene.
        Record.HasFinishedTutorial = true;
        Record.Money = 100f;
        Record.QuickHelpMessagesIdSeen = [2];
        Record.MonthsBeforeMinigame = 6;
        TimeManager.Init();
    }

    public HeadlessHost Host { get; }
    public Settings Settings { get; }
    /// <summary>
    /// Looked up on each access, never kept, so after Start it returns the reloaded record.
    /// Terrain, Workshop, Queue and the buckets go through it and follow along, whereas an instance
    /// a test stored earlier does not.
    /// </summary>
    public UserData Record => UserDataManager.UserData;
    public TerrainData Terrain => Record.TerrainData;
    public WorkshopInstance Workshop => Terrain.WorkshopInstance!;
    public GameController Controller { get; private set; } = null!;
    public HeroController Hero { get; private set; } = null!;
    public GameScene Scene { get; private set; } = null!;

    /// <summary>The action sounds played so far, in order.</summary>
    public IEnumerable<string> ActionSoundsPlayed => Host.Sound.Plays.Select(p => p.Clip.Name).Where(n => n.StartsWith("actions/", StringComparison.Ordinal));

    /// <summary>The tool the gardener holds, by its template's name; null when his hands are empty.</summary>
    public string? HeldTool => Descendants(Hero.Node).FirstOrDefault(n => n.Name.EndsWith("_" + HeroView.SE_FRONT_ARM_TOOL, StringComparison.Ordinal))?.Name;
    public NavigationController Navigation => Controller.Navigation!;
    public TerrainController TerrainView => Controller.Terrain!;
    /// <summary>
    /// Panels are found by id at each access, which works only once Start has built the navigation;
    /// a missing panel fails here with a null reference.
    /// </summary>
    public ComposterController ComposterPanel => Navigation.Panels.Node(PanelIds.COMPOSTER)!.GetComponent<ComposterController>()!;
    public VegetableController VegetablePanel => Navigation.Panels.Node(PanelIds.VEGETABLE)!.GetComponent<VegetableController>()!;
    public ContextualActionsController ContextualActions => Host.Find(ContextualActionsController.NODE_NAME).GetComponent<ContextualActionsController>()!;
    public MessageBoxController MessageBox => Navigation.Panels.Node(PanelIds.MESSAGE_BOX)!.GetComponent<MessageBoxController>()!;
    public BeltController Belt => Scene.Belt;
    public ActionsQueue Queue => Record.ActionsQueue;
    public string ErrorShown => Host.Find(OverlayPanels.NOTIFICATION_PANEL).Find("ErrorText")!.GetComponent<Label>()!.Text;
    /// <summary>
    /// The bucket ids come from Settings, so a test that passes its own settings still reaches the
    /// right bucket.
    /// </summary>
    public CapacityByBucket BioBucket => Record.BeltData.GetCapacityByBucket(Settings.BeltBioBucketId)!;
    public CapacityByBucket DryBucket => Record.BeltData.GetCapacityByBucket(Settings.BeltDryMatsBucketId)!;

    /// <summary>
    /// Levels count from 1 and their catalogue ids from 0, so level 3 is stored as id 2. The
    /// catalogue has levels 1 to 3; any other number would store an id without an entry.
    /// </summary>
    public void SetWorkshopLevel(int level) => Workshop.WorkshopLevelId = level - 1;

    /// <summary>
    /// Tools are added in argument order, which matters where the game prefers the latest one.
    /// </summary>
    public void Own(params int[] toolIds)
    {
        foreach (var id in toolIds) Workshop.AddTool(id);
    }

    /// <summary>
    /// A composter covers 2 by 2 tiles and the default vegetable one tile four columns away, so
    /// both defaults can be used together. A second composter needs coordinates of its own.
    /// </summary>
    public ComposterInstance AddComposter(int x = 14, int y = 14)
    {
        var composter = new ComposterInstance(COMPOSTER, new TileCoordinates(x, y));
        Terrain.ComposterInstances.Add(composter);
        return composter;
    }

    public void AddBench(int x, int y) => Terrain.DecorationInstances.Add(new DecorationInstance(BENCH, new TileCoordinates(x, y)));

    public VegetableInstance AddVegetable(int x = 10, int y = 14)
    {
        var vegetable = new VegetableInstance(BANANA, new TileCoordinates(x, y));
        Terrain.VegetableInstances.Add(vegetable);
        return vegetable;
    }

    /// <summary>
    /// The scene built and brought up from the stored record as at a start, the title gone. The record is read
    /// back from the store, so the garden's instances are new ones: look them up after this.
    /// </summary>
    public void Start()
    {
        // One tool template per action type. The name must end in "_" and the front arm suffix,
        // because HeldTool recognises the held tool by that ending.
        var tools = DBManager.ActionTypesDB.Database
            .Select(t => new ToolTemplate(t.HeroToolSpriteName + "_" + HeroView.SE_FRONT_ARM_TOOL, t.HeroToolSpriteName + "-se", new System.Numerics.Vector2(0.3f), default, 2))
            .ToList();
        // One silent ten-sample clip for each action type that has a sound, keyed by its name.
        // Types without one are skipped, as a null key would throw, and so would two types sharing
        // a sound. The clip names keep the "actions/" prefix that ActionSoundsPlayed filters on.
        SoundManager.Init(DBManager.ActionTypesDB.Database.Where(t => t.Sound is not null).ToDictionary(t => t.Sound!, t => new SoundClip(t.Sound!, new short[10], 22050, 1)));
        var scene = Scene = GameSceneBuilder.Build(Host, heroTools: tools);
        Hero = scene.Hero;
        Controller = scene.GameController;
        // Save has to precede Init: Init reads the record back from the store, so anything the
        // test set up but had not saved would be missing from the scene.
        UserDataManager.Save();
        UserDataManager.Init(Controller);
        PlayerLogsManager.Init(scene.Network);
        // StartRoutine only launches the start-up; the simulated seconds that follow let it run
        // through, so tests may click as soon as Start returns.
        Controller.StartRoutine(Controller.Init(false));
        Run(6.0);
    }

    public void Run(double seconds) => Host.Advance(seconds);

    public void Click(string path) => Host.Click(path);

    /// <summary>Taps a garden object, then its button with that word.</summary>
    public void Care(string objectName, string buttonText = "entretenir")
    {
        Click(objectName);
        // Buttons may have no text, hence the null check; if none carries the word, First throws
        // and the test stops here rather than clicking something else.
        var button = ContextualActions.Buttons.First(b => b.Text?.Text == buttonText);
        // The path is cut to start at the contextual actions node, so "a/b/NODE/button" becomes
        // "NODE/button". The node name must occur in the path: otherwise IndexOf gives -1 and the
        // slice throws.
        Click(button.Node.Path[(button.Node.Path.IndexOf(ContextualActionsController.NODE_NAME, StringComparison.Ordinal))..]);
        // Leaves time for the click to take effect before the test looks at the panel.
        Run(0.7);
    }

    /// <summary>
    /// Actions of one type may be spread over several groups, so their counts are added up; with no
    /// such group the result is 0.
    /// </summary>
    public int QueuedOf(ActionTypeEnum type) => Queue.ActionsGroups.Where(g => g.ActionTypeEnum == type).Sum(g => g.GameActions.Count);

    /// <summary>
    /// Walks depth first, each child ahead of its own descendants and the starting node left out:
    /// children B (holding C) and D come out as B, C, D.
    /// </summary>
    private static IEnumerable<Node> Descendants(Node node) => node.Children.SelectMany(c => Descendants(c).Prepend(c));

    /// <summary>
    /// Builds new objects on every call, so a test may change a figure without touching another
    /// game's catalogue. Entries refer to each other by id (need, production, mat and tool types),
    /// so an id changed in one list must change in those that use it. The mats have volume 1, which
    /// leaves a growth divided by that volume unchanged.
    /// </summary>
    private static CatalogueDatabases Catalogue() => new()
    {
        HouseLevelsDB = new HouseLevelsDB { Database = [new HouseLevel { Id = 0, Level = 1, MonthDurationInSeconds = 600, SpriteWithCollider = new SpriteWithCollider { Sprite = "buildings/house-1" } }] },
        WorkshopLevelsDB = new WorkshopLevelsDB
        {
            Database = Enumerable.Range(1, 3).Select(level => new WorkshopLevel { Id = level - 1, Level = level, MaxCompostVolume = 100f, MaxWaterVolume = 50f, OxygenLossCoef = 1f }).ToList(),
        },
        ToolsDB = new ToolsDB
        {
            Database =
            [
                Tool(CAN, 0, 2), Tool(BARROW, 1, 3), Tool(CLAW, 2, 1), Tool(BASKET, 4, 3), Tool(COLLECTOR, 7, 1), Tool(RAKE, 8, 2), Tool(SHOVEL, 9, 1),
                Tool(TURNER, 10, 1, speed: 30f), Tool(FORK, 14, 1, speed: 20f), Tool(DRY_SILO, 11, 10), Tool(BIO_BUCKET, 12, 10),
            ],
        },
        ActionTypesDB = new ActionTypesDB
        {
            Database =
            [
                Type(ActionTypeEnum.Water, 0), Type(ActionTypeEnum.AddCompost, 1), Type(ActionTypeEnum.Brew, 2), Type(ActionTypeEnum.Collect, 4),
                Type(ActionTypeEnum.Pickup, 8), Type(ActionTypeEnum.CollectCompost, 9), Type(ActionTypeEnum.Upturn, 10), Type(ActionTypeEnum.Upturn2, 14),
                new ActionType(ActionTypeEnum.OtherActionOnComposter) { Name = "Remplir", UseTool = false, ToolTypeId = -1, StartupDurationIfNoTool = 1, DurationIfNoTool = 2, Sound = "actions/fill", HeroToolSpriteName = "hero/tools/bucket" },
                new ActionType(ActionTypeEnum.EmptyWaste) { Name = "Vider", UseTool = false, ToolTypeId = -1, StartupDurationIfNoTool = 1, DurationIfNoTool = 2 },
            ],
        },
        NeedTypesDB = new NeedTypesDB
        {
            Database =
            [
                new NeedType { Id = 0, Name = "Eau", SpriteFilled = "ui/need-water-filled", SpriteHalfFilled = "ui/need-water-half", SpriteEmpty = "ui/need-water-empty" },
                new NeedType { Id = 1, Name = "Compost", SpriteFilled = "ui/need-compost-filled", SpriteHalfFilled = "ui/need-compost-half", SpriteEmpty = "ui/need-compost-empty" },
            ],
        },
        ProductionTypesDB = new ProductionTypesDB
        {
            Database =
            [
                new ProductionType { Id = HARVEST, Name = "Récolte", ToolTypeId = 4, DefaultToolId = BASKET, GardenMatId = HARVEST_MAT, SpriteFilled = "ui/production-harvest-filled" },
                new ProductionType { Id = LEAVES, Name = "Feuilles mortes", ToolTypeId = 8, DefaultToolId = RAKE, GardenMatId = LEAVES_MAT, SpriteFilled = "ui/production-leaves-filled" },
            ],
        },
        GardenMatsDB = new GardenMatsDB { Database = [new GardenMat { Id = HARVEST_MAT, Name = "Épluchures", Volume = 1 }, new GardenMat { Id = LEAVES_MAT, Name = "Feuilles", Volume = 1 }] },
        VegetablesDB = new VegetablesDB
        {
            Database =
            [
                new Vegetable
                {
                    // Needs and productions all get the same slopes, so only the ceilings tell
                    // them apart: at a value of 5, water is at 5 / 50 = 0.1 and compost at 5 / 25
                    // = 0.2.
                    Id = BANANA, Name = BANANA_NAME, IsoObject = Iso(1, 1, "vegetables/banana-summer"),
                    Needs = [new Need { NeedTypeId = 0, MaxCapacity = 50f, SlopePerMonth = Months.Ones() }, new Need { NeedTypeId = 1, MaxCapacity = 25f, SlopePerMonth = Months.Ones() }],
                    Productions =
                    [
                        new Production { ProductionTypeId = HARVEST, MaxCapacity = 10f, SlopePerMonth = Months.Ones(), Sprite = BANANA_HARVEST },
                        new Production { ProductionTypeId = LEAVES, MaxCapacity = 6f, SlopePerMonth = Months.Ones() },
                    ],
                },
            ],
        },
        DecorationsDB = new DecorationsDB { Database = [new Decoration { Id = BENCH, Name = BENCH_NAME, IsoObject = Iso(1, 1, "decorations/bench") }] },
        WasteDropOffsDB = new WasteDropOffsDB
        {
            Database = Enumerable.Range(0, 4).Select(i => new WasteDropOff { Id = i, SpriteIsoBack = $"dropoffs/dropoff-{i}-back", SpriteIsoFront = $"dropoffs/dropoff-{i}-front" }).ToList(),
        },
        CompostersDB = new CompostersDB { Database = [new Composter { Id = COMPOSTER, Name = COMPOSTER_NAME, MaxVolume = 40f, IsoObject = Iso(2, 2, "composters/wooden-composter") }] },
        InsectDB = new InsectDB
        {
            insectsMalus = 0.2f, mounthsBetweenActivation = 6, levelOfActivation = 2, resultPositive = "Bonne réponse !", resultNegative = "Ce n'est pas le bon…",
            Database =
            [
                new Insect { Id = 0, Name = "Ver de compost", IsGood = true, description = "Il mange les déchets." },
                new Insect { Id = 1, Name = "Moucheron", description = "Trop humide." },
                new Insect { Id = 2, Name = "Fourmi", description = "Trop sec." },
                new Insect { Id = 3, Name = "Puceron", description = "Il suce la sève." },
                new Insect { Id = 4, Name = "Doryphore", description = "Il dévore les pommes de terre." },
                new Insect { Id = 5, Name = "Hanneton", description = "Il mange les racines." },
            ],
        },
    };

    /// <summary>A tool of one second's start and two seconds' work, unless given a speed (an upturn's duration).</summary>
    private static Tool Tool(int id, int toolTypeId, int capacity, float speed = 2f) => new()
    {
        Id = id, Name = "Outil " + id, ToolTypeId = toolTypeId, Capacity = capacity, Speed = speed, StartupDuration = 1, ActionName = "Action " + id,
        MonitorPanelSprite = "tools/tool-" + id,
    };

    /// <summary>
    /// An action done with a tool, so it sets no durations of its own, unlike the two tool-less
    /// types in the catalogue. The sound and sprite names come from the enum name: Water plays
    /// "actions/Water".
    /// </summary>
    private static ActionType Type(ActionTypeEnum type, int toolTypeId) =>
        new(type) { Name = type.ToString(), UseTool = true, ToolTypeId = toolTypeId, Sound = "actions/" + type, HeroToolSpriteName = "hero/tools/" + type };

    /// <summary>
    /// Width and height are in tiles; the single sprite is added after construction, into the list
    /// the object already owns.
    /// </summary>
    private static IsoObject Iso(int w, int h, string sprite)
    {
        var iso = new IsoObject(1) { IsoSpriteSize = new IsoSpriteSize(w, h) };
        iso.SpritesIso.Add(sprite);
        return iso;
    }
}
