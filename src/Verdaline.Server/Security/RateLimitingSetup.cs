/*
 * Limits how many requests each client address may make per minute, across the whole server. The
 * global limiter picks a window by address, and OnRejected turns a refusal into a 429 with a
 * Retry-After header and a protocol error. The address must already be the forwarded one when the
 * limiter runs, or clients behind one proxy would share a window.
 */
using System.Threading.RateLimiting;
using Verdaline.Shared.Protocol;
namespace Verdaline.Server.Security;

/// <summary>
/// A fixed window of requests per client address (setting RateLimiting:PermitsPerMinute); behind a
/// known proxy the address is the one it forwards. A refused client is told how long to wait.
/// </summary>
public static class RateLimitingSetup
{
    public const int DEFAULT_PERMITS_PER_MINUTE = 600;

    public static IServiceCollection AddVerdalineRateLimiting(this IServiceCollection services, IConfiguration configuration)
    {
        var permits = configuration.GetValue("RateLimiting:PermitsPerMinute", DEFAULT_PERMITS_PER_MINUTE);
        return services.AddRateLimiter(options =>
        {
            // Requests without an address share the "unknown" window. A setting of 0 or less
            // counts as 1, since the limiter rejects a non-positive limit, and the zero queue
            // refuses excess requests at once.
            options.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                RateLimitPartition.GetFixedWindowLimiter(
                    context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                    _ => new FixedWindowRateLimiterOptions
                    {
                        PermitLimit = Math.Max(1, permits),
                        Window = TimeSpan.FromMinutes(1),
                        QueueLimit = 0,
                    }));
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.OnRejected = async (rejected, cancellationToken) =>
            {
                var wait = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter) ? retryAfter : TimeSpan.FromMinutes(1);
                // Rounds up so that a client does not return too early: 12.2 seconds gives 13, and
                // anything under a second gives 1.
                rejected.HttpContext.Response.Headers.RetryAfter =
                    Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                rejected.HttpContext.Response.ContentType = "text/plain; charset=utf-8";
                await rejected.HttpContext.Response.WriteAsync(ProtocolTexts.Error("Too many requests, try again later."), cancellationToken);
            };
        });
    }
}
