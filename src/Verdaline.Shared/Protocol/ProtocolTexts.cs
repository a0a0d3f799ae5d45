namespace Verdaline.Shared.Protocol;

/// <summary>The fixed answers of the server that the game recognises.</summary>
public static class ProtocolTexts
{
    public const string SUCCESS_RESPONSE = "[SUCCESS]";
    public const string NOT_FOUND_RESPONSE = "[NOT_FOUND]";
    public const string ERROR_RESPONSE_PREFIX = "[ERROR]";
    public const string VERSION_PREFIX = "Version";

    /// <summary>"[ERROR]", one blank, then the message.</summary>
    public static string Error(string message) => $"{ERROR_RESPONSE_PREFIX} {message}";

    public static string Version(int version) => VERSION_PREFIX + version.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
