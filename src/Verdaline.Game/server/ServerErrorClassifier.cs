/*
 * Turns the error kind, HTTP status and error text of a failed transfer into one fixed French
 * message, testing for an unreachable server first, then maintenance, then falling back to a
 * general error.
 */
using Verdaline.Engine.Devices;

namespace Verdaline.Game.Server;

/// <summary>Maps a failed transfer onto the three texts the player may see, first match winning.</summary>
public static class ServerErrorClassifier
{
    public const string SERVER_UNREACHABLE = "Serveur non accessible";
    public const string SERVER_IN_MAINTENANCE = "Serveur en maintenance";
    public const string SERVER_ERROR = "Erreur serveur";

    public static string Classify(HttpErrorKind kind, int statusCode, string? errorText)
    {
        var text = errorText ?? string.Empty;
        // The order matters: a connection error whose text contains "503" is reported as
        // unreachable, not as maintenance.
        if (statusCode == 404 || kind == HttpErrorKind.ConnectionError
            || text.Contains("404 Not Found", StringComparison.Ordinal) || text.Contains("Host not found", StringComparison.Ordinal))
            return SERVER_UNREACHABLE;
        if (statusCode == 503 || text.Contains("503", StringComparison.Ordinal) || text.Contains("FileNotFoundException", StringComparison.Ordinal))
            return SERVER_IN_MAINTENANCE;
        return SERVER_ERROR;
    }
}
