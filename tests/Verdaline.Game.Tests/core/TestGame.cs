using Verdaline.Engine.Hosting.Headless;
using Verdaline.Engine.Hosting;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Core;

/// <summary>A clean game in one call: a new session on a headless host with in-memory devices, a small catalogue.</summary>
public sealed class TestGame
{
    /// <param name="catalogue">The content the game runs on; a small default catalogue when null.</param>
    /// <param name="settings">The tuning; the default settings when null.</param>
    /// <param name="stepBudget">Frame time for the game scene's build steps; null: all in one frame.</param>
    public TestGame(string? dataDir = null, MemoryPreferenceStore? store = null, Engine.Devices.ILoadingWork? hostLoading = null,
        CatalogueDatabases? catalogue = null, Settings? settings = null, TimeSpan? stepBudget = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(preferences: Store, loading: hostLoading, stepBudget: stepBudget) { FrameDelta = 0.1f };
        Session = GameSceneBuilder.Start(Host, settings ?? new Settings(), catalogue ?? SmallCatalogue(), dataDir, seed: 7);
    }

    /// <summary>One house level, one workshop level and the two buckets' tools.</summary>
    public static CatalogueDatabases SmallCatalogue() => new()
    {
        HouseLevelsDB = new HouseLevelsDB { Database = [new HouseLevel { Id = 0, Level = 1, MonthDurationInSeconds = 65 }] },
        WorkshopLevelsDB = new WorkshopLevelsDB
        {
            Database = [new WorkshopLevel { Id = 0, Level = 1, MaxCompostVolume = 100f, MaxWaterVolume = 50f }],
        },
        ToolsDB = new ToolsDB { Database = [new Tool { Id = 11, Capacity = 20 }, new Tool { Id = 12, Capacity = 30 }] },
    };

    public HeadlessHost Host { get; }
    public GameSession Session { get; }
    public MemoryPreferenceStore Store { get; }
    public ManualDeviceInfo DeviceInfo => Host.DeviceInfo;

    /// <summary>The record as the last flush left it in the store.</summary>
    public string? CommittedRecord => Store.Committed.GetValueOrDefault(UserData.PREFERENCE_KEY);

    /// <summary>Runs frames for <paramref name="seconds"/> real seconds, the wall clock moving along.</summary>
    public void Run(float seconds, float? delta = null)
    {
        if (delta is { } d) Host.FrameDelta = d;
        Host.Advance(seconds);
    }
}
