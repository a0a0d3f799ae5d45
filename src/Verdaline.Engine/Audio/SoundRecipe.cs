namespace Verdaline.Engine.Audio;

/// <summary>A clip described as voices on a timeline, read from a recipe text.</summary>
public sealed record SoundRecipe
{
    public required string Name { get; init; }
    /// <summary>Clip length in seconds; for a loop, the period of the loop.</summary>
    public required double Length { get; init; }
    public bool Loop { get; init; }
    public bool Stereo { get; init; }
    /// <summary>Loudest sample as a share of full scale.</summary>
    public double Peak { get; init; } = 0.89;
    public EchoSpec? Echo { get; init; }
    public required IReadOnlyList<VoiceSpec> Voices { get; init; }
}
