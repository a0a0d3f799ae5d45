using System.Numerics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;

namespace Verdaline.Game.Simulation.Panels;

/// <summary>The small movements the garden panels share.</summary>
public static class PanelEffects
{
    public const float BUMP_DURATION = 0.2f;

    /// <summary>A short punch of the scale, to draw the eye to what changed.</summary>
    public static void Bump(Node? node, float delay = 0f)
    {
        if (node?.Graph is null) return;
        node.Graph.Tweens.Kill(node);
        node.LocalScale = Vector2.One;
        node.TweenPunchScale(new Vector2(0.15f), BUMP_DURATION, 10).SetDelay(delay);
    }
}
