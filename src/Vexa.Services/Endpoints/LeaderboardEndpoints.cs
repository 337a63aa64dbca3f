/*
 * Registers a route that reports a score and a route that reads a board, both for the player that
 * context.Player() yields, so the builder must already carry the BearerPlayer.RequireAsync filter.
 * The handlers check the id and the numbers against ServicesSettings, then leave best scores,
 * ranks and ordering to the store and only reshape its rows into the JSON records.
 */
using Microsoft.Extensions.Options;
using Vexa.Services.Auth;
using Vexa.Services.Http;
using Vexa.Services.Storage;
using Vexa.Seams;

namespace Vexa.Services.Endpoints;

/// <summary>Leaderboards: a player's best score per board, the top of the board and the caller's own rank.</summary>
public static class LeaderboardEndpoints
{
    public const int DefaultTop = 10;

    public static void Map(IEndpointRouteBuilder signedIn)
    {
        signedIn.MapPost("/v1/leaderboards/{id}/scores", ReportAsync)
            .Accepts<ScoreRequest>("application/json")
            .Produces<ScoreResponse>()
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .WithSummary("Reports a score; only the player's best counts.");

        signedIn.MapGet("/v1/leaderboards/{id}", ReadAsync)
            .Produces<BoardResponse>()
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .WithSummary("The top N (top, default 10) with names, and the caller's own rank and score.");
    }

    private static async Task<IResult> ReportAsync(string id, HttpContext context, IGameStore store, IOptions<ServicesSettings> options)
    {
        var settings = options.Value;
        if (!Names.IsId(id))
            return Problems.Bad("A leaderboard id has 1 to 64 letters, digits, '_', '-' or '.'.");
        var (request, error) = await JsonBody.ReadAsync<ScoreRequest>(context, settings.MaxJsonBytes);
        if (error != null)
            return error;
        // A body without a score gives null, which fails the pattern and gets the same 400 as a
        // number out of range. Both 0 and MaxScore are accepted.
        if (request!.Score is not long score || score < 0 || score > settings.MaxScore)
            return Problems.Bad($"The score must be a whole number from 0 to {settings.MaxScore}.");
        var (best, rank) = await store.ReportScoreAsync(id, context.Player().Id, score, SystemClock.Shared.UtcNowOffset.ToUnixTimeMilliseconds(), context.RequestAborted);
        return TypedResults.Ok(new ScoreResponse(best, rank));
    }

    private static async Task<IResult> ReadAsync(string id, string? top, HttpContext context, IGameStore store, IOptions<ServicesSettings> options)
    {
        var settings = options.Value;
        if (!Names.IsId(id))
            return Problems.Bad("A leaderboard id has 1 to 64 letters, digits, '_', '-' or '.'.");
        // Stays in force when the query has no top, and is still held against MaxTop below.
        var count = DefaultTop;
        // NumberStyles.None takes digits only, so "+5", "-1" and " 5" fail to parse, as does a
        // number too large for an int. "0" parses but fails count < 1. Too large a top is refused,
        // not cut down to MaxTop.
        if ((top != null && !int.TryParse(top, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out count))
            || count < 1 || count > settings.MaxTop)
            return Problems.Bad($"top must be from 1 to {settings.MaxTop}.");
        var page = await store.GetBoardAsync(id, context.Player().Id, count, context.RequestAborted);
        var entries = page.Entries.Select(e => new BoardEntry(e.Rank, e.PlayerId, e.Name, e.Score)).ToList();
        // The caller's standing needs both a rank and a score; if either is null, Me is null. It
        // is separate from the entries, so a caller outside the top N can still have one.
        var me = page.MyRank is long rank && page.MyScore is long score ? new OwnStanding(rank, score) : null;
        return TypedResults.Ok(new BoardResponse(id, entries, me, page.Players));
    }
}
