/*
 * Wobbles the node's scale along a fading sine wave, in a routine that moves on once per frame by
 * the graph clock and ends at scale one.
 */
using System.Collections;
using System.Numerics;
using Verdaline.Engine.Scene;

namespace Verdaline.Desktop.Demo;

/// <summary>A springy scale punch: the node swells, wobbles a few times and settles back to its scale.</summary>
public sealed class PunchScale : Component
{
    public float Strength { get; set; } = 0.25f;
    public float Seconds { get; set; } = 0.4f;
    public int Vibrations { get; set; } = 3;

    public void Play()
    {
        StopAllRoutines();
        Node.LocalScale = Vector2.One;
        StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        var elapsed = 0f;
        while (elapsed < Seconds)
        {
            var t = elapsed / Seconds;
            // Vibrations counts half-waves and (1 - t) fades them; with the defaults, t = 1/6
            // gives 0.25 * 1 * 5/6, a scale near 1.21.
            var swell = Strength * MathF.Sin(t * MathF.PI * Vibrations) * (1f - t);
            Node.LocalScale = new Vector2(1f + swell);
            yield return null;
            elapsed += Graph.Clock.DeltaTime;
        }
        Node.LocalScale = Vector2.One;
    }
}
