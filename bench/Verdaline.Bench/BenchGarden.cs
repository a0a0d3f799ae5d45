/*
 * Sets up a headless game over the real content folder and gives the garden benchmarks a terrain
 * to simulate. The constructor starts the session, registers the catalogue and resets the player's
 * record; FillToTheCaps then adds vegetables and composters to that record's terrain. Working can
 * also be called alone, for a composter the caller keeps outside the terrain. Record and catalogue
 * are reached through statics, so they are not private to one instance.
 */
using Verdaline.Desktop.Hosting;
using Verdaline.Engine.Hosting;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.World;

namespace Verdaline.Bench;

/// <summary>A new game over the shipped content, its buildings at a chosen level, for the garden benchmarks.</summary>
public sealed class BenchGarden
{
    public BenchGarden(int level)
    {
        Host = new HeadlessHost();
        var content = ContentDir();
        GameSession.Begin(Host, seed: 7);
        DBManager.Register(SettingsLoader.LoadFromContent(content), CatalogueLoader.LoadAll(content));
        Record = UserDataManager.UserData;
        Record.Reset();
        // Both lookups need the catalogue registered and the record reset first; a null result for
        // the level throws here, before anything is measured.
        Terrain.HouseInstance!.HouseLevelId = DBManager.HouseLevelsDB.GetByLevelNb(level)!.Id;
        Terrain.WorkshopInstance!.WorkshopLevelId = DBManager.WorkshopLevelsDB.GetByLevelNb(level)!.Id;
        TimeManager.Init();
    }

    public HeadlessHost Host { get; }
    public UserData Record { get; }
    public TerrainData Terrain => Record.TerrainData;

    /// <summary>Every vegetable and composter the content allows at that level, each mid-process.</summary>
    public void FillToTheCaps(int level)
    {
        var tile = 0;
        foreach (var model in DBManager.VegetablesDB.Database)
            for (var n = DataHelper.GetNumberForLevel(model.MaxNumberByLevel, level); n > 0; n--)
            {
                // Both coordinates read the same tile number, because the increment takes effect
                // only after its second use: tile 31 lands at (1, 1), thirty to a row.
                var vegetable = new VegetableInstance(model.Id, new TileCoordinates(tile % 30, tile++ / 30));
                Terrain.VegetableInstances.Add(vegetable);
                vegetable.UpdateState(true);
            }
        foreach (var model in DBManager.CompostersDB.Database)
            for (var n = DataHelper.GetNumberForLevel(model.MaxNumberByLevel, level); n > 0; n--)
            {
                var composter = Working(model.Id);
                composter.LastCheckedTimestamp = DateTimeHelper.UtcNowInSeconds;
                Terrain.ComposterInstances.Add(composter);
            }
    }

    /// <summary>A composter with matter brewing, fresh compost decomposing and its process away from ideal.</summary>
    public ComposterInstance Working(int composterId)
    {
        var composter = new ComposterInstance(composterId, new TileCoordinates(5, 30))
        {
            UnBrewedNMatsVolume = 2f,
            FreshNMatsVolume = 20f,
            FreshCMatsVolume = 25f,
            FreshCompostVolume = 10_000f,
            WaterRate = 0.35f,
            OxygenRate = 0.9f,
        };
        // Has to follow the initializer, so that it works on the volumes set there.
        composter.UpdateCNRatio();
        return composter;
    }

    public static string ContentDir() =>
        ContentLocator.Find(Environment.GetEnvironmentVariable, AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException("content folder not found above " + AppContext.BaseDirectory);
}
