/*
 * Creates players, issues link codes and trades a code for a further token of the same player.
 * CreateAsync and LinkAsync are open, since their callers have no token yet; the other two routes
 * need a signed-in player. Tokens and link codes reach the store as hashes, and the plain text
 * goes out in the response alone. A link code passes from CreateLinkCodeAsync through the store to
 * LinkAsync, and both ends must normalise and hash it alike for the lookup to match.
 */
using System.Security.Cryptography;
using Microsoft.Extensions.Options;
using Vexa.Services.Auth;
using Vexa.Services.Http;
using Vexa.Services.Storage;
using Vexa.Seams;

namespace Vexa.Services.Endpoints;

/// <summary>Device sign-in, the player's own record, and the link code that signs a second machine in.</summary>
public static partial class PlayerEndpoints
{
    public static void Map(IEndpointRouteBuilder open, IEndpointRouteBuilder signedIn)
    {
        open.MapPost("/v1/players", CreateAsync)
            .Accepts<NewPlayerRequest>("application/json")
            .Produces<PlayerToken>(StatusCodes.Status201Created)
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .WithSummary("Signs a new player in on this device; the token is shown only here.");

        open.MapPost("/v1/players/link", LinkAsync)
            .Accepts<LinkRequest>("application/json")
            .Produces<PlayerToken>()
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .ProducesProblem(StatusCodes.Status404NotFound)
            .WithSummary("Trades a one-time link code for a new token of the same player.");

        // Answers from the player already on the request context, without a store call.
        signedIn.MapGet("/v1/players/me", (HttpContext context) =>
                TypedResults.Ok(new PlayerInfo(context.Player().Id, context.Player().Name)))
            .WithSummary("The signed-in player.");

        signedIn.MapPost("/v1/players/me/link-code", CreateLinkCodeAsync)
            .Produces<LinkCodeResponse>()
            .WithSummary("A short one-time code that signs this player in on a second machine.");
    }

    private static async Task<IResult> CreateAsync(HttpContext context, IGameStore store, IOptions<ServicesSettings> options, ILogger<ServicesApp> logger)
    {
        var settings = options.Value;
        var (request, error) = await JsonBody.ReadAsync<NewPlayerRequest>(context, settings.MaxJsonBytes);
        if (error != null)
            return error;
        // A null error means the body was read to an object, hence the "!". The name is stored
        // trimmed, so " Ann " becomes "Ann", and one of spaces alone is refused.
        var name = Names.PlayerName(request!.Name, settings.MaxNameLength);
        if (name == null)
            return Problems.Bad($"The name must have 1 to {settings.MaxNameLength} characters and no control characters.");

        // Sixteen random bytes give 32 lowercase hex characters, which fits Names.IsId, the test
        // the admin message route puts to a player id.
        var playerId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        var token = Tokens.NewToken();
        // The player is stored before the token is sent, so a failed write hands out no token. The
        // plain token cannot be read back later.
        await store.CreatePlayerAsync(playerId, name, Tokens.Hash(token), Now(), context.RequestAborted);
        PlayerCreated(logger, playerId);
        return TypedResults.Created("/v1/players/me", new PlayerToken(playerId, token));
    }

    private static async Task<IResult> CreateLinkCodeAsync(HttpContext context, IGameStore store, IOptions<ServicesSettings> options, ILogger<ServicesApp> logger)
    {
        // A setting of zero or less still gives one minute, so a code is not expired the moment it
        // is issued.
        var minutes = Math.Max(1, options.Value.LinkCodeMinutes);
        var code = LinkCodes.NewCode();
        var player = context.Player();
        // The expiry is an absolute time in milliseconds: 10 minutes add 600,000. The L suffix
        // makes the product a long. The hash is of the normalised code because LinkAsync hashes
        // what the player typed in that same form.
        await store.AddLinkCodeAsync(player.Id, LinkCodes.Hash(LinkCodes.Normalise(code)!), Now() + minutes * 60_000L, context.RequestAborted);
        LinkCodeIssued(logger, player.Id);
        // The client gets the lifetime in seconds, not the expiry time: 10 minutes are sent as
        // 600, so its clock need not agree with the server's.
        return TypedResults.Ok(new LinkCodeResponse(code, minutes * 60));
    }

    private static async Task<IResult> LinkAsync(HttpContext context, IGameStore store, IOptions<ServicesSettings> options, ILogger<ServicesApp> logger)
    {
        var (request, error) = await JsonBody.ReadAsync<LinkRequest>(context, options.Value.MaxJsonBytes);
        if (error != null)
            return error;
        var code = LinkCodes.Normalise(request!.Code);
        if (code == null)
            return Problems.Bad("A link code has eight letters and digits.");
        // The code is redeemed before a token is made, so a refused code adds nothing. One answer
        // covers all three causes and does not tell the caller which it was.
        var playerId = await store.RedeemLinkCodeAsync(LinkCodes.Hash(code), Now(), context.RequestAborted);
        if (playerId == null)
            return Problems.NotFound("The link code is unknown, used or expired.");
        var token = Tokens.NewToken();
        // Adds a token under the existing player id; no call here removes the token of the first
        // machine.
        await store.AddTokenAsync(playerId, Tokens.Hash(token), Now(), context.RequestAborted);
        PlayerLinked(logger, playerId);
        return TypedResults.Ok(new PlayerToken(playerId, token));
    }

    /// <summary>
    /// Unix time in milliseconds, the unit of the link code's expiry too; both sides of that
    /// comparison must keep it.
    /// </summary>
    private static long Now() => SystemClock.Shared.UtcNowOffset.ToUnixTimeMilliseconds();

    [LoggerMessage(EventId = 10, Level = LogLevel.Information, Message = "Player {PlayerId} created")]
    private static partial void PlayerCreated(ILogger logger, string playerId);

    [LoggerMessage(EventId = 11, Level = LogLevel.Information, Message = "Link code issued for {PlayerId}")]
    private static partial void LinkCodeIssued(ILogger logger, string playerId);

    [LoggerMessage(EventId = 12, Level = LogLevel.Information, Message = "Player {PlayerId} signed in on another machine")]
    private static partial void PlayerLinked(ILogger logger, string playerId);
}
