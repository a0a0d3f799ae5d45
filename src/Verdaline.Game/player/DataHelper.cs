using System.Globalization;
using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;

namespace Verdaline.Game.Player;

/// <summary>Formats visible to the player, look-ups and the device identifier.</summary>
public static partial class DataHelper
{
    /// <summary>What some devices give when they have no identifier.</summary>
    public const string UNUSABLE_DEVICE_ID = "cd9e459ea708a948d5c2f5a6ca8838cf";

    public static string FormatPercent(float percent, bool addPercentSign, string format) =>
        (percent * 100f).ToString(format, CultureInfo.InvariantCulture) + (addPercentSign ? " %" : string.Empty);

    /// <summary>12.5 with "0.#" gives "12.5 U".</summary>
    public static string FormatVolume(float value, string format, bool displayUnit) =>
        value.ToString(format, CultureInfo.InvariantCulture) + (displayUnit ? " " + DBManager.Settings.UnitShortcut : string.Empty);

    /// <summary>"D'avril à septembre", "De mai à juin": month names in running text are lower case; null without a birth month.</summary>
    public static string? FormatVegetableLivingDates(int monthOfBirth, int monthOfDeath)
    {
        if (monthOfBirth <= 0) return null;
        var prefix = monthOfBirth is 4 or 8 or 10 ? "D'" : "De ";
        return prefix + MonthNames.Get(monthOfBirth).ToLowerInvariant() + " à " + MonthNames.Get(monthOfDeath).ToLowerInvariant();
    }

    /// <summary>A linear map from one range to another, without clamping.</summary>
    public static float Map(float value, float leftMin, float leftMax, float rightMin, float rightMax) =>
        (value - leftMin) * (rightMax - rightMin) / (leftMax - leftMin) + rightMin;

    /// <summary>The number the table gives for a level; 0, with a warning, when it has none.</summary>
    public static int GetNumberForLevel(List<NumberByLevel>? numbersByLevel, int level)
    {
        if (numbersByLevel is not null)
            foreach (var entry in numbersByLevel)
                if (entry.Level == level) return entry.Number;
        DebugHelper.LogWarning("GetNumberForLevel: couldn't find level with this number");
        return 0;
    }

    /// <summary>The width the text takes in its font at its size.</summary>
    public static float GetSizeOfText(TextVisual text) =>
        GameServices.Devices.TextMeasurer.Measure(text.Text, text.Face, text.FontSize).X;

    /// <summary>Draw order of a sprite at a world position: lower on screen is drawn later.</summary>
    public static int GetSortingOrder(Vector2 position) => (int)(-10f * position.Y);

    /// <summary>
    /// The identifier sent to the server: the record's own when set, else the device's when usable, else a
    /// new random one kept in the record.
    /// </summary>
    public static string GetDeviceId()
    {
        var record = UserDataManager.UserData;
        if (!string.IsNullOrEmpty(record.PlayerDeviceId)) return record.PlayerDeviceId;
        var deviceInfo = GameServices.Devices.DeviceInfo;
        var deviceId = deviceInfo.DeviceUniqueIdentifier;
        if (!string.IsNullOrEmpty(deviceId) && deviceId != UNUSABLE_DEVICE_ID) return deviceId;
        record.PlayerDeviceId = deviceInfo.NewGuid().ToString("D");
        return record.PlayerDeviceId;
    }
}
