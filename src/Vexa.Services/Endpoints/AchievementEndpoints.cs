/*
 * Registers a route that raises one achievement and a route that lists them all, both for the
 * signed-in player. The handlers take the player from context.Player(), so the route builder
 * passed to Map must already carry the BearerPlayer.RequireAsync filter. Bad input is answered
 * before the store is touched, and the store decides which progress is kept.
 */
using Microsoft.Extensions.Options;
using Vexa.Services.Auth;
using Vexa.Services.Http;
using Vexa.Services.Storage;
using Vexa.Seams;

namespace Vexa.Services.Endpoints;

/// <summary>The player's own achievements: progress from 0 to 100 that never goes down.</summary>
public static class AchievementEndpoints
{
    public static void Map(IEndpointRouteBuilder signedIn)
    {
        signedIn.MapPut("/v1/players/me/achievements/{id}", RaiseAsync)
            .Accepts<ProgressRequest>("application/json")
            .Produces<AchievementProgress>()
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .WithSummary("Raises the achievement's progress (0 to 100); a lower value leaves it as it is.");

        signedIn.MapGet("/v1/players/me/achievements", ListAsync)
            .Produces<AchievementProgress[]>()
            .WithSummary("The player's achievements with their progress.");
    }

    private static async Task<IResult> RaiseAsync(string id, HttpContext context, IGameStore store, IOptions<ServicesSettings> options)
    {
        // Checked before the body is read, so a bad id costs no parsing.
        if (!Names.IsId(id))
            return Problems.Bad("An achievement id has 1 to 64 letters, digits, '_', '-' or '.'.");
        var (request, error) = await JsonBody.ReadAsync<ProgressRequest>(context, options.Value.MaxJsonBytes);
        if (error != null)
            return error;
        // A missing progress is null and fails the pattern. NaN needs the IsFinite test because
        // NaN < 0 and NaN > 100 are both false; 0 and 100 themselves pass.
        if (request!.Progress is not double progress || !double.IsFinite(progress) || progress < 0 || progress > 100)
            return Problems.Bad("The progress must be a number from 0 to 100.");
        var now = SystemClock.Shared.UtcNowOffset;
        // The answer carries the progress the store hands back, not the one sent, so a client
        // should display the returned value.
        var kept = await store.RaiseAchievementAsync(context.Player().Id, id, progress, now.ToUnixTimeMilliseconds(), context.RequestAborted);
        return TypedResults.Ok(new AchievementProgress(id, kept, now));
    }

    private static async Task<IResult> ListAsync(HttpContext context, IGameStore store)
    {
        var rows = await store.ListAchievementsAsync(context.Player().Id, context.RequestAborted);
        return TypedResults.Ok(rows.Select(r => new AchievementProgress(r.Id, r.Progress, DateTimeOffset.FromUnixTimeMilliseconds(r.UpdatedMs))).ToArray());
    }
}
