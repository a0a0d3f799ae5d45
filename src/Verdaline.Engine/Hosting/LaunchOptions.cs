namespace Verdaline.Engine.Hosting;

/// <summary>How the program was started: where its data lives and the choices given on the command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>Folder of the preference store, logs and caches; null when the host keeps nothing on disk.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>Replaces the configured server address when set.</summary>
    public string? ServerUrl { get; init; }
    /// <summary>Time scale to start with; null keeps the game's own.</summary>
    public float? Speed { get; init; }
    /// <summary>Quit normally after this many real seconds.</summary>
    public double? ExitAfterSeconds { get; init; }
    /// <summary>Save the window as PNG here, then quit normally.</summary>
    public string? ScreenshotPath { get; init; }
    public double ScreenshotAfterSeconds { get; init; } = 3;
    /// <summary>Print this stored preference and exit, without a window.</summary>
    public string? PrintPreferenceKey { get; init; }
    /// <summary>Run the demo scene (<see cref="Demo"/>) or the game (<see cref="Game"/>); with neither, the host picks.</summary>
    public bool Demo { get; init; }
    public bool Game { get; init; }
}
