using System.Globalization;
using System.Text;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Core;

namespace Verdaline.Game.Player;

/// <summary>
/// Keeps a stored text that could not be read, so that a reset never destroys it without a trace. Keeping never
/// throws: characters UTF-8 cannot hold (a lone surrogate) are written as U+FFFD.
/// </summary>
public static class UnreadableSaveKeeper
{
    public const string UNREADABLE = "unreadable";
    public const string REPLACED = "replaced";

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>
    /// Writes the text to a dated file of the data folder and names it in the error log; the path, or null.
    /// <paramref name="state"/> names why it is kept: "unreadable", or "replaced" for a readable save a new game replaces.
    /// </summary>
    public static string? Keep(string text, string key, string state = UNREADABLE)
    {
        var dataDir = GameServices.DataDir;
        if (dataDir is null)
        {
            DebugHelper.LogError($"No data folder to keep the {state} {key}; its text was: {text}");
            return null;
        }
        var stamp = GameServices.Devices.DeviceInfo.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(dataDir, $"{state}-{key}-{stamp}.xml");
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(dataDir, $"{state}-{key}-{stamp}-{n}.xml");
        try
        {
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(path, text, _utf8);
            var kept = $"The {state} {key} has been kept in {path}";
            if (state == UNREADABLE) DebugHelper.LogError(kept);
            else DebugHelper.LogInfo(kept);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
                                       or System.Security.SecurityException)
        {
            DebugHelper.LogError($"The {state} {key} could not be kept in {path} ({e.Message}); its text was: {text}");
            return null;
        }
    }
}
