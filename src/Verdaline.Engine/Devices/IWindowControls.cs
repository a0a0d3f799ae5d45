namespace Verdaline.Engine.Devices;

/// <summary>What a desktop window offers the player beyond the game: fullscreen and a master volume over every sound.</summary>
public interface IWindowControls
{
    /// <summary>False where the platform has no window of its own (a phone, the headless host).</summary>
    bool IsAvailable { get; }
    bool IsFullscreen { get; set; }
    /// <summary>Scales the music and every effect, 0 to 1; kept between starts.</summary>
    float MasterVolume { get; set; }
}

/// <summary>No window controls: the settings panel shows no row for them.</summary>
public sealed class NoWindowControls : IWindowControls
{
    public static readonly NoWindowControls Instance = new();

    public bool IsAvailable => false;
    public bool IsFullscreen { get => false; set { } }
    public float MasterVolume { get => 1f; set { } }
}
