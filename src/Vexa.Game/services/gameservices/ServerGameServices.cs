/*
 * Signs a player in to a game-services server over HTTP and moves save slots, scores and
 * achievements between the game and that player's account. A sign-in has to succeed first:
 * SignInAsync, also the last step of LinkAsync, sets the identity and the signed-in flag that
 * CallAsync checks before it adds the token and passes the request to SendAsync. Slot reads and
 * writes share a table of version tags, so a write can be made conditional on the copy last seen.
 * Map turns HTTP statuses into the ServiceStatus values that callers get.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vexa.Seams;

namespace Vexa.Game.Services;

/// <summary>
/// Game services from our own server (src/Vexa.Services). The first sign-in on a data folder makes a new
/// player on the server and keeps its token in "services.json" of the data folder; later sign-ins use it.
/// The slot is written with the version last read or written (If-Match); when another machine wrote in
/// between, the copy with the longer played time is kept: ours is written over it, or it stands and the
/// write reports <see cref="ServiceStatus.Conflict"/>.
/// </summary>
public sealed partial class ServerGameServices : IGameServices
{
    public const string TokenFileName = "services.json";

    private readonly IHttpExchange http;
    private readonly IFileStorage storage;
    private readonly string tokenPath;
    private readonly string newPlayerName;
    /// <summary>
    /// The last etag seen for each slot, used as If-Match by the next write. It lives in memory
    /// only, so the first write after a start, with no read before it, carries no condition. Hold
    /// the gate for every access.
    /// </summary>
    private readonly Dictionary<string, string> versions = new(StringComparer.Ordinal);
    private readonly object gate = new();
    /// <summary>
    /// An immutable record swapped as a whole and read without the gate; volatile lets other
    /// threads see the new reference. It stays set after a sign-out, which is why the signed-in
    /// flag is separate.
    /// </summary>
    private volatile Identity? identity;
    private volatile bool signedIn;

    /// <summary>
    /// Requests are resolved relative to the address, so its path has to end in a slash: base path
    /// /api/ with v1/players gives /api/v1/players, while /api would lose its last segment and give
    /// /v1/players.
    /// </summary>
    public ServerGameServices(Uri address, IHttpExchange http, IFileStorage storage, string dataFolder, string newPlayerName)
    {
        Address = address;
        this.http = http;
        this.storage = storage;
        tokenPath = Path.Combine(dataFolder, TokenFileName);
        this.newPlayerName = newPlayerName;
    }

    public Uri Address { get; }

    public string Description => Address.ToString();

    public bool IsSignedIn => signedIn;

    public string? PlayerId => signedIn ? identity?.PlayerId : null;

    public string? PlayerName => signedIn ? identity?.Name : null;

    public async Task<SignInAnswer> SignInAsync(CancellationToken cancel)
    {
        try
        {
            // The identity in memory wins over the file, so a sign-in after a sign-out or a 401
            // does not read the disk again.
            var kept = identity ?? LoadIdentity();
            if (kept != null)
            {
                var me = await SendAsync("GET", "v1/players/me", kept.Token, null, null, cancel);
                if (me.Status == 200)
                {
                    var body = JsonNode.Parse(me.Body)!;
                    // The server's name replaces the kept one in memory only; the token file is
                    // not rewritten here.
                    identity = kept with { Name = (string?)body["name"] ?? kept.Name };
                    signedIn = true;
                    return new SignInAnswer(ServiceStatus.Success, kept.PlayerId, identity.Name);
                }
                // Only a 401, meaning the token is not accepted, goes on to make a new player. Any
                // other status, such as 500, stops here, because going on would overwrite the kept
                // token and cut this machine off from its player.
                if (me.Status != 401) return new SignInAnswer(ServiceStatus.Failed, null, null, $"the server answered {me.Status}");
            }

            var created = await SendAsync("POST", "v1/players", null, Json(new JsonObject { ["name"] = newPlayerName }), "application/json", cancel);
            if (created.Status != 201) return new SignInAnswer(ServiceStatus.Failed, null, null, $"the server answered {created.Status}");
            var player = JsonNode.Parse(created.Body)!;
            var fresh = new Identity(Address.ToString(), (string)player["playerId"]!, (string)player["token"]!, newPlayerName);
            // Saved before the fields change: if the write throws an IOException, the answer is
            // Failed and the game does not count as signed in with a token that the next start
            // could not find.
            SaveIdentity(fresh);
            identity = fresh;
            signedIn = true;
            return new SignInAnswer(ServiceStatus.Success, fresh.PlayerId, fresh.Name);
        }
        catch (Exception error) when (IsTransportFailure(error))
        {
            return new SignInAnswer(ServiceStatus.Failed, null, null, error.Message);
        }
    }

    public Task<ServiceAnswer> SignOutAsync(CancellationToken cancel)
    {
        // Local only: the server is not told, and identity and token file stay, so the next
        // sign-in returns to the same player.
        signedIn = false;
        return Task.FromResult(ServiceAnswer.Done);
    }

    /// <summary>A one-time code that signs this player in on a second machine (<see cref="LinkAsync"/>).</summary>
    public async Task<(ServiceStatus Status, string? Code)> CreateLinkCodeAsync(CancellationToken cancel)
    {
        // Needs a sign-in; without one CallAsync answers 401, which comes back as NotSignedIn with
        // no code.
        var answer = await CallAsync("POST", "v1/players/me/link-code", null, null, cancel);
        return answer.Status == 200 ? (ServiceStatus.Success, (string?)JsonNode.Parse(answer.Body)!["code"]) : (Map(answer.Status), null);
    }

    /// <summary>Signs in as the player whose link code this is; the token is kept for later sign-ins.</summary>
    public async Task<SignInAnswer> LinkAsync(string code, CancellationToken cancel)
    {
        try
        {
            var linked = await SendAsync("POST", "v1/players/link", null, Json(new JsonObject { ["code"] = code }), "application/json", cancel);
            if (linked.Status != 200) return new SignInAnswer(Map(linked.Status), null, null, $"the server answered {linked.Status}");
            var player = JsonNode.Parse(linked.Body)!;
            var fresh = new Identity(Address.ToString(), (string)player["playerId"]!, (string)player["token"]!, newPlayerName);
            SaveIdentity(fresh);
            identity = fresh;
            // The kept tags belong to the previous player's slots and would make wrong conditions
            // for the linked player's.
            lock (gate) versions.Clear();
            // Runs the normal sign-in on the identity just set, which checks the new token,
            // fetches the player's real name in place of newPlayerName and sets the signed-in
            // flag.
            return await SignInAsync(cancel);
        }
        catch (Exception error) when (IsTransportFailure(error))
        {
            return new SignInAnswer(ServiceStatus.Failed, null, null, error.Message);
        }
    }

    public async Task<SlotAnswer> ReadSlotAsync(string slot, CancellationToken cancel)
    {
        try
        {
            var answer = await CallAsync("GET", SlotPath(slot), null, null, cancel);
            if (answer.Status == 404) return new SlotAnswer(ServiceStatus.NoData, null, 0);
            if (answer.Status != 200) return new SlotAnswer(Map(answer.Status), null, 0, $"the server answered {answer.Status}");
            KeepVersion(slot, answer);
            // A missing or unreadable header counts as 0 seconds and does not fail the read; the
            // save data is still returned.
            var playedTime = answer.Headers.TryGetValue("x-played-time", out var text)
                             && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ? seconds : 0;
            return new SlotAnswer(ServiceStatus.Success, answer.Body, playedTime);
        }
        catch (Exception error) when (IsTransportFailure(error))
        {
            return new SlotAnswer(ServiceStatus.Failed, null, 0, error.Message);
        }
    }

    public async Task<ServiceAnswer> WriteSlotAsync(string slot, byte[] data, double playedTime, CancellationToken cancel)
    {
        try
        {
            string? version;
            // The lock covers the lookup only, since a lock cannot be held across an await. An
            // unknown slot leaves version null.
            lock (gate) versions.TryGetValue(slot, out version);
            var answer = await PutSlotAsync(slot, data, playedTime, version, cancel);
            if (answer.Status == 409)
            {
                var standing = JsonNode.Parse(answer.Body)!;
                var standingVersion = (long?)standing["version"];
                var standingTime = (double?)standing["playedTime"] ?? 0;
                // With 1500 s standing, a write of 1200 s stops here as Conflict, while one of
                // 1500 s or more goes on, so a tie goes to ours. The kept tag is not updated on
                // this path. Without a standing version the times are not compared.
                if (standingVersion != null && standingTime > playedTime)
                    return new ServiceAnswer(ServiceStatus.Conflict, $"a copy with a longer played time ({standingTime:0} s) stands in the slot");
                // ours has played as long or longer: it replaces the copy that stands
                var over = standingVersion is long v ? "\"" + v.ToString(CultureInfo.InvariantCulture) + "\"" : null;
                // The second try is conditional on the copy just compared, for example version 7
                // sent as "7" in quotes, the form of an entity tag. If yet another write came in
                // between, a second 409 is not retried and comes back as Conflict through Map.
                answer = await PutSlotAsync(slot, data, playedTime, over, cancel);
            }
            if (answer.Status != 200) return new ServiceAnswer(Map(answer.Status), $"the server answered {answer.Status}");
            // Keeps the tag of our own write; with the old one the next write would be checked
            // against a version that no longer stands.
            KeepVersion(slot, answer);
            return ServiceAnswer.Done;
        }
        catch (Exception error) when (IsTransportFailure(error))
        {
            return new ServiceAnswer(ServiceStatus.Failed, error.Message);
        }
    }

    public async Task<ServiceAnswer> ReportScoreAsync(string leaderboard, long score, CancellationToken cancel)
    {
        try
        {
            var answer = await CallAsync("POST", $"v1/leaderboards/{Uri.EscapeDataString(leaderboard)}/scores",
                Json(new JsonObject { ["score"] = score }), "application/json", cancel);
            return answer.Status == 200 ? ServiceAnswer.Done : new ServiceAnswer(Map(answer.Status), $"the server answered {answer.Status}");
        }
        catch (Exception error) when (IsTransportFailure(error))
        {
            return new ServiceAnswer(ServiceStatus.Failed, error.Message);
        }
    }

    public async Task<LeaderboardAnswer> ReadLeaderboardAsync(string leaderboard, int top, CancellationToken cancel)
    {
        try
        {
            // The count is held to 1 to 100, so 0 asks for 1 row and 500 for 100.
            var answer = await CallAsync("GET", $"v1/leaderboards/{Uri.EscapeDataString(leaderboard)}?top={Math.Clamp(top, 1, 100)}", null, null, cancel);
            if (answer.Status != 200) return new LeaderboardAnswer(Map(answer.Status), [], null, null, $"the server answered {answer.Status}");
            var body = JsonNode.Parse(answer.Body)!;
            var me = PlayerId;
            // ToList converts the rows inside the try, so an entry with a wrong kind of value
            // makes the whole answer Failed instead of throwing later in the caller's loop.
            var rows = body["entries"]!.AsArray().Select(e => new LeaderboardRow(
                (long)e!["rank"]!, (string)e["playerId"]!, (string)e["name"]!, (long)e["score"]!, (string)e["playerId"]! == me)).ToList();
            // May be absent; rank and score are then null while the rows are still returned.
            var mine = body["me"];
            return new LeaderboardAnswer(ServiceStatus.Success, rows, (long?)mine?["rank"], (long?)mine?["score"]);
        }
        catch (Exception error) when (IsTransportFailure(error) || error is InvalidOperationException or NullReferenceException)
        {
            return new LeaderboardAnswer(ServiceStatus.Failed, [], null, null, error.Message);
        }
    }

    public async Task<ServiceAnswer> ReportAchievementAsync(string achievement, double progress, CancellationToken cancel)
    {
        try
        {
            // Progress is held to 0 to 100 before sending, so 130 is reported as 100.
            var answer = await CallAsync("PUT", $"v1/players/me/achievements/{Uri.EscapeDataString(achievement)}",
                Json(new JsonObject { ["progress"] = Math.Clamp(progress, 0, 100) }), "application/json", cancel);
            return answer.Status == 200 ? ServiceAnswer.Done : new ServiceAnswer(Map(answer.Status), $"the server answered {answer.Status}");
        }
        catch (Exception error) when (IsTransportFailure(error))
        {
            return new ServiceAnswer(ServiceStatus.Failed, error.Message);
        }
    }

    public async Task<AchievementsAnswer> ReadAchievementsAsync(CancellationToken cancel)
    {
        try
        {
            var answer = await CallAsync("GET", "v1/players/me/achievements", null, null, cancel);
            if (answer.Status != 200) return new AchievementsAnswer(Map(answer.Status), [], $"the server answered {answer.Status}");
            var rows = JsonNode.Parse(answer.Body)!.AsArray()
                .Select(a => new AchievementProgressRow((string)a!["id"]!, (double)a["progress"]!)).ToList();
            return new AchievementsAnswer(ServiceStatus.Success, rows);
        }
        catch (Exception error) when (IsTransportFailure(error) || error is InvalidOperationException or NullReferenceException)
        {
            return new AchievementsAnswer(ServiceStatus.Failed, [], error.Message);
        }
    }

    private Task<HttpAnswer> PutSlotAsync(string slot, byte[] data, double playedTime, string? version, CancellationToken cancel)
    {
        var headers = new Dictionary<string, string> { ["X-Played-Time"] = playedTime.ToString("R", CultureInfo.InvariantCulture) };
        // Without a version the header is left out and the request carries no condition.
        if (version != null) headers["If-Match"] = version;
        return CallAsync("PUT", SlotPath(slot), data, "application/octet-stream", cancel, headers);
    }

    /// <summary>A call with the sign-in token; without a sign-in it answers 401 without asking the server.</summary>
    private async Task<HttpAnswer> CallAsync(string method, string path, byte[]? body, string? contentType, CancellationToken cancel,
        Dictionary<string, string>? headers = null)
    {
        // One snapshot serves both the null check and the token, as LinkAsync may swap the field
        // meanwhile.
        var current = identity;
        if (!signedIn || current == null) return new HttpAnswer(401, new Dictionary<string, string>(), []);
        var answer = await SendAsync(method, path, current.Token, body, contentType, cancel, headers);
        // A refused token ends the sign-in, so later calls are answered locally until SignInAsync
        // runs again.
        if (answer.Status == 401) signedIn = false;
        return answer;
    }

    private Task<HttpAnswer> SendAsync(string method, string path, string? token, byte[]? body, string? contentType, CancellationToken cancel,
        Dictionary<string, string>? headers = null)
    {
        // The token is added to the caller's own dictionary, so pass a fresh one for each call, as
        // PutSlotAsync does. Creating and linking a player pass no token.
        headers ??= new Dictionary<string, string>();
        if (token != null) headers["Authorization"] = "Bearer " + token;
        return http.SendAsync(new HttpAsk(method, new Uri(Address, path), headers, body, contentType), cancel);
    }

    private void KeepVersion(string slot, HttpAnswer answer)
    {
        // An answer without an etag leaves the earlier tag in place.
        if (answer.Headers.TryGetValue("etag", out var etag))
            lock (gate) versions[slot] = etag;
    }

    /// <summary>
    /// Escaping keeps a slot name within one path segment: a/b becomes a%2Fb.
    /// </summary>
    private static string SlotPath(string slot) => "v1/players/me/slots/" + Uri.EscapeDataString(slot);

    /// <summary>
    /// Callers handle success first, since a 200 would fall to Failed here.
    /// </summary>
    private static ServiceStatus Map(int status) => status switch
    {
        401 => ServiceStatus.NotSignedIn,
        404 => ServiceStatus.NoData,
        409 => ServiceStatus.Conflict,
        _ => ServiceStatus.Failed,
    };

    private static byte[] Json(JsonNode node) => Encoding.UTF8.GetBytes(node.ToJsonString());

    /// <summary>
    /// TaskCanceledException is included, so in the methods that use this filter such a
    /// cancellation or timeout comes back as a Failed answer and is not thrown.
    /// </summary>
    private static bool IsTransportFailure(Exception error) =>
        error is HttpRequestException or IOException or TaskCanceledException or JsonException or FormatException or UnauthorizedAccessException;

    /// <summary>
    /// Null means there is no usable identity: no file, unreadable or malformed content, an empty
    /// token, or a token kept for another server address. SignInAsync then makes a new player.
    /// </summary>
    private Identity? LoadIdentity()
    {
        try
        {
            if (!storage.FileExists(tokenPath)) return null;
            var kept = JsonSerializer.Deserialize<Identity>(storage.ReadAllText(tokenPath));
            return kept != null && kept.Server == Address.ToString() && kept.Token.Length > 0 ? kept : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    private void SaveIdentity(Identity kept) => storage.WriteAtomicPrivate(tokenPath, stream => JsonSerializer.Serialize(stream, kept));

    /// <summary>What "services.json" keeps: the server, the player and the token the server gave.</summary>
    private sealed record Identity(string Server, string PlayerId, string Token, string Name);
}
