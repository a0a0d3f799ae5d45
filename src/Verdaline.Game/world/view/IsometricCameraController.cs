using System.Numerics;
using Verdaline.Engine.Scene;

namespace Verdaline.Game.World.View;

/// <summary>Puts the camera back as it was made: one world unit per 100 screen pixels, at its first place.</summary>
public sealed class IsometricCameraController : Component
{
    private Vector2 _firstPosition;

    public override void OnAttached() => _firstPosition = Node.Graph?.Camera.Position ?? Vector2.Zero;

    public void Reset()
    {
        var camera = Graph.Camera;
        camera.OrthographicSize = camera.ScreenSize.Y / 100f * 0.5f;
        camera.Position = _firstPosition;
        Node.LocalScale = Vector2.One;
    }
}
