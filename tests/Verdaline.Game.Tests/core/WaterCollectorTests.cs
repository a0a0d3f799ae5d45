/*
 * Checks that the water collector ignores time that runs backwards. The constructor resets the
 * static record set up by TestGame, puts the collector tool in the workshop and adds a
 * GameController to a node; the test then calls the controller directly.
 */
using Verdaline.Engine.Scene;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Game.Tests.Core;

public class WaterCollectorTests
{
    private readonly TestGame _game = new();
    private readonly UserData _record;
    private readonly GameController _controller;

    public WaterCollectorTests()
    {
        _record = UserDataManager.UserData;
        _record.Reset();
        _record.TerrainData.WorkshopInstance!.ToolsIds = [DBManager.Settings.WaterCollectorToolId];
        _controller = new Node("Controllers").AddComponent(new GameController());
    }

    [Fact]
    public void A_device_clock_set_back_collects_nothing_and_drains_nothing()
    {
        _record.WaterVolume = 30f;
        // One hour ahead of now, so the time elapsed since the player left is negative.
        _record.LastTimestampPlayerLeft = DateTimeHelper.UtcNowInSeconds + 3600;

        _controller.UpdateWaterCollector();

        Assert.Equal(30f, _record.WaterVolume);
        Assert.Equal(DateTimeHelper.UtcNowInSeconds, _controller.WaterCollectorLastCheckedTimestamp);
    }
}
