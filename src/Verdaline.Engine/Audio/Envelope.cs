/*
 * Gives a voice's level at time t: HeldLevel covers attack, decay and sustain, and Level adds the
 * release after the voice's length.
 */
namespace Verdaline.Engine.Audio;

/// <summary>Attack, decay to the sustain level, hold until the voice's length, release to silence.</summary>
public static class Envelope
{
    public static double Level(VoiceSpec voice, double t)
    {
        if (t < 0) return 0;
        var held = HeldLevel(voice, Math.Min(t, voice.Length));
        if (t <= voice.Length) return held;
        if (voice.Release <= 0) return 0;
        // Falls along a square curve from the level reached at Length, even mid-attack: halfway
        // through, 0.8 becomes 0.8 * 0.25 = 0.2.
        var released = (t - voice.Length) / voice.Release;
        return released >= 1 ? 0 : held * (1 - released) * (1 - released);
    }

    private static double HeldLevel(VoiceSpec voice, double t)
    {
        if (t < voice.Attack) return t / voice.Attack;
        var sinceAttack = t - voice.Attack;
        if (voice.Decay > 0 && sinceAttack < voice.Decay)
            return 1 - (1 - voice.Sustain) * (sinceAttack / voice.Decay);
        return voice.Decay > 0 ? voice.Sustain : 1;
    }
}
