/*
 * Creates one cloud per entry of Places when attached and stores the starting positions of the
 * clouds and of the group. Enabling returns them to those positions and starts endless
 * back-and-forth tweens on both levels, so a cloud's path is the sum of the two. Disabling kills
 * the tweens through the group node.
 */
using System.Numerics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;

namespace Verdaline.Game.World.View;

/// <summary>Clouds drifting over the garden, the group slowly and each cloud on its own.</summary>
public sealed class CloudMover : Component
{
    public const string NODE_NAME = "Clouds";
    // Over the meadow, the sky above the house and the far lawn: never over the drop-offs along the walk.
    private static readonly Vector2[] Places = [new(-11f, 14.5f), new(4f, 15.5f), new(12f, 6f)];

    private readonly List<Node> _clouds = new();
    private Vector2 _groupPosition;
    private readonly List<Vector2> _cloudPositions = new();

    public override void OnAttached()
    {
        for (var i = 0; i < Places.Length; i++)
        {
            var cloud = new Node("Cloud " + i)
            {
                LocalPosition = Places[i],
                Visual = new SpriteVisual("scenery/cloud-" + i),
                SortingLayer = SortingLayers.Foreground,
                Alpha = 0.85f,
                ReceivesInput = false,
            };
            Node.AddChild(cloud);
            _clouds.Add(cloud);
            _cloudPositions.Add(cloud.LocalPosition);
        }
        _groupPosition = Node.LocalPosition;
    }

    public override void OnEnable()
    {
        // Tweens may have been stopped midway, so the stored position is restored to keep the
        // path's full length.
        Node.LocalPosition = _groupPosition;
        Node.TweenMove(_groupPosition + new Vector2(0.5f, 0.5f), 10f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        var random = Graph.Tweens.Random;
        for (var i = 0; i < _clouds.Count; i++)
        {
            var cloud = _clouds[i];
            cloud.LocalPosition = _cloudPositions[i];
            // Each axis drifts between -0.4 and 0.4: a random 0.75 gives 0.2.
            var drift = new Vector2(-0.4f + 0.8f * (float)random.NextDouble(), -0.4f + 0.8f * (float)random.NextDouble());
            // One way takes 7, 8 and 9 seconds for the three clouds, so they fall out of step.
            cloud.TweenMove(_cloudPositions[i] + drift, i + 7f).SetEase(Ease.InOutExpo).SetLoops(-1, LoopType.Yoyo);
        }
    }

    public override void OnDisable() => Graph.Tweens.KillAllOfNode(Node);
}
