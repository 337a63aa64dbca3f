/*
 * Sets up the limiter that each request passes through. Configure chains a limiter per address
 * with one per token, and a call must get a permit from both. Each picks a partition by a string
 * key and builds its window from the settings when that key is first seen.
 */
using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;
using Vexa.Services.Auth;

namespace Vexa.Services.Http;

/// <summary>
/// Two limits on every call, both a fixed window of one minute: one per client address (behind a reverse
/// proxy on this machine, the address it forwards) and one per bearer token (by its hash). Beyond either,
/// 429 with Retry-After.
/// </summary>
public static class RateLimits
{
    private static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    public static void Configure(RateLimiterOptions options)
    {
        options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        options.OnRejected = (context, _) =>
        {
            // Rounded up, so a client that waits as told is not early: 12.3 seconds become 13.
            if (context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter))
                context.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(retryAfter.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
            return ValueTask.CompletedTask;
        };
        options.GlobalLimiter = PartitionedRateLimiter.CreateChained(PerAddress(), PerToken());
    }

    private static PartitionedRateLimiter<HttpContext> PerAddress() => PartitionedRateLimiter.Create<HttpContext, string>(context =>
    {
        // Calls without a known address share one window.
        var address = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        var permits = Settings(context).PerAddressPerMinute;
        return RateLimitPartition.GetFixedWindowLimiter("a:" + address, _ => Options(permits));
    });

    private static PartitionedRateLimiter<HttpContext> PerToken() => PartitionedRateLimiter.Create<HttpContext, string>(context =>
    {
        var hash = context.TokenHash();
        // Without a token hash only the address limit applies.
        if (hash == null)
            return RateLimitPartition.GetNoLimiter("anonymous");
        var permits = Settings(context).PerTokenPerMinute;
        return RateLimitPartition.GetFixedWindowLimiter("t:" + hash, _ => Options(permits));
    });

    private static ServicesSettings Settings(HttpContext context) => context.RequestServices.GetRequiredService<IOptions<ServicesSettings>>().Value;

    /// <summary>
    /// The limiter throws on a permit limit below 1, hence the floor. With no queue, a call over
    /// the limit is refused at once instead of waiting for the next window.
    /// </summary>
    private static FixedWindowRateLimiterOptions Options(int permits) => new()
    {
        PermitLimit = Math.Max(1, permits),
        Window = Window,
        QueueLimit = 0,
        AutoReplenishment = true,
    };
}
