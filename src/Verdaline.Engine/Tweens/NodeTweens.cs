/*
 * Extension methods that start tweens by handing the runner of the node's graph a getter and a
 * setter for one node property, along with the goal or strength, the duration and the node itself.
 * RunnerOf is evaluated first, so a detached node throws before any tween is requested. Passing
 * the node ties the tween to it: SceneGraph.OnNodeDisabled ends tweens by node through
 * KillAllOfNode. Transform setters go through Node's properties, which mark the cached world
 * matrices of the node and its descendants for recomputing.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.Tweens;

/// <summary>
/// Tweens of a node's local transform and tint, run by its scene's runner. They target the node, so they
/// are killed when it is disabled or detached.
/// </summary>
public static class NodeTweens
{
    /// <summary>
    /// The goal is in the parent's space: under a parent scaled by 2, a move of 10 covers 20 in
    /// world space.
    /// </summary>
    public static Tween TweenMove(this Node node, Vector2 to, float duration) =>
        RunnerOf(node).To(() => node.LocalPosition, v => node.LocalPosition = v, to, duration, node);

    /// <summary>Moves to a point of the node's space root (world or interface), whatever its parents.</summary>
    public static Tween TweenMoveWorld(this Node node, Vector2 to, float duration) =>
        RunnerOf(node).To(() => node.WorldPosition, v => node.WorldPosition = v, to, duration, node);

    /// <summary>
    /// The setter rereads the position at each step and replaces X alone, so a Y tween can run
    /// alongside: at (3, 7), a value of 5 writes (5, 7).
    /// </summary>
    public static Tween TweenMoveX(this Node node, float x, float duration) =>
        RunnerOf(node).To(() => node.LocalPosition.X, v => node.LocalPosition = node.LocalPosition with { X = v }, x, duration, node);

    public static Tween TweenMoveY(this Node node, float y, float duration) =>
        RunnerOf(node).To(() => node.LocalPosition.Y, v => node.LocalPosition = node.LocalPosition with { Y = v }, y, duration, node);

    public static Tween TweenScale(this Node node, Vector2 to, float duration) =>
        RunnerOf(node).To(() => node.LocalScale, v => node.LocalScale = v, to, duration, node);

    /// <summary>
    /// Both axes get the same goal, so a node mirrored with scale (-1, 1) and tweened to 1 ends
    /// unmirrored at (1, 1).
    /// </summary>
    public static Tween TweenScale(this Node node, float to, float duration) => node.TweenScale(new Vector2(to), duration);

    /// <summary>Turns to <paramref name="degrees"/> the long way if need be: 0 to 270 turns by 270.</summary>
    public static Tween TweenRotate(this Node node, float degrees, float duration) =>
        RunnerOf(node).To(() => node.LocalRotation, v => node.LocalRotation = v, degrees, duration, node);

    /// <summary>
    /// Writes the alpha of Color and keeps its red, green and blue. Descendants fade too, since
    /// DrawList multiplies tints down the tree; GroupAlpha is untouched.
    /// </summary>
    public static Tween TweenFade(this Node node, float alpha, float duration) =>
        RunnerOf(node).To(() => node.Alpha, v => node.Alpha = v, alpha, duration, node);

    /// <summary>Tints to <paramref name="color"/>, alpha included.</summary>
    public static Tween TweenColor(this Node node, Color color, float duration) =>
        RunnerOf(node).To(() => node.Color, v => node.Color = v, color, duration, node);

    public static Tween TweenPunchPosition(this Node node, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        RunnerOf(node).Punch(() => node.LocalPosition, v => node.LocalPosition = v, punch, duration, vibrato, elasticity, node);

    public static Tween TweenPunchScale(this Node node, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        RunnerOf(node).Punch(() => node.LocalScale, v => node.LocalScale = v, punch, duration, vibrato, elasticity, node);

    public static Tween TweenPunchRotation(this Node node, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        RunnerOf(node).Punch(() => node.LocalRotation, v => node.LocalRotation = v, degrees, duration, vibrato, elasticity, node);

    /// <summary>
    /// One strength serves both axes: 5 becomes (5, 5), in the parent's units.
    /// </summary>
    public static Tween TweenShakePosition(this Node node, float duration, float strength, int vibrato = 10, float randomness = 90f) =>
        RunnerOf(node).Shake(() => node.LocalPosition, v => node.LocalPosition = v, new Vector2(strength), duration, vibrato, randomness, node);

    public static Tween TweenShakeScale(this Node node, float duration, float strength, int vibrato = 10, float randomness = 90f) =>
        RunnerOf(node).Shake(() => node.LocalScale, v => node.LocalScale = v, new Vector2(strength), duration, vibrato, randomness, node);

    /// <summary>Shakes the rotation by up to <paramref name="strength"/> degrees either way.</summary>
    public static Tween TweenShakeRotation(this Node node, float duration, float strength, int vibrato = 10, float randomness = 90f) =>
        RunnerOf(node).Shake(() => node.LocalRotation, v => node.LocalRotation = v, strength, duration, vibrato, randomness, node);

    /// <summary>
    /// Graph is null while a node is detached, and the exception names the node by its path. An
    /// inactive node that is still attached passes, because SetActive leaves Graph alone.
    /// </summary>
    private static TweenRunner RunnerOf(Node node) =>
        node.Graph?.Tweens ?? throw new InvalidOperationException($"{node.Path} is not in a scene, so it cannot be tweened");
}
