using BenchmarkDotNet.Attributes;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Scene;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.Ui;
using Verdaline.Game.World;
using Verdaline.Game.World.View;

namespace Verdaline.Bench;

/// <summary>
/// One frame of the full garden at level 3, zoomed out so every object is on screen: the frame's update
/// (routines, tweens, displays), the sorted draw list, and the frame drawn at 1280 × 720 on the real
/// (here software) renderer. The ground is kept drawn between frames unless the camera moves.
/// </summary>
[MemoryDiagnoser]
public class GardenFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private DrawList _list = null!;
    private BenchRenderer _renderer = null!;
    private float _nudge = 0.001f;

    [GlobalSetup]
    public void Setup()
    {
        var content = BenchGarden.ContentDir();
        _host = new HeadlessHost(Path.Combine(content, "pictures"));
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
        _renderer = new BenchRenderer();
    }

    [GlobalCleanup]
    public void Cleanup() => _renderer.Dispose();

    /// <summary>The update and the draw list alone, as the frame's share before drawing.</summary>
    [Benchmark]
    public int UpdateAndDrawList()
    {
        _host.Step(1f / 60f);
        _list.Build();
        return _list.Draws.Length;
    }

    /// <summary>An idle garden's frame: the ground is copied from its target, everything else drawn.</summary>
    [Benchmark(Baseline = true)]
    public void Frame()
    {
        _host.Step(1f / 60f);
        _renderer.DrawAndWait(_host.Graph);
    }

    /// <summary>A frame while the camera moves: the ground is drawn again too, every object with it.</summary>
    [Benchmark]
    public void FrameWhilePanning()
    {
        _nudge = -_nudge;
        _host.Graph.Camera.Position += new System.Numerics.Vector2(_nudge, 0f);
        _host.Step(1f / 60f);
        _renderer.DrawAndWait(_host.Graph);
    }
}
