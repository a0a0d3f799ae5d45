/*
 * Sets up the game that the view tests run on: a headless host, settings, a small catalogue and a
 * terrain view. Start has to come before the scene is built, because the scene is made on the
 * started game. Game data is held in static managers, so the newest fixture is the one in force
 * and its Record reads through to them. Adding a vegetable changes only the data, and Draw then
 * brings it into the view.
 */
using Verdaline.Engine.Hosting;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.Ui;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Tests.World.View;

/// <summary>A clean headless game with a small catalogue and the terrain view on its world.</summary>
public sealed class TerrainFixture
{
    /// <summary>
    /// These ids are the keys of the two entries in the catalogue below.
    /// </summary>
    public const int SALAD = 2;
    public const int LEEK = 3;

    public TerrainFixture(Settings? settings = null) : this(settings, GameSceneBuilder.BuildTerrain)
    {
    }

    /// <param name="scene">Builds the scene on the started game and gives its terrain view.</param>
    public TerrainFixture(Settings? settings, Func<HeadlessHost, TerrainController> scene)
    {
        // Twenty frames make one simulated second, so waits in the tests are best kept a few
        // frames longer than the duration they cover.
        Host = new HeadlessHost { FrameDelta = 0.05f };
        Settings = settings ?? new Settings();
        // The fixed seed gives each fixture the same starting point for random values.
        GameSceneBuilder.Start(Host, Settings, Catalogue(), seed: 7);
        Terrain = scene(Host);
    }

    public HeadlessHost Host { get; }
    public Settings Settings { get; }
    public TerrainController Terrain { get; }
    /// <summary>
    /// Read from the static manager on every access, so it follows a replaced record.
    /// </summary>
    public UserData Record => UserDataManager.UserData;

    /// <summary>
    /// Returns the instance itself, which tests use later to look up its tile or to remove it from
    /// the record.
    /// </summary>
    public VegetableInstance AddVegetable(int vegetableId, int x, int y)
    {
        var vegetable = new VegetableInstance(vegetableId, new TileCoordinates(x, y));
        Record.TerrainData.VegetableInstances.Add(vegetable);
        return vegetable;
    }

    public void Draw() => Terrain.SetupTerrain(Record.TerrainData);

    /// <summary>
    /// The entries depend on one another: salad has production type 0, which names mat 100, so a
    /// dead salad can leave a mat. Leek has no productions and lives all twelve months, which makes
    /// it the vegetable that stays. Ground pictures carry their id in the name, so tests can tell
    /// from a picture which ground was chosen.
    /// </summary>
    private static CatalogueDatabases Catalogue() => new()
    {
        GroundsDB = new GroundsDB
        {
            Database = Enumerable.Range(0, 7).Select(i => new Ground { Id = i, IsoObject = Iso(1, 1, "ground/ground-" + i) }).ToList(),
        },
        HouseLevelsDB = new HouseLevelsDB
        {
            Database = [new HouseLevel { Id = 0, Level = 1, MonthDurationInSeconds = 90, SpriteWithCollider = new SpriteWithCollider { Sprite = "buildings/house-1" } }],
        },
        WorkshopLevelsDB = new WorkshopLevelsDB
        {
            Database = [new WorkshopLevel { Id = 0, Level = 1, MaxCompostVolume = 100f, MaxWaterVolume = 50f, SpriteWithCollider = new SpriteWithCollider { Sprite = "buildings/workshop-1" } }],
        },
        VegetablesDB = new VegetablesDB
        {
            Database =
            [
                new Vegetable { Id = SALAD, Name = "Salade", MonthOfBirth = 3, MonthOfDeath = 10, SortingOrderOffset = 3, IsoObject = Iso(1, 1, "vegetables/lettuce-summer", "vegetables/lettuce-winter"), Productions = [new Production { ProductionTypeId = 0 }] },
                new Vegetable { Id = LEEK, Name = "Poireau", MonthOfBirth = 1, MonthOfDeath = 12, IsoObject = Iso(1, 1, "vegetables/leek-summer"), Productions = [] },
            ],
        },
        ProductionTypesDB = new ProductionTypesDB { Database = [new ProductionType { Id = 0, GardenMatId = 100 }] },
        GardenMatsDB = new GardenMatsDB { Database = [new GardenMat { Id = 100, Name = "Épluchures", BubbleSprite = "gardenmats/peelings" }] },
        WasteDropOffsDB = new WasteDropOffsDB
        {
            Database = [new WasteDropOff { Id = 0, SpriteIsoBack = "dropoffs/dropoff-0-back", SpriteIsoFront = "dropoffs/dropoff-0-front" }, new WasteDropOff { Id = 1, SpriteIsoBack = "dropoffs/dropoff-1-back", SpriteIsoFront = "dropoffs/dropoff-1-front" }],
        },
    };

    /// <summary>
    /// The order of the pictures is kept: salad passes its summer picture first and its winter one
    /// second, while leek has only the first.
    /// </summary>
    private static IsoObject Iso(int w, int h, params string[] sprites)
    {
        var iso = new IsoObject(1) { IsoSpriteSize = new IsoSpriteSize(w, h) };
        iso.SpritesIso.AddRange(sprites);
        return iso;
    }
}
