namespace Verdaline.Engine.Audio;

/// <summary>A voice's samples before panning, where it starts in the clip, and its gain on each side.</summary>
public sealed record RenderedVoice(long FirstFrame, float[] Samples, float LeftGain, float RightGain);
