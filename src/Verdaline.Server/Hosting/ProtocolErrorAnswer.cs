using System.Data.Common;
using Microsoft.AspNetCore.Diagnostics;
using Verdaline.Shared.Protocol;

namespace Verdaline.Server.Hosting;

/// <summary>
/// The answer to a request that failed inside the server. A database that cannot be reached is a
/// 503, which the game shows as maintenance; anything else is a 500. The console's staff read it in French.
/// </summary>
public static class ProtocolErrorAnswer
{
    public static Task WriteAsync(HttpContext context)
    {
        var error = context.Features.Get<IExceptionHandlerFeature>()?.Error;
        var unavailable = IsDatabaseFailure(error);
        context.Response.StatusCode = unavailable ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status500InternalServerError;
        context.Response.ContentType = "text/plain; charset=utf-8";
        if (unavailable)
            context.Response.Headers.RetryAfter = "60";
        if (context.Request.Path.StartsWithSegments(Console.ConsoleSetup.ROOT))
            return context.Response.WriteAsync(unavailable
                ? "La base de données ne répond pas : réessayez dans une minute."
                : "Une erreur est survenue. Réessayez ; si elle revient, prévenez l'administrateur du serveur.");
        return context.Response.WriteAsync(ProtocolTexts.Error(unavailable ? "The database is unavailable; try again later." : "Internal error."));
    }

    public static bool IsDatabaseFailure(Exception? error)
    {
        for (var cause = error; cause != null; cause = cause.InnerException)
            if (cause is DbException or TimeoutException)
                return true;
        return false;
    }
}
