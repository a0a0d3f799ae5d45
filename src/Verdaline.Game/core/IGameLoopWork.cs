namespace Verdaline.Game.Core;

/// <summary>The work of the game controller's four loops and the settings that pace them.</summary>
public interface IGameLoopWork
{
    void UpdateInstances();
    void UpdateCalendar();
    void UpdateWaterCollector();
    void UpdateSolarPanel();

    /// <summary>The house level's month length in seconds; 0 when unknown.</summary>
    int MonthDurationInSeconds { get; }
    float WaterCollectorUpdateFrequency { get; }
    float SolarPanelUpdateFrequency { get; }
}
