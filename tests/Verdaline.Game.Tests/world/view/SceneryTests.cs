/*
 * Checks the moving scenery, cars and clouds, by adding each component to a node under the terrain
 * and letting simulated time pass. Cars are judged by position and by the sound they play, clouds
 * by whether the scene's tween system still animates their nodes.
 */
using Verdaline.Engine.Devices;
using Verdaline.Engine.Scene;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;
using Verdaline.Game.World.View;
using Verdaline.Game.World;

namespace Verdaline.Game.Tests.World.View;

public sealed class SceneryTests
{
    [Fact]
    public void Each_car_drives_after_its_own_pause_and_sounds_at_the_end_of_its_loop()
    {
        var fixture = new TerrainFixture();
        // The clip has to be registered under this name before a car reaches the end of its loop,
        // or there would be no play to find.
        SoundManager.Init(new Dictionary<string, SoundClip> { ["CarSound"] = new("CarSound", new short[10], 44100, 1) });
        // Longer frames than the fixture's 0.05 keep nearly 40 simulated seconds down to about 150
        // frames.
        fixture.Host.FrameDelta = 0.25f;
        var node = new Node(SceneryCars.NODE_NAME);
        var cars = node.AddComponent(new SceneryCars());
        fixture.Terrain.Node.AddChild(node);
        var start = cars.Cars[0].LocalPosition;

        // The first car is still waiting at 14 seconds, is at X -31 at 18.5, and is back at its
        // start by 38.5, with one sound played in between.
        fixture.Host.Advance(14.0);
        Assert.Equal(start, cars.Cars[0].LocalPosition);
        fixture.Host.Advance(4.5);
        Assert.Equal(-31f, cars.Cars[0].LocalPosition.X, 2);
        Assert.Empty(fixture.Host.Sound.Plays);
        fixture.Host.Advance(20.0);

        var horn = Assert.Single(fixture.Host.Sound.Plays);
        Assert.Equal(-0.5f, horn.Pan);
        Assert.InRange(horn.Pitch, 0.8f, 2f);
        Assert.Equal(start, cars.Cars[0].LocalPosition);
    }

    [Fact]
    public void Hidden_scenery_stops_moving()
    {
        var fixture = new TerrainFixture();
        var node = new Node(CloudMover.NODE_NAME);
        node.AddComponent(new CloudMover());
        fixture.Terrain.Node.AddChild(node);
        fixture.Host.Advance(1.0);
        Assert.True(fixture.Host.Graph.Tweens.IsTweening(node));

        node.SetActive(false);

        // Deactivating the parent must end its own tween and those of its children, which are
        // registered separately by node.
        Assert.False(fixture.Host.Graph.Tweens.IsTweening(node));
        Assert.All(node.Children, c => Assert.False(fixture.Host.Graph.Tweens.IsTweening(c)));
    }
}
