/*
 * Turns its node endlessly while the opacity swings between two bounds, for as long as it is
 * enabled. Attaching tints the images and sprites below it once, so a Color set later is not
 * applied; enabling starts both tweens and disabling kills them.
 */
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;

namespace Verdaline.Game.Ui;

/// <summary>The light turning and shimmering behind a reward.</summary>
public sealed class FlareController : Component
{
    public float FlareFullTurnDuration { get; set; } = 8f;
    public float FlareAlphaMin { get; set; } = 0.4f;
    public float FlareAlphaMax { get; set; } = 0.6f;
    public float FlareFadeSpeed { get; set; } = 0.2f;
    public Color Color { get; set; } = Color.White;

    public override void OnAttached()
    {
        foreach (var child in Node.Children) Tint(child);
    }

    public override void OnEnable()
    {
        // Each showing starts from the same angle and alpha, whatever the last one left.
        Node.LocalRotation = 0f;
        Node.TweenRotate(-360f, FlareFullTurnDuration).SetLoops(-1, LoopType.Restart);
        Node.Alpha = FlareAlphaMin;
        Node.TweenFade(FlareAlphaMax, FlareFadeSpeed).SetLoops(-1, LoopType.Yoyo);
    }

    public override void OnDisable() => Graph.Tweens.Kill(Node);

    private void Tint(Node node)
    {
        // The node keeps its own alpha.
        if (node.Visual is ImageVisual or SpriteVisual) node.Color = Color with { A = node.Color.A };
        foreach (var child in node.Children) Tint(child);
    }
}
