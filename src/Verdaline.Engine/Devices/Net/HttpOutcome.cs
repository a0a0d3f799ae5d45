/*
 * Carries a request's result as one immutable value, built on the transfer's side and copied into
 * the request's handle by its Complete.
 */
using Verdaline.Engine.Devices;

namespace Verdaline.Engine.Devices.Net;

/// <summary>What a finished request hands to the frame thread.</summary>
internal sealed record HttpOutcome(int StatusCode, string? Text, byte[]? Bytes, HttpErrorKind Error, string? ErrorText)
{
    public static HttpOutcome ConnectionFailure(string reason) =>
        new(0, null, null, HttpErrorKind.ConnectionError, reason);

    /// <summary>
    /// Keeps the status, since the server did answer; 0 if none was parsed.
    /// </summary>
    public static HttpOutcome Unreadable(int statusCode, string reason) =>
        new(statusCode, null, null, HttpErrorKind.DataProcessingError, reason);
}
