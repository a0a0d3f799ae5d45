namespace Verdaline.Engine.Time;

/// <summary>
/// The frame loop's clocks: a scaled game clock (stops at time scale 0) and a real clock. Advanced only by
/// the host, once per frame, so every reader in a frame sees the same values.
/// </summary>
public sealed class GameClock
{
    private const float SMOOTHING = 0.1f;
    private float _timeScale = 1f;

    /// <summary>Multiplier of game time; 0 pauses game time, real time goes on. Negative or NaN counts as 0, so no NaN ever reaches the clocks.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? value : 0f;
    }

    /// <summary>Scaled seconds of the last frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of the last frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled delta averaged over recent frames.</summary>
    public float SmoothDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since start.</summary>
    public double RealTimeSinceStartup { get; private set; }
    public long FrameCount { get; private set; }

    public void Advance(float realDelta)
    {
        if (!(realDelta >= 0f)) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * SMOOTHING;
        Time += DeltaTime;
        RealTimeSinceStartup += realDelta;
        FrameCount++;
    }

    public FrameTime Frame => new(DeltaTime, UnscaledDeltaTime, Time, RealTimeSinceStartup, FrameCount);
}
