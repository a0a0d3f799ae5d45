using Verdaline.Engine.Time;

namespace Verdaline.Engine.Routines;

/// <summary>
/// What a routine waits on before its next step. Yielding null waits one frame.
/// </summary>
public abstract class Wait
{
    // A NaN wait would never be over; it waits one frame instead.
    public static Wait Seconds(float seconds) => new ScaledSecondsWait(float.IsNaN(seconds) ? 0f : seconds);
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(float.IsNaN(seconds) ? 0f : seconds);
    public static Wait Frames(int frames) => new FramesWait(frames);
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);
    public static Wait While(Func<bool> condition) => new ConditionWait(() => !condition());

    /// <summary>Called on the frame the wait is yielded.</summary>
    internal abstract void Begin(GameClock clock);
    /// <summary>True once the routine may resume.</summary>
    internal abstract bool IsOver(GameClock clock);

    private sealed class ScaledSecondsWait(float seconds) : Wait
    {
        private double _until;
        internal override void Begin(GameClock clock) => _until = clock.Time + seconds;
        internal override bool IsOver(GameClock clock) => clock.Time >= _until;
    }

    private sealed class RealSecondsWait(float seconds) : Wait
    {
        private double _until;
        internal override void Begin(GameClock clock) => _until = clock.RealTimeSinceStartup + seconds;
        internal override bool IsOver(GameClock clock) => clock.RealTimeSinceStartup >= _until;
    }

    private sealed class FramesWait(int frames) : Wait
    {
        private long _until;
        internal override void Begin(GameClock clock) => _until = clock.FrameCount + Math.Max(1, frames);
        internal override bool IsOver(GameClock clock) => clock.FrameCount >= _until;
    }

    private sealed class ConditionWait(Func<bool> condition) : Wait
    {
        internal override void Begin(GameClock clock) { }
        internal override bool IsOver(GameClock clock) => condition();
    }
}
