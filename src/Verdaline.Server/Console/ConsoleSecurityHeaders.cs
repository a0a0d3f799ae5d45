namespace Verdaline.Server.Console;

/// <summary>
/// Headers of every console answer: a content security policy that allows only the console's own
/// style sheet and pictures (no script, no inline style), no framing, no caching of pages.
/// </summary>
public sealed class ConsoleSecurityHeaders(RequestDelegate next)
{
    public const string POLICY =
        "default-src 'none'; style-src 'self'; img-src 'self' https: data:; form-action 'self'; frame-ancestors 'none'; base-uri 'none'";

    public Task InvokeAsync(HttpContext context)
    {
        if (context.Request.Path.StartsWithSegments(ConsoleSetup.ROOT))
        {
            var headers = context.Response.Headers;
            headers.ContentSecurityPolicy = POLICY;
            headers.XContentTypeOptions = "nosniff";
            headers.XFrameOptions = "DENY";
            headers["Referrer-Policy"] = "same-origin";
            if (!context.Request.Path.StartsWithSegments(ConsoleSetup.ROOT + "/pictures"))
                headers.CacheControl = "no-store";
        }
        return next(context);
    }
}
