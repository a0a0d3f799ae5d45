/*
 * Sets up a game for a test and steps it with the wall clock in line. The constructor clears the
 * static managers and fills the static catalogue with a minimal set before it hands the devices
 * and clock to GameServices. Because that state is static, creating a second instance replaces
 * what the first was using.
 */
using Verdaline.Engine.Hosting;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Game.Tests.Core;

/// <summary>A clean game in one call: fresh statics, in-memory devices, and a host to step.</summary>
public sealed class TestGame
{
    public TestGame(string? dataDir = null, MemoryPreferenceStore? store = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        DeviceInfo = new ManualDeviceInfo();
        Host = new GameHost(TestDevices.Create(Store, DeviceInfo));
        UserDataManager.Clear();
        TimeManager.Clear();
        DBManager.Settings = new Settings();
        DBManager.HouseLevelsDB = new HouseLevelsDB { Database = [new HouseLevel { Id = 0, Level = 1, MonthDurationInSeconds = 65 }] };
        DBManager.WorkshopLevelsDB = new WorkshopLevelsDB
        {
            Database = [new WorkshopLevel { Id = 0, Level = 1, MaxCompostVolume = 100f, MaxWaterVolume = 50f }],
        };
        DBManager.ToolsDB = new ToolsDB { Database = [new Tool { Id = 11, Capacity = 20 }, new Tool { Id = 12, Capacity = 30 }] };
        DBManager.WasteDropOffsDB = new WasteDropOffsDB();
        GameServices.Use(Host.Devices, Host.Clock, dataDir);
    }

    public GameHost Host { get; }
    public MemoryPreferenceStore Store { get; }
    public ManualDeviceInfo DeviceInfo { get; }

    /// <summary>Runs frames of <paramref name="delta"/> real seconds for <paramref name="seconds"/>, moving the wall clock along.</summary>
    public void Run(float seconds, float delta = 0.1f)
    {
        // The small tolerance keeps rounding in the summed float from adding a frame. Time is
        // rounded up to whole frames: 3.05 s at 0.1 runs 31 frames, or 3.1 s.
        for (var t = 0f; t < seconds - 1e-4f; t += delta)
        {
            // Moved before the step, so code in this frame already reads the new time.
            DeviceInfo.UtcNow = DeviceInfo.UtcNow.AddSeconds(delta);
            Host.Step(delta);
        }
    }
}
