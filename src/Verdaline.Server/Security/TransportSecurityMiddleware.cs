using System.Net;
using Verdaline.Shared.Protocol;
namespace Verdaline.Server.Security;

/// <summary>
/// Plain HTTP is served to the machine itself only; other clients must use HTTPS unless the setting
/// Server:AllowPlainHttp says a trusted proxy in front terminates TLS.
/// </summary>
public sealed class TransportSecurityMiddleware(RequestDelegate next, IConfiguration configuration)
{
    private readonly bool _allowPlainHttp = configuration.GetValue("Server:AllowPlainHttp", false);

    public async Task InvokeAsync(HttpContext context)
    {
        if (!context.Request.IsHttps && !_allowPlainHttp && !IsLoopback(context.Connection.RemoteIpAddress))
        {
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync(ProtocolTexts.Error("HTTPS required."), context.RequestAborted);
            return;
        }
        await next(context);
    }

    private static bool IsLoopback(IPAddress? address) => address != null && IPAddress.IsLoopback(address);
}
