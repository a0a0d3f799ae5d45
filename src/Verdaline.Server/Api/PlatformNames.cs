using Verdaline.Shared.Protocol;

namespace Verdaline.Server.Api;

/// <summary>
/// The platform names the server takes: the known ones, and "[ERROR]", which a game on a platform it
/// does not recognise sends in their place.
/// </summary>
public static class PlatformNames
{
    public const string UNKNOWN = ProtocolTexts.ERROR_RESPONSE_PREFIX;

    public static bool IsAccepted(string? name) => ClientPlatforms.IsKnown(name) || name == UNKNOWN;

    public static string Expected => string.Join(", ", [.. ClientPlatforms.All, UNKNOWN]);
}
