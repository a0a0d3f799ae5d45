/*
 * Pulses the restart button with an endless tween that OnEnable starts and OnDisable must kill.
 */
using System.Numerics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;

namespace Verdaline.Game.Ui;

/// <summary>Makes the restart button beat while its panel is shown.</summary>
public sealed class RestartPanelController : Component
{
    public const float PULSE_SCALE = 1.2f;
    public const float PULSE_DURATION = 0.3f;

    public Node? Button { get; set; }

    public override void OnEnable()
    {
        if (Button is null) return;
        // Killing the tween can leave the button partly grown, so each beat starts again from
        // normal size.
        Button.LocalScale = Vector2.One;
        Button.TweenScale(PULSE_SCALE, PULSE_DURATION).SetLoops(-1, LoopType.Yoyo);
    }

    public override void OnDisable()
    {
        if (Button is not null) Graph.Tweens.Kill(Button);
    }
}
