/*
 * Starts in-memory servers with very small limits and counts calls until they are refused with
 * 429. Each test class has its own server type, because calls spent against a limit stay spent for
 * the rest of the minute; a second case in either class would start with part of the allowance
 * gone.
 */
using System.Net;
using Vexa.Services.Tests.Hosts;

namespace Vexa.Services.Tests;

/// <summary>A server with small limits: 5 calls per address and 3 per token in a minute.</summary>
public sealed class TightLimitsServer : InMemoryServer
{
    protected override bool OnPostgres => false;

    /// <summary>
    /// This replaces the base dictionary as a whole, so the admin key set there is not passed to
    /// this server.
    /// </summary>
    public override IReadOnlyDictionary<string, string> Settings { get; } = new Dictionary<string, string>
    {
        ["Services:PerAddressPerMinute"] = "5",
        ["Services:PerTokenPerMinute"] = "3",
    };
}

public sealed class PerAddressLimitServer : InMemoryServer
{
    protected override bool OnPostgres => false;

    /// <summary>
    /// The token limit is set far out of reach, which leaves the address limit as the only one the
    /// test can meet.
    /// </summary>
    public override IReadOnlyDictionary<string, string> Settings { get; } = new Dictionary<string, string>
    {
        ["Services:PerAddressPerMinute"] = "4",
        ["Services:PerTokenPerMinute"] = "1000",
    };
}

public sealed class PerTokenLimitTests(TightLimitsServer server) : IClassFixture<TightLimitsServer>
{
    [Fact]
    public async Task A_token_past_its_calls_per_minute_gets_429_with_Retry_After()
    {
        var ann = await Api.SignInAsync(server, "Ann");
        var statuses = new List<HttpStatusCode>();
        // Sign-in and these four reads make five calls, still within the address limit of 5, so
        // the fourth read is refused by the token limit of 3.
        for (var i = 0; i < 4; i++)
            statuses.Add((await ann.Client.GetAsync("/v1/players/me")).StatusCode);
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        var refused = await ann.Client.GetAsync("/v1/players/me/achievements");
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        // Delta is set only when Retry-After is given in seconds, so a date in the header would
        // fail here too.
        Assert.InRange(refused.Headers.RetryAfter!.Delta!.Value.TotalSeconds, 1, 60);
    }
}

public sealed class PerAddressLimitTests(PerAddressLimitServer server) : IClassFixture<PerAddressLimitServer>
{
    [Fact]
    public async Task An_address_past_its_calls_per_minute_gets_429_even_without_a_token()
    {
        var client = await server.ClientAsync();
        var statuses = new List<HttpStatusCode>();
        // Six calls against a limit of 4 should give four answers of 200 and then two refusals;
        // the count and the slice together fix that order.
        for (var i = 0; i < 6; i++)
            statuses.Add((await client.GetAsync("/health")).StatusCode);
        Assert.Equal(4, statuses.Count(s => s == HttpStatusCode.OK));
        Assert.Equal([HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses[4..]);
    }
}
