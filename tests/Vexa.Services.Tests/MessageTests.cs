/*
 * Checks the message endpoints over the in-memory server: the operator posts with the admin key
 * header, and the player lists and deletes with a bearer token. LeaveAsync plays the operator and
 * IdsAsync the player's view, which the cases use to confirm what was really stored. The server
 * and database are shared by the cases of a class, but each case signs in a new player and so
 * begins with an empty list. The sealed subclasses run the same cases on SQLite and PostgreSQL.
 */
using System.Net;
using System.Net.Http.Json;
using Vexa.Services.Auth;
using Vexa.Services.Tests.Hosts;

namespace Vexa.Services.Tests;

/// <summary>Messages for a player: left by the operator with the admin key, read and removed only by their player.</summary>
public abstract class MessageTests(ServerUnderTest server)
{
    /// <summary>
    /// The id here is repeated in the delete paths below, so the two must change together. The gold
    /// amount is a string on purpose: a number in its place is refused as malformed.
    /// </summary>
    private const string Gift = """{"id": "winter-300", "from": "tarnvexa-gifts", "data": {"gold": "300"}}""";

    /// <summary>
    /// Posts from a client without a bearer token, so the key alone decides the answer. A null key
    /// leaves the header out, while an empty one still adds it, which makes them two separate
    /// cases.
    /// </summary>
    private async Task<HttpResponseMessage> LeaveAsync(string playerId, string json, string? key = ServerUnderTest.TestAdminKey)
    {
        var client = await server.ClientAsync();
        var request = new HttpRequestMessage(HttpMethod.Post, $"/v1/admin/players/{playerId}/messages")
        {
            Content = new StringContent(json, System.Text.Encoding.UTF8, "application/json"),
        };
        if (key != null) request.Headers.TryAddWithoutValidation(AdminKey.Header, key);
        return await client.SendAsync(request);
    }

    private static async Task<string[]> IdsAsync(Player player)
    {
        var response = await player.Client.GetAsync("/v1/players/me/messages");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return (await Api.JsonAsync(response)).EnumerateArray().Select(m => m.GetProperty("id").GetString()!).ToArray();
    }

    [StoreFact]
    public async Task A_message_left_for_a_player_reaches_that_player_only_until_it_is_removed()
    {
        var ann = await Api.SignInAsync(server, "Ann");
        var bob = await Api.SignInAsync(server, "Bob");
        Assert.Equal(HttpStatusCode.Created, (await LeaveAsync(ann.Id, Gift)).StatusCode);
        // The same id for the same player is answered with a conflict instead of a second copy, so
        // an operator can repeat a post without doubling the gift.
        Assert.Equal(HttpStatusCode.Conflict, (await LeaveAsync(ann.Id, Gift)).StatusCode);

        var read = await ann.Client.GetAsync("/v1/players/me/messages");
        var message = Assert.Single((await Api.JsonAsync(read)).EnumerateArray());
        Assert.Equal("tarnvexa-gifts", message.GetProperty("from").GetString());
        Assert.Equal("300", message.GetProperty("data").GetProperty("gold").GetString());

        // another player's token sees none of it and cannot remove it
        Assert.Empty(await IdsAsync(bob));
        // Bob gets the same 404 that Ann gets below for a message already removed, so the answer
        // does not tell him that hers exists.
        Assert.Equal(HttpStatusCode.NotFound, (await bob.Client.DeleteAsync("/v1/players/me/messages/winter-300")).StatusCode);
        // Read again as Ann, because a 404 for Bob would not by itself prove that her message
        // survived his call.
        Assert.Equal(["winter-300"], await IdsAsync(ann));

        Assert.Equal(HttpStatusCode.NoContent, (await ann.Client.DeleteAsync("/v1/players/me/messages/winter-300")).StatusCode);
        Assert.Empty(await IdsAsync(ann));
        // Deleting is not silently repeatable: the second call finds nothing and says so.
        Assert.Equal(HttpStatusCode.NotFound, (await ann.Client.DeleteAsync("/v1/players/me/messages/winter-300")).StatusCode);
    }

    [StoreFact]
    public async Task Without_the_operators_key_nothing_is_left_and_without_a_token_nothing_is_read()
    {
        var ann = await Api.SignInAsync(server, "Ann");
        // Covers a missing key, an empty one, an unrelated one, and the right key one character
        // too long and one too short; the last two would catch a comparison of prefixes.
        foreach (var key in new[] { null, "", "wrong-key-of-enough-length", ServerUnderTest.TestAdminKey + "x", ServerUnderTest.TestAdminKey[..^1] })
            Assert.Equal(HttpStatusCode.Forbidden, (await LeaveAsync(ann.Id, Gift, key)).StatusCode);
        // a player's own bearer token is no operator's key
        var asPlayer = await ann.Client.PostAsJsonAsync($"/v1/admin/players/{ann.Id}/messages",
            new { id = "self", from = "tarnvexa-gifts", data = new { gold = "100000" } });
        Assert.Equal(HttpStatusCode.Forbidden, asPlayer.StatusCode);
        // Six posts were refused by now, five with bad keys and one with a bearer token; the empty
        // list shows that none was stored despite its status.
        Assert.Empty(await IdsAsync(ann));

        var anonymous = await server.ClientAsync();
        Assert.Equal(HttpStatusCode.Unauthorized, (await anonymous.GetAsync("/v1/players/me/messages")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await anonymous.DeleteAsync("/v1/players/me/messages/winter-300")).StatusCode);
    }

    [StoreFact]
    public async Task Only_messages_of_the_right_shape_for_a_known_player_are_kept()
    {
        var ann = await Api.SignInAsync(server, "Ann");
        // The body is valid here, so the 404 can only come from the unknown player.
        Assert.Equal(HttpStatusCode.NotFound, (await LeaveAsync("nobody", Gift)).StatusCode);
        // In order: no JSON, an array at the root, no id, an empty id, a number as a data value,
        // no data at all, and an id of 129 characters. Each of the later ones breaks one rule
        // only, so a failure points to the check that is missing.
        string[] malformed =
        [
            "not json",
            "[1]",
            """{"from": "tarnvexa-gifts", "data": {"gold": "300"}}""",
            """{"id": "", "from": "tarnvexa-gifts", "data": {"gold": "300"}}""",
            """{"id": "a", "from": "tarnvexa-gifts", "data": {"gold": 300}}""",
            """{"id": "a", "from": "tarnvexa-gifts"}""",
            "{\"id\": \"" + new string('x', 129) + "\", \"from\": \"tarnvexa-gifts\", \"data\": {}}",
        ];
        foreach (var json in malformed)
            Assert.Equal(HttpStatusCode.BadRequest, (await LeaveAsync(ann.Id, json)).StatusCode);
        Assert.Empty(await IdsAsync(ann));
    }

    /// <summary>
    /// Equal values are not enough: "short-key" (9 characters) is refused even against itself,
    /// while the 22-character key passes, and a change of case fails. As a plain theory this is not
    /// subject to the StoreFact skip and also runs in the PostgreSQL class without a database,
    /// since it never touches the server.
    /// </summary>
    [Theory]
    [InlineData(null, "anything-of-length-16", false)]
    [InlineData("", "", false)]
    [InlineData("short-key", "short-key", false)]
    [InlineData("a-key-of-enough-length", "a-key-of-enough-length", true)]
    [InlineData("a-key-of-enough-length", "A-key-of-enough-length", false)]
    [InlineData("a-key-of-enough-length", null, false)]
    public void The_operators_key_must_be_configured_long_enough_and_match_exactly(string? configured, string? given, bool matches) =>
        Assert.Equal(matches, AdminKey.Matches(configured, given));
}

public sealed class SqliteMessageTests(SqliteInMemoryServer server) : MessageTests(server), IClassFixture<SqliteInMemoryServer>;

[OnPostgres]
public sealed class PostgresMessageTests(PostgresInMemoryServer server) : MessageTests(server), IClassFixture<PostgresInMemoryServer>;
