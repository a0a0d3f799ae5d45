using BenchmarkDotNet.Attributes;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Scene;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.Ui;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Bench;

/// <summary>
/// One frame of the full garden at level 3, zoomed out so every object is on screen: the frame's update
/// (routines, tweens, displays) and the sorted draw list the renderer walks.
/// </summary>
[MemoryDiagnoser]
public class GardenFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private DrawList _list = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentFolder();
        _host = new HeadlessHost();
        GameSession.Begin(_host, seed: 7);
        DBManager.Register(SettingsLoader.LoadFromContent(content), CatalogueLoader.LoadAll(content));
        var record = UserDataManager.UserData;
        record.Reset();
        record.Test();
        record.Level = 3;
        var terrain = record.TerrainData;
        terrain.HouseInstance!.HouseLevelId = 2;
        terrain.WorkshopInstance!.WorkshopLevelId = 2;
        for (var i = 0; i < DBManager.DecorationsDB.Count; i++)
            terrain.DecorationInstances.Add(new DecorationInstance(DBManager.DecorationsDB.Database[i].Id, new TileCoordinates(2 + 3 * (i % 6), 22 + 4 * (i / 6))));
        for (var i = 0; i < DBManager.CompostersDB.Count; i++)
            terrain.ComposterInstances.Add(new ComposterInstance(DBManager.CompostersDB.Database[i].Id, new TileCoordinates(22 + 3 * i, 4)));

        var scene = GameSceneBuilder.Build(_host);
        var view = scene.Terrain;
        view.SetupTerrain(terrain);
        view.Zoom(0f, 0f, Engine.Tweens.Ease.Linear);
        view.CenterToMiddlePoint(0f);
        scene.Displays.RefreshAll();
        _host.Advance(5.0);
        _list = new DrawList(_host.Graph);
    }

    [Benchmark]
    public int Frame()
    {
        _host.Step(1f / 60f);
        _list.Build();
        return _list.Draws.Length;
    }

    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "settings.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/settings.json not found above " + AppContext.BaseDirectory);
    }
}
