using System.Globalization;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Game.Core;

/// <summary>
/// Values the game cannot work with, refused when the settings are read: each one logged and put back to
/// its default.
/// </summary>
public static class SettingsLimits
{
    public const int WHOLE_BUCKET_DOSE = -1;

    public static void Enforce(Settings settings, string source)
    {
        var defaults = new Settings();
        // The ideal ratio divides the C/N factor of every composter's efficiency.
        if (!(settings.ComposterIdealCNRatio > 0f))
            settings.ComposterIdealCNRatio = Refuse(source, nameof(Settings.ComposterIdealCNRatio), settings.ComposterIdealCNRatio, "above 0", defaults.ComposterIdealCNRatio);
        if (settings.ComposterNMatsVolumeByAdd < WHOLE_BUCKET_DOSE)
            settings.ComposterNMatsVolumeByAdd = Refuse(source, nameof(Settings.ComposterNMatsVolumeByAdd), settings.ComposterNMatsVolumeByAdd, "-1 or more", defaults.ComposterNMatsVolumeByAdd);
        if (settings.ComposterCMatsVolumeByAdd < WHOLE_BUCKET_DOSE)
            settings.ComposterCMatsVolumeByAdd = Refuse(source, nameof(Settings.ComposterCMatsVolumeByAdd), settings.ComposterCMatsVolumeByAdd, "-1 or more", defaults.ComposterCMatsVolumeByAdd);
    }

    /// <summary>What a player buys for an empty dry bucket: one dose, one unit when the dose is the whole bucket.</summary>
    public static int BoughtCMatsLoad(Settings settings) =>
        settings.ComposterCMatsVolumeByAdd == WHOLE_BUCKET_DOSE ? 1 : settings.ComposterCMatsVolumeByAdd;

    private static T Refuse<T>(string source, string field, T value, string rule, T fallback)
    {
        DebugHelper.LogWarning(string.Create(CultureInfo.InvariantCulture, $"Settings file {source}: field {field} must be {rule}, not {value}; keeping its default {fallback}"));
        return fallback;
    }
}
