namespace Verdaline.Engine.Devices;

/// <summary>The devices a host gives the game.</summary>
public sealed record DeviceSet(
    ISoundPlayer Sound,
    IPreferenceStore Preferences,
    IHttpClient Http,
    IDeviceInfo DeviceInfo,
    INativeServices Native,
    IPictureLibrary Pictures,
    ITextMeasurer TextMeasurer)
{
    /// <summary>What the host still loads when the game starts; the loading screen waits for it.</summary>
    public ILoadingWork Loading { get; init; } = NoLoadingWork.Instance;

    /// <summary>Where start-up work goes: at once on the frame thread unless the host gives threads.</summary>
    public IWorkRunner Work { get; init; } = InlineWorkRunner.Instance;

    /// <summary>
    /// Frame time for start-up work done in steps on the frame thread; null: every step in one frame, so a
    /// headless run stays the same frame for frame.
    /// </summary>
    public TimeSpan? StepBudget { get; init; }

    /// <summary>Fullscreen and master volume, where the host has a window.</summary>
    public IWindowControls Window { get; init; } = NoWindowControls.Instance;
}
