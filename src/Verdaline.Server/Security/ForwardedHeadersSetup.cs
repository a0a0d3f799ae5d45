using System.Net;
using Microsoft.AspNetCore.HttpOverrides;

namespace Verdaline.Server.Security;

/// <summary>
/// Behind a proxy that terminates HTTPS, the client's address and scheme come from the proxy's
/// X-Forwarded-For and X-Forwarded-Proto headers. They are believed only when the connection comes
/// from an address listed in Server:KnownProxies (comma-separated); from anyone else they are ignored.
/// </summary>
public static class ForwardedHeadersSetup
{
    public const string SETTING = "Server:KnownProxies";

    /// <summary>Reads the forwarded headers when proxies are configured; the middleware would believe anyone if given an empty list.</summary>
    public static IApplicationBuilder UseVerdalineForwardedHeaders(this IApplicationBuilder app, IConfiguration configuration) =>
        KnownProxies(configuration).Count == 0 ? app : app.UseForwardedHeaders();

    public static IServiceCollection AddVerdalineForwardedHeaders(this IServiceCollection services, IConfiguration configuration)
    {
        var proxies = KnownProxies(configuration);
        return services.Configure<ForwardedHeadersOptions>(options =>
        {
            options.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
            options.KnownIPNetworks.Clear();
            options.KnownProxies.Clear();
            foreach (var proxy in proxies)
                options.KnownProxies.Add(proxy);
            options.ForwardLimit = 1;
        });
    }

    public static IReadOnlyList<IPAddress> KnownProxies(IConfiguration configuration)
    {
        var text = configuration[SETTING];
        if (string.IsNullOrWhiteSpace(text))
            return [];
        return text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(entry => IPAddress.TryParse(entry, out var address)
                ? address
                : throw new InvalidOperationException($"{SETTING}: '{entry}' is not an IP address"))
            .ToList();
    }
}
