using Verdaline.Engine.Scene;

namespace Verdaline.Game.World.View;

/// <summary>Puts the cars and the clouds on the terrain.</summary>
public sealed class SceneryAnimations : Component
{
    public override void OnAttached()
    {
        var cars = new Node(SceneryCars.NODE_NAME);
        Node.AddChild(cars);
        cars.AddComponent(new SceneryCars());
        var clouds = new Node(CloudMover.NODE_NAME);
        Node.AddChild(clouds);
        clouds.AddComponent(new CloudMover());
    }
}
