using Verdaline.Shared.Protocol;

namespace Verdaline.Server.Api;

/// <summary>The answers of the protocol, always as text bodies the game reads.</summary>
public static class ProtocolResults
{
    private const string PLAIN = "text/plain; charset=utf-8";

    public static IResult Success() => Results.Text(ProtocolTexts.SUCCESS_RESPONSE, PLAIN);

    public static IResult NotFound() => Results.Text(ProtocolTexts.NOT_FOUND_RESPONSE, PLAIN);

    /// <summary>An answer the game shows to the player: the request was well formed but cannot be served.</summary>
    public static IResult Refused(string message) => Results.Text(ProtocolTexts.Error(message), PLAIN);

    public static IResult Text(string body) => Results.Text(body, PLAIN);

    public static IResult Xml(string document) => Results.Text(document, "text/xml; charset=utf-8");

    public static IResult Json(string document) => Results.Text(document, "application/json; charset=utf-8");

    /// <summary>Malformed input: a 4xx answer that changed nothing.</summary>
    public static IResult Invalid(string reason, int statusCode = StatusCodes.Status400BadRequest) =>
        Results.Text(ProtocolTexts.Error(reason), PLAIN, statusCode: statusCode);

    public static IResult Invalid(InputReader input) => Invalid(input.ErrorText);

    public static IResult Unavailable(string reason) =>
        Results.Text(ProtocolTexts.Error(reason), PLAIN, statusCode: StatusCodes.Status503ServiceUnavailable);
}
