using Microsoft.AspNetCore.HttpOverrides;
using Vexa.Services.Auth;
using Vexa.Services.Endpoints;
using Vexa.Services.Http;
using Vexa.Services.Storage;

namespace Vexa.Services;

/// <summary>
/// Builds the game-services server: the store chosen by --database, the limits, the rate limiter, the
/// OpenAPI document and the endpoints. The process keeps no state of its own between requests.
/// </summary>
public sealed class ServicesApp
{
    private ServicesApp()
    {
    }

    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole(o =>
        {
            o.UseUtcTimestamp = true;
            o.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
        });

        builder.Services.Configure<ServicesSettings>(builder.Configuration.GetSection(ServicesSettings.Section));
        var limits = builder.Configuration.GetSection(ServicesSettings.Section).Get<ServicesSettings>() ?? new ServicesSettings();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = Math.Max(limits.MaxSlotBytes, limits.MaxJsonBytes);
        });

        builder.Services.AddSingleton<IGameStore>(services => new SqlGameStore(DatabaseSettings.From(services.GetRequiredService<IConfiguration>())));
        builder.Services.AddHostedService<MigrateOnStart>();
        builder.Services.AddProblemDetails();
        builder.Services.AddRateLimiter(RateLimits.Configure);
        builder.Services.AddOpenApi();
        builder.Services.Configure<ForwardedHeadersOptions>(o =>
        {
            // only a reverse proxy on this machine (the default known proxies: loopback) is believed
            o.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
        });

        var app = builder.Build();
        app.UseForwardedHeaders();
        // a request the framework could not read is the caller's fault (400), anything else ours (500)
        app.UseExceptionHandler(new ExceptionHandlerOptions
        {
            StatusCodeSelector = error => error is BadHttpRequestException bad ? bad.StatusCode : StatusCodes.Status500InternalServerError,
        });
        app.UseStatusCodePages();
        app.UseMiddleware<RequestLog>();
        app.UseRateLimiter();

        app.MapOpenApi();
        app.MapGet("/health", () => TypedResults.Ok(new { status = "ok" })).WithSummary("200 while the server runs.");
        var signedIn = app.MapGroup("").AddEndpointFilter(BearerPlayer.RequireAsync);
        PlayerEndpoints.Map(app, signedIn);
        SlotEndpoints.Map(signedIn);
        LeaderboardEndpoints.Map(signedIn);
        AchievementEndpoints.Map(signedIn);
        MessageEndpoints.Map(app, signedIn);
        return app;
    }
}
