using System.Diagnostics;
using Vexa.Services.Auth;

namespace Vexa.Services.Http;

/// <summary>
/// One structured log line per call: method, route pattern, status, time and the player's id. Headers,
/// bodies and query strings are never logged, so neither tokens nor link codes reach the log.
/// </summary>
public sealed partial class RequestLog(RequestDelegate next, ILogger<RequestLog> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            if (logger.IsEnabled(LogLevel.Information))
            {
                var route = (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "(no route)";
                Served(logger, context.Request.Method, route, context.Response.StatusCode,
                    Stopwatch.GetElapsedTime(started).TotalMilliseconds, context.PlayerIdOrNull() ?? "-");
            }
        }
    }

    [LoggerMessage(EventId = 1, Level = LogLevel.Information, Message = "{Method} {Route} {Status} in {ElapsedMs:0.0} ms for {PlayerId}")]
    private static partial void Served(ILogger logger, string method, string route, int status, double elapsedMs, string playerId);
}
