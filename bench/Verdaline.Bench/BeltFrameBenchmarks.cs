using BenchmarkDotNet.Attributes;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Scene;
using Verdaline.Game.Belt;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;

namespace Verdaline.Bench;

/// <summary>
/// One frame of the belt screen in play: mats arriving at the belt's own rhythm, moving along it and falling
/// at its end, the bucket row, the frame's tweens and routines, then the frame drawn at full size.
/// </summary>
[MemoryDiagnoser]
public class BeltFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private BenchRenderer _renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = BenchGarden.ContentDir();
        _host = new HeadlessHost(Path.Combine(content, "pictures"));
        GameSession.Begin(_host, seed: 7);
        DBManager.Register(SettingsLoader.LoadFromContent(content), CatalogueLoader.LoadAll(content));
        UserDataManager.UserData.Reset();
        var belt = GameSceneBuilder.Build(_host).Belt;
        belt.Init();
        belt.View.Panel.SetActive(true);
        _host.Advance(60.0);
        if (belt.Mats.Count - belt.NbMatsWaiting < 1) throw new InvalidOperationException($"only {belt.Mats.Count - belt.NbMatsWaiting} mats move on the belt");
        _renderer = new BenchRenderer();
    }

    [GlobalCleanup]
    public void Cleanup() => _renderer.Dispose();

    /// <summary>The frame's update alone.</summary>
    [Benchmark]
    public void Update() => _host.RunFrame();

    [Benchmark(Baseline = true)]
    public void UpdateAndDraw()
    {
        _host.RunFrame();
        _renderer.DrawAndWait(_host.Graph);
    }
}
