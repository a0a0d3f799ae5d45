using BenchmarkDotNet.Attributes;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Scene;
using Verdaline.Game.Belt;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;

namespace Verdaline.Bench;

/// <summary>One frame of the belt screen shown with a full belt: the mats' motion, the bucket row, the frame's tweens and routines.</summary>
[MemoryDiagnoser]
public class BeltFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private BeltController _belt = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = BenchGarden.ContentDir();
        _host = new HeadlessHost();
        GameSession.Begin(_host, seed: 7);
        var settings = SettingsLoader.LoadFromContent(content);
        // The mats stay on the belt however long the run.
        settings.BeltMatDiesX = float.MaxValue;
        DBManager.Register(settings, CatalogueLoader.LoadAll(content));
        UserDataManager.UserData.Reset();
        _belt = GameSceneBuilder.Build(_host).Belt;
        _belt.Init();
        _belt.View.Panel.SetActive(true);
        for (var i = 0; i < settings.BeltMatsPoolSize; i++) _belt.PopMat(DBManager.MatsDB.Database[i]);
        _host.Advance(60.0);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
