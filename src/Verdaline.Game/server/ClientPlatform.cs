/*
 * Maps a device's platform name to one of the ClientPlatforms names by searching it for known
 * words, ignoring case. The first match in a fixed order wins; a null name or one without a known
 * word is logged as an error and gives UNKNOWN_PLATFORM.
 */
using Verdaline.Engine.Diagnostics;
using Verdaline.Shared.Protocol;
namespace Verdaline.Game.Server;

/// <summary>The platform name sent to the server, from the device's own name for its platform.</summary>
public static class ClientPlatform
{
    public const string UNKNOWN_PLATFORM = "[ERROR]";

    private static readonly string[] _desktopMarks = ["Desktop", "Linux", "Windows", "OSX", "macOS", "Headless"];

    public static string FromDeviceName(string? platformName)
    {
        var name = platformName ?? string.Empty;
        if (name.Contains("Android", StringComparison.OrdinalIgnoreCase)) return ClientPlatforms.Android;
        if (name.Contains("iOS", StringComparison.OrdinalIgnoreCase) || name.Contains("iPhone", StringComparison.OrdinalIgnoreCase)) return ClientPlatforms.IOS;
        if (name.Contains("WebGL", StringComparison.OrdinalIgnoreCase)) return ClientPlatforms.WebGL;
        // Comes before the desktop marks, so that a name like "WindowsEditor" gives Editor and not
        // Desktop.
        if (name.Contains("Editor", StringComparison.OrdinalIgnoreCase)) return ClientPlatforms.Editor;
        if (_desktopMarks.Any(mark => name.Contains(mark, StringComparison.OrdinalIgnoreCase))) return ClientPlatforms.Desktop;
        DebugHelper.LogError("Unkown platform");
        return UNKNOWN_PLATFORM;
    }
}
