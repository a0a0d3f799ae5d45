namespace Verdaline.Engine.Devices;

/// <summary>The devices a host gives the game.</summary>
public sealed record DeviceSet(
    ISoundPlayer Sound,
    IPreferenceStore Preferences,
    IHttpClient Http,
    IDeviceInfo DeviceInfo,
    INativeServices Native,
    IPictureLibrary Pictures,
    ITextMeasurer TextMeasurer);
