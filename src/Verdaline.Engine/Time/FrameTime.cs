namespace Verdaline.Engine.Time;

/// <summary>What a per-frame update needs to know about time.</summary>
public readonly record struct FrameTime(float DeltaTime, float UnscaledDeltaTime, double Time, double RealTime, long FrameCount);
