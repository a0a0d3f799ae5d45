namespace Verdaline.Engine.Audio;

/// <summary>A simple echo: <see cref="Taps"/> copies, the first at <see cref="Mix"/>, each next one times <see cref="Feedback"/>.</summary>
public sealed record EchoSpec(double Delay, double Feedback, double Mix, int Taps);
