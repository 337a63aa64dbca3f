using Vexa.Services.Storage;

namespace Vexa.Services.Auth;

/// <summary>
/// The sign-in check of every call but player creation and linking: "Authorization: Bearer TOKEN" whose hash
/// names a player. The player found is the only one the call may reach; routes say "me", never an id.
/// </summary>
public static class BearerPlayer
{
    private const string PlayerKey = "vexa.player";
    private const string TokenHashKey = "vexa.token-hash";

    /// <summary>The signed-in player of a call that passed <see cref="RequireAsync"/>.</summary>
    public static PlayerRef Player(this HttpContext context) => (PlayerRef)context.Items[PlayerKey]!;

    /// <summary>The player of the call when it passed the check, for log lines.</summary>
    public static string? PlayerIdOrNull(this HttpContext context) => (context.Items[PlayerKey] as PlayerRef)?.Id;

    /// <summary>SHA-256 of the call's bearer token, or null without a well-formed one. Computed once a call.</summary>
    public static string? TokenHash(this HttpContext context)
    {
        if (context.Items.TryGetValue(TokenHashKey, out var kept))
            return kept as string;
        var token = Tokens.FromAuthorization(context.Request.Headers.Authorization);
        var hash = token == null ? null : Tokens.Hash(token);
        context.Items[TokenHashKey] = hash;
        return hash;
    }

    /// <summary>Endpoint filter: 401 without a known token, else the call goes on with its player.</summary>
    public static async ValueTask<object?> RequireAsync(EndpointFilterInvocationContext invocation, EndpointFilterDelegate next)
    {
        var http = invocation.HttpContext;
        var hash = http.TokenHash();
        var player = hash == null ? null : await http.RequestServices.GetRequiredService<IGameStore>().FindPlayerByTokenAsync(hash, http.RequestAborted);
        if (player == null)
        {
            http.Response.Headers.WWWAuthenticate = "Bearer";
            return TypedResults.Problem(title: "Sign in first: a valid bearer token is required.", statusCode: StatusCodes.Status401Unauthorized);
        }
        http.Items[PlayerKey] = player;
        return await next(invocation);
    }
}
