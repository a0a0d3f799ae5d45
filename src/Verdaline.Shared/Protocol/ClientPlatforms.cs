/*
 * Fixes the platform names accepted from clients and checks a name against them.
 */
namespace Verdaline.Shared.Protocol;

/// <summary>The platform names a client may send.</summary>
public static class ClientPlatforms
{
    public const string Android = "Android";
    public const string IOS = "iOS";
    public const string WebGL = "WebGL";
    public const string Editor = "Editor";
    public const string Desktop = "Desktop";

    public static readonly IReadOnlyList<string> All = [Android, IOS, WebGL, Editor, Desktop];

    /// <summary>
    /// The ordinal match is case-sensitive: "iOS" is known, while "ios" and null are not.
    /// </summary>
    public static bool IsKnown(string? name) => name != null && All.Contains(name, StringComparer.Ordinal);
}
