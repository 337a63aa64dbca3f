/*
 * Sends real HTTP requests to a running server and checks status codes, headers and JSON bodies. A
 * derived class supplies the server through the constructor, and the tests inherited from the base
 * then run against it. Most tests begin with Api.SignInAsync, which yields a new player with its
 * id, token and signed-in client, so they do not depend on each other's players. Boards are shared
 * by all players, so tests that compare ranks or daily scores use random board names.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Vexa.Services.Tests.Hosts;

namespace Vexa.Services.Tests;

/// <summary>
/// The HTTP contract, run as it stands on each server under test: in memory and on loopback, on SQLite and
/// on PostgreSQL (the derived classes at the end of the file).
/// </summary>
public abstract class ContractTests(ServerUnderTest server)
{
    /// <summary>
    /// A well-formed sealed file used as the ordinary upload. The array is shared by the tests, so
    /// it must not be changed in place; NotSealed works on clones.
    /// </summary>
    private static readonly byte[] Save = SealedFiles.OfLength(600);

    [StoreFact]
    public async Task Health_answers_200_without_a_token()
    {
        var client = await server.ClientAsync();
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/health")).StatusCode);
    }

    /// <summary>
    /// Method and path of the calls that must refuse a request without a known token. A new
    /// signed-in route belongs here, or its 401 goes untested.
    /// </summary>
    public static readonly TheoryData<string, string> SignedInCalls = new()
    {
        { "GET", "/v1/players/me" },
        { "POST", "/v1/players/me/link-code" },
        { "GET", Api.Slot },
        { "PUT", Api.Slot },
        { "POST", "/v1/leaderboards/lb_endless/scores" },
        { "GET", "/v1/leaderboards/lb_endless" },
        { "PUT", "/v1/players/me/achievements/ach_first_steps" },
        { "GET", "/v1/players/me/achievements" },
    };

    [StoreFact]
    public async Task Every_signed_in_call_answers_401_without_a_known_token()
    {
        var client = await server.ClientAsync();
        // In order: no header, the scheme without a token, a token that is too short, another
        // scheme, and a token of the right length that was never issued.
        string?[] authorizations = [null, "Bearer", "Bearer short", "Basic dXNlcjpwYXNz", "Bearer " + new string('A', 43)];
        foreach (var row in SignedInCalls)
        {
            var (method, path) = ((string)row[0], (string)row[1]);
            foreach (var authorization in authorizations)
            {
                var request = new HttpRequestMessage(new HttpMethod(method), path);
                // Each body suits its route, so a 400 or 415 caused by the content cannot stand in
                // for the expected 401.
                if (path == Api.Slot && method == "PUT")
                    request.Content = new ByteArrayContent(Save) { Headers = { ContentType = new MediaTypeHeaderValue("application/octet-stream") } };
                else if (method is "PUT" or "POST")
                    request.Content = new StringContent("{\"score\":1,\"progress\":1}", System.Text.Encoding.UTF8, "application/json");
                // The value is sent exactly as written, without the client's own header parsing
                // getting in the way.
                if (authorization != null)
                    request.Headers.TryAddWithoutValidation("Authorization", authorization);
                var response = await client.SendAsync(request);
                Assert.True(response.StatusCode == HttpStatusCode.Unauthorized, $"{method} {path} with '{authorization}' gave {response.StatusCode}");
                Assert.Equal("Bearer", response.Headers.WwwAuthenticate.Single().Scheme);
            }
        }
    }

    [StoreFact]
    public async Task A_new_player_gets_a_256_bit_token_that_signs_it_in()
    {
        var ann = await Api.SignInAsync(server, "  Ann  ");
        // 32 bytes make 44 base64 characters, of which the last is padding, so an unpadded token
        // has 43. The next check turns the URL-safe characters back and adds the padding before
        // decoding.
        Assert.Equal(43, ann.Token.Length);
        Assert.Equal(32, Convert.FromBase64String(ann.Token.Replace('-', '+').Replace('_', '/') + "=").Length);
        var me = await Api.JsonAsync(await ann.Client.GetAsync("/v1/players/me"));
        Assert.Equal(ann.Id, me.GetProperty("playerId").GetString());
        // The name was sent with spaces around it and comes back trimmed.
        Assert.Equal("Ann", me.GetProperty("name").GetString());

        // Names are not unique: signing in again as Ann makes a second player with its own id and
        // token.
        var other = await Api.SignInAsync(server, "Ann");
        Assert.NotEqual(ann.Id, other.Id);
        Assert.NotEqual(ann.Token, other.Token);
    }

    /// <summary>
    /// The longest accepted name has 24 characters: 24 give 201 and 25 give 400. The 5000-character
    /// name breaks the same rule but answers 413, so the body limit wins over the name check. The
    /// escaped control character becomes a real one only once the JSON is parsed, so the check must
    /// look at the decoded name.
    /// </summary>
    [StoreFact]
    public async Task Refused_player_names_and_bodies_answer_400_or_413()
    {
        var client = await server.ClientAsync();
        (string Body, HttpStatusCode Expected)[] cases =
        [
            ("{\"name\":\"\"}", HttpStatusCode.BadRequest),
            ("{\"name\":\"   \"}", HttpStatusCode.BadRequest),
            ("{\"name\":\"" + new string('n', 25) + "\"}", HttpStatusCode.BadRequest),
            ("{\"name\":\"a\\u0001b\"}", HttpStatusCode.BadRequest),
            ("{\"name\":5}", HttpStatusCode.BadRequest),
            ("{}", HttpStatusCode.BadRequest),
            ("not json", HttpStatusCode.BadRequest),
            ("{\"name\":\"" + new string('n', 5000) + "\"}", HttpStatusCode.RequestEntityTooLarge),
            ("{\"name\":\"" + new string('n', 24) + "\"}", HttpStatusCode.Created),
        ];
        foreach (var (body, expected) in cases)
            Assert.Equal(expected, (await Api.SendJsonAsync(client, HttpMethod.Post, "/v1/players", body)).StatusCode);
    }

    [StoreFact]
    public async Task The_slot_keeps_the_bytes_and_counts_versions()
    {
        var ann = await Api.SignInAsync(server, "Ann");
        Assert.Equal(HttpStatusCode.NotFound, (await ann.Client.GetAsync(Api.Slot)).StatusCode);

        // No If-Match means that the caller expects an empty slot, which holds here, so the write
        // becomes version 1.
        var first = await Api.PutSlotAsync(ann.Client, Save, ifMatch: null, playedTime: "120.5");
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal(1, (await Api.JsonAsync(first)).GetProperty("version").GetInt64());
        Assert.Equal("\"1\"", first.Headers.ETag!.Tag);

        var read = await ann.Client.GetAsync(Api.Slot);
        Assert.Equal(HttpStatusCode.OK, read.StatusCode);
        Assert.Equal("application/octet-stream", read.Content.Headers.ContentType!.MediaType);
        Assert.Equal(Save, await read.Content.ReadAsByteArrayAsync());
        Assert.Equal("\"1\"", read.Headers.ETag!.Tag);
        Assert.Equal("120.5", read.Headers.GetValues("X-Played-Time").Single());

        // The second upload is a save that can be opened, so after the byte comparison its gold
        // value shows that the stored file is still usable.
        var real = SealedFiles.RealSave(gold: 4321);
        // Sending back the ETag that was just read proves that the caller knows version 1, and the
        // write moves the slot to 2.
        var second = await Api.PutSlotAsync(ann.Client, real, ifMatch: read.Headers.ETag.Tag, playedTime: "300");
        Assert.Equal(2, (await Api.JsonAsync(second)).GetProperty("version").GetInt64());
        var again = await (await ann.Client.GetAsync(Api.Slot)).Content.ReadAsByteArrayAsync();
        Assert.Equal(real, again);
        Assert.Equal(4321, SealedFiles.Open(again)!.RecordData!.Gold);

        // The asterisk matches whatever version stands, so this write goes through without naming
        // version 2 and makes 3.
        var any = await Api.PutSlotAsync(ann.Client, Save, ifMatch: "*");
        Assert.Equal(3, (await Api.JsonAsync(any)).GetProperty("version").GetInt64());
    }

    [StoreFact]
    public async Task A_write_from_a_stale_version_answers_409_with_what_stands()
    {
        var ann = await Api.SignInAsync(server, "Ann");
        // Naming a version when there is no slot is a conflict too, and the null version tells the
        // caller that nothing is stored.
        var noSlot = await Api.PutSlotAsync(ann.Client, Save, ifMatch: "\"4\"");
        Assert.Equal(HttpStatusCode.Conflict, noSlot.StatusCode);
        Assert.Equal(System.Text.Json.JsonValueKind.Null, (await Api.JsonAsync(noSlot)).GetProperty("version").ValueKind);

        Assert.Equal(HttpStatusCode.OK, (await Api.PutSlotAsync(ann.Client, Save, null, playedTime: "50")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await Api.PutSlotAsync(ann.Client, Save, "\"1\"", playedTime: "75")).StatusCode);

        // The slot stands at version 2. No If-Match claims that it is empty, 1 is behind and 9 was
        // never reached, so all three must be refused. The refused upload differs in length and
        // played time from the stored one, so a write that slipped through would show.
        foreach (var stale in new string?[] { null, "\"1\"", "\"9\"" })
        {
            var conflict = await Api.PutSlotAsync(ann.Client, SealedFiles.OfLength(700), stale, playedTime: "999");
            Assert.Equal(HttpStatusCode.Conflict, conflict.StatusCode);
            var body = await Api.JsonAsync(conflict);
            Assert.Equal(2, body.GetProperty("version").GetInt64());
            // 75 came with the second accepted write; the 999 of the refused one must not appear.
            Assert.Equal(75, body.GetProperty("playedTime").GetDouble());
            Assert.Equal("\"2\"", conflict.Headers.ETag!.Tag);
        }
        Assert.Equal(Save, await (await ann.Client.GetAsync(Api.Slot)).Content.ReadAsByteArrayAsync());
    }

    [StoreFact]
    public async Task A_slot_above_64_KiB_answers_413_and_one_of_64_KiB_is_kept()
    {
        var ann = await Api.SignInAsync(server, "Ann");
        // 64 KiB is 65536 bytes. This file has 65537 and is otherwise well formed, so only its
        // size can be the reason for refusal.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await Api.PutSlotAsync(ann.Client, SealedFiles.OfLength(64 * 1024 + 1), null)).StatusCode);
        // Zero bytes are no sealed file either, yet the answer is 413 and not 400, so the size
        // limit comes first.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await Api.PutSlotAsync(ann.Client, new byte[200_000], null)).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await ann.Client.GetAsync(Api.Slot)).StatusCode);

        var full = SealedFiles.OfLength(64 * 1024);
        Assert.Equal(HttpStatusCode.OK, (await Api.PutSlotAsync(ann.Client, full, null)).StatusCode);
        Assert.Equal(full, await (await ann.Client.GetAsync(Api.Slot)).Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// Uploads that each depart from a whole sealed file, with a name for the failure message. The
    /// offsets follow the file layout: a 48-byte header with the payload length as a little-endian
    /// integer at 14 and the identifier at 24, then the payload, and a digest at the end. If the
    /// layout changes, these offsets must move with it.
    /// </summary>
    public static IEnumerable<(string Case, byte[] Bytes)> NotSealed()
    {
        var good = Save;
        // Changes a clone, since good is the same array as Save, which other tests upload as
        // valid.
        byte[] With(Action<byte[]> change)
        {
            var copy = (byte[])good.Clone();
            change(copy);
            return copy;
        }
        yield return ("empty", []);
        yield return ("text", "hello, this is not a save"u8.ToArray());
        yield return ("header only", good[..48]);
        yield return ("another identifier", With(b => b[24] = (byte)'X'));
        yield return ("command bit 0 set", With(b => b[0] |= 1));
        yield return ("digest cut short", good[..^1]);
        yield return ("a byte after the digest", [.. good, 0]);
        // One more than the true length, so the length in the header no longer agrees with the
        // size of the file.
        yield return ("payload length too long", With(b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(14), BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(14)) + 1)));
        // XOR with 0x55 flips four bits, so the byte is sure to differ whatever it held before.
        yield return ("header changed under its digest", With(b => b[20] ^= 0x55));
        // Offset 60 lies past the 48-byte header, so the header is intact and only a check of the
        // payload can catch this.
        yield return ("payload damaged", With(b => b[60] ^= 0x55));
    }

    [StoreFact]
    public async Task Bytes_that_are_not_a_whole_sealed_file_answer_400()
    {
        var ann = await Api.SignInAsync(server, "Ann");
        foreach (var (name, bytes) in NotSealed())
        {
            var response = await Api.PutSlotAsync(ann.Client, bytes, null);
            Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"{name}: {response.StatusCode}");
        }
        // None of the refused uploads may have created the slot.
        Assert.Equal(HttpStatusCode.NotFound, (await ann.Client.GetAsync(Api.Slot)).StatusCode);
    }

    /// <summary>
    /// Each row spoils one thing and leaves the rest valid, so the status points to that one. NaN
    /// parses as a double and 1e12 is finite, so parsing alone does not refuse them. The tag "0" is
    /// well formed, but versions start at 1.
    /// </summary>
    [StoreFact]
    public async Task Bad_slot_headers_and_names_are_refused()
    {
        var ann = await Api.SignInAsync(server, "Ann");
        (string? PlayedTime, string? IfMatch, string ContentType, string Path, HttpStatusCode Expected)[] cases =
        [
            (null, null, "application/octet-stream", Api.Slot, HttpStatusCode.BadRequest),
            ("-1", null, "application/octet-stream", Api.Slot, HttpStatusCode.BadRequest),
            ("abc", null, "application/octet-stream", Api.Slot, HttpStatusCode.BadRequest),
            ("NaN", null, "application/octet-stream", Api.Slot, HttpStatusCode.BadRequest),
            ("1e12", null, "application/octet-stream", Api.Slot, HttpStatusCode.BadRequest),
            ("10", "W/\"1\"", "application/octet-stream", Api.Slot, HttpStatusCode.BadRequest),
            ("10", "\"0\"", "application/octet-stream", Api.Slot, HttpStatusCode.BadRequest),
            ("10", "one", "application/octet-stream", Api.Slot, HttpStatusCode.BadRequest),
            ("10", null, "application/json", Api.Slot, HttpStatusCode.UnsupportedMediaType),
            ("10", null, "application/octet-stream", "/v1/players/me/slots/Other_Save", HttpStatusCode.NotFound),
        ];
        foreach (var (time, ifMatch, type, path, expected) in cases)
        {
            var response = await Api.PutSlotAsync(ann.Client, Save, ifMatch, time, type, path);
            Assert.True(expected == response.StatusCode, $"{time} {ifMatch} {type} {path}: {response.StatusCode}");
        }
        Assert.Equal(HttpStatusCode.NotFound, (await ann.Client.GetAsync("/v1/players/me/slots/Other_Save")).StatusCode);
    }

    [StoreFact]
    public async Task A_players_token_never_reaches_another_players_slot_or_achievements()
    {
        var ann = await Api.SignInAsync(server, "Ann");
        var bob = await Api.SignInAsync(server, "Bob");
        var annSave = SealedFiles.RealSave(gold: 10);
        Assert.Equal(HttpStatusCode.OK, (await Api.PutSlotAsync(ann.Client, annSave, null)).StatusCode);
        // Gives Ann an achievement, so that Bob's empty list below means separation and not merely
        // that nothing was stored.
        await Api.SendJsonAsync(ann.Client, HttpMethod.Put, "/v1/players/me/achievements/ach_score_100", "{\"progress\":60}");

        Assert.Equal(HttpStatusCode.NotFound, (await bob.Client.GetAsync(Api.Slot)).StatusCode);
        Assert.Equal("[]", await (await bob.Client.GetAsync("/v1/players/me/achievements")).Content.ReadAsStringAsync());

        // Bob's first write makes his own slot; Ann's stays as it was
        var bobSave = SealedFiles.RealSave(gold: 99);
        // Sent without If-Match, this would answer 409 if Bob reached Ann's slot; version 1 shows
        // that he has one of his own.
        var bobWrite = await Api.PutSlotAsync(bob.Client, bobSave, null);
        Assert.Equal(1, (await Api.JsonAsync(bobWrite)).GetProperty("version").GetInt64());
        Assert.Equal(annSave, await (await ann.Client.GetAsync(Api.Slot)).Content.ReadAsByteArrayAsync());
        Assert.Equal(bobSave, await (await bob.Client.GetAsync(Api.Slot)).Content.ReadAsByteArrayAsync());
    }

    [StoreFact]
    public async Task Leaderboards_keep_the_best_rank_ties_together_and_tell_the_caller_its_rank()
    {
        // A random name keeps the board free of scores from other tests and, on a store that
        // lasts, from earlier runs. The exact ranks and the count of 4 below rely on it.
        var board = "lb_" + Guid.NewGuid().ToString("N")[..10];
        // Ann's better score comes first and Dee's comes last, so keeping only the first or only
        // the latest report would fail.
        var scores = new (string Name, int[] Reports)[] { ("Ann", [50, 30]), ("Bob", [80]), ("Cid", [50]), ("Dee", [10, 20]) };
        var players = new List<Player>();
        foreach (var (name, reports) in scores)
        {
            var player = await Api.SignInAsync(server, name);
            players.Add(player);
            foreach (var score in reports)
            {
                var response = await player.Client.PostAsJsonAsync($"/v1/leaderboards/{board}/scores", new { score });
                Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            }
        }
        // A score of 1 leaves Ann's best at 50, and only Bob's 80 is above it, so her rank is 2.
        var annLast = await Api.JsonAsync(await players[0].Client.PostAsJsonAsync($"/v1/leaderboards/{board}/scores", new { score = 1 }));
        Assert.Equal(50, annLast.GetProperty("best").GetInt64());
        Assert.Equal(2, annLast.GetProperty("rank").GetInt64());

        var all = await Api.JsonAsync(await players[3].Client.GetAsync($"/v1/leaderboards/{board}?top=10"));
        var entries = all.GetProperty("entries").EnumerateArray()
            .Select(e => (e.GetProperty("rank").GetInt64(), e.GetProperty("name").GetString(), e.GetProperty("score").GetInt64())).ToArray();
        // Ann and Cid share rank 2, and Dee follows at 4 because three players are ahead of her.
        // The comparison is ordered, so Ann must also be listed before Cid within the tie.
        Assert.Equal([(1L, "Bob", 80L), (2L, "Ann", 50L), (2L, "Cid", 50L), (4L, "Dee", 20L)], entries);
        Assert.Equal(4, all.GetProperty("players").GetInt64());

        // The limit shortens the list only: Dee is not in it but still learns her rank of 4 and
        // her score of 20.
        var top1 = await Api.JsonAsync(await players[3].Client.GetAsync($"/v1/leaderboards/{board}?top=1"));
        Assert.Single(top1.GetProperty("entries").EnumerateArray());
        Assert.Equal(4, top1.GetProperty("me").GetProperty("rank").GetInt64());
        Assert.Equal(20, top1.GetProperty("me").GetProperty("score").GetInt64());

        // Eve has reported no score, so her own entry is null while the list is still complete.
        var stranger = await Api.SignInAsync(server, "Eve");
        var seen = await Api.JsonAsync(await stranger.Client.GetAsync($"/v1/leaderboards/{board}"));
        Assert.Equal(System.Text.Json.JsonValueKind.Null, seen.GetProperty("me").ValueKind);
        Assert.Equal(4, seen.GetProperty("entries").GetArrayLength());
    }

    [StoreFact]
    public async Task A_daily_board_of_the_game_is_taken_and_keeps_each_days_scores_apart()
    {
        // the game's daily climb posts to "DAILY-yyyymmdd"; a day far ahead keeps stores that outlive a run apart
        int year = 2100 + Random.Shared.Next(7000);
        // The year falls between 2100 and 9099, so it always has four digits and the names keep
        // the daily form. The two boards are consecutive days.
        string today = $"DAILY-{year}0101", tomorrow = $"DAILY-{year}0102";
        var ann = await Api.SignInAsync(server, "Ann");
        var bob = await Api.SignInAsync(server, "Bob");
        foreach (var (player, board, score) in new[] { (ann, today, 40), (bob, today, 25), (ann, tomorrow, 7) })
        {
            var response = await player.Client.PostAsJsonAsync($"/v1/leaderboards/{board}/scores", new { score });
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        }

        var seen = await Api.JsonAsync(await bob.Client.GetAsync($"/v1/leaderboards/{today}?top=100"));
        var scores = seen.GetProperty("entries").EnumerateArray().Select(e => (e.GetProperty("name").GetString(), e.GetProperty("score").GetInt64())).ToList();
        // Looks for the two entries instead of comparing the whole list, because a lasting store
        // may hold scores from an earlier run that drew the same year.
        Assert.Contains(("Ann", 40L), scores);
        Assert.Contains(("Bob", 25L), scores);
        Assert.Equal(25, seen.GetProperty("me").GetProperty("score").GetInt64());
        var next = await Api.JsonAsync(await ann.Client.GetAsync($"/v1/leaderboards/{tomorrow}"));
        // Ann has 40 on the first day, so 7 here shows that a best score does not carry over to
        // the next day.
        Assert.Equal(7, next.GetProperty("me").GetProperty("score").GetInt64());
    }

    [StoreFact]
    public async Task Refused_scores_ids_and_counts_answer_400()
    {
        var ann = await Api.SignInAsync(server, "Ann");
        // The first two lie just outside the range from 0 to 1000000. The others are a fraction, a
        // number in quotes, a missing score, a null, and an array where an object is expected.
        string[] badScores = ["{\"score\":-1}", "{\"score\":1000001}", "{\"score\":1.5}", "{\"score\":\"12\"}", "{}", "{\"score\":null}", "[1]"];
        foreach (var body in badScores)
        {
            var response = await Api.SendJsonAsync(ann.Client, HttpMethod.Post, "/v1/leaderboards/lb_endless/scores", body);
            Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"{body}: {response.StatusCode}");
        }
        // 0 and 101 are just outside the accepted counts, and x is no number. The last two are
        // ids, one containing a space and one of 65 characters.
        string[] badReads = ["/v1/leaderboards/lb_endless?top=0", "/v1/leaderboards/lb_endless?top=101", "/v1/leaderboards/lb_endless?top=x",
            "/v1/leaderboards/bad%20id", "/v1/leaderboards/" + new string('b', 65)];
        foreach (var path in badReads)
        {
            var response = await ann.Client.GetAsync(path);
            Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"{path}: {response.StatusCode}");
        }
        // The highest accepted score goes to a board of its own, so it does not stay on top of
        // lb_endless.
        var board = "lb_" + Guid.NewGuid().ToString("N")[..10];
        var most = await Api.SendJsonAsync(ann.Client, HttpMethod.Post, $"/v1/leaderboards/{board}/scores", "{\"score\":1000000}");
        Assert.Equal(HttpStatusCode.OK, most.StatusCode);
    }

    [StoreFact]
    public async Task Achievement_progress_never_goes_down_and_is_listed()
    {
        var ann = await Api.SignInAsync(server, "Ann");
        (string Id, double Sent, double Kept)[] steps =
        [
            ("ach_score_100", 40, 40), ("ach_score_100", 20, 40), ("ach_first_steps", 100, 100), ("ach_score_100", 62.5, 62.5),
        ];
        // Each step checks what the server answers after the report: 20 after 40 leaves 40, while
        // 62.5 raises it.
        foreach (var (id, sent, kept) in steps)
        {
            var response = await Api.SendJsonAsync(ann.Client, HttpMethod.Put, $"/v1/players/me/achievements/{id}", $"{{\"progress\":{sent}}}");
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.Equal(kept, (await Api.JsonAsync(response)).GetProperty("progress").GetDouble());
        }
        var list = (await Api.JsonAsync(await ann.Client.GetAsync("/v1/players/me/achievements"))).EnumerateArray()
            .Select(a => (a.GetProperty("id").GetString(), a.GetProperty("progress").GetDouble())).ToArray();
        // ach_score_100 was reported first but is listed second, so the list does not follow the
        // order of first reports; this comparison depends on the order by id.
        Assert.Equal([("ach_first_steps", 100.0), ("ach_score_100", 62.5)], list);

        foreach (var body in new[] { "{\"progress\":-1}", "{\"progress\":100.5}", "{\"progress\":\"x\"}", "{}", "nope" })
        {
            var response = await Api.SendJsonAsync(ann.Client, HttpMethod.Put, "/v1/players/me/achievements/ach_score_300", body);
            Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"{body}: {response.StatusCode}");
        }
        // The encoded slash belongs to the id, so the expected answer is 400 for a bad id and not
        // the 404 of a path without a route.
        Assert.Equal(HttpStatusCode.BadRequest,
            (await Api.SendJsonAsync(ann.Client, HttpMethod.Put, "/v1/players/me/achievements/bad%2Fid", "{\"progress\":1}")).StatusCode);
    }

    [StoreFact]
    public async Task A_link_code_signs_a_second_machine_in_as_the_same_player_once()
    {
        var ann = await Api.SignInAsync(server, "Ann");
        var save = SealedFiles.RealSave(gold: 777);
        await Api.PutSlotAsync(ann.Client, save, null);

        var issued = await Api.JsonAsync(await ann.Client.PostAsync("/v1/players/me/link-code", null));
        var code = issued.GetProperty("code").GetString()!;
        // Two groups of four from capitals and the digits 2 to 9; 0 and 1 do not occur.
        Assert.Matches("^[A-Z2-9]{4}-[A-Z2-9]{4}$", code);
        Assert.Equal(600, issued.GetProperty("expiresInSeconds").GetInt32());

        var second = await server.ClientAsync();
        // Sends the code as a person might type it, in lower case and with a space for the dash,
        // so the server must normalise it before the lookup.
        var linked = await second.PostAsJsonAsync("/v1/players/link", new { code = code.ToLowerInvariant().Replace("-", " ") });
        Assert.Equal(HttpStatusCode.OK, linked.StatusCode);
        var body = await Api.JsonAsync(linked);
        Assert.Equal(ann.Id, body.GetProperty("playerId").GetString());
        var token = body.GetProperty("token").GetString()!;
        // The second machine gets a token of its own for the same player.
        Assert.NotEqual(ann.Token, token);

        second.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        var downloaded = await (await second.GetAsync(Api.Slot)).Content.ReadAsByteArrayAsync();
        Assert.Equal(save, downloaded);
        Assert.Equal(777, SealedFiles.Open(downloaded)!.RecordData!.Gold);

        var third = await server.ClientAsync();
        // The code is well formed but was used up by the link above, so the answer is 404; the
        // malformed codes that follow answer 400.
        Assert.Equal(HttpStatusCode.NotFound, (await third.PostAsJsonAsync("/v1/players/link", new { code })).StatusCode);
        // Empty, too short, containing a 0 that codes never use, and one group too long.
        foreach (var bad in new[] { "", "ABCD", "ABCD-EFG0", "ABCD-EFGH-JKLM" })
            Assert.Equal(HttpStatusCode.BadRequest, (await third.PostAsJsonAsync("/v1/players/link", new { code = bad })).StatusCode);
    }

    [StoreFact]
    public async Task The_OpenAPI_document_lists_the_contract()
    {
        var client = await server.ClientAsync();
        var document = await Api.JsonAsync(await client.GetAsync("/openapi/v1.json"));
        // The names are route templates, so the placeholders {slot} and {id} must match too. Only
        // missing paths fail the test; additional ones are allowed.
        var paths = document.GetProperty("paths").EnumerateObject().Select(p => p.Name).ToHashSet();
        string[] expected = ["/health", "/v1/players", "/v1/players/link", "/v1/players/me/link-code", "/v1/players/me/slots/{slot}",
            "/v1/leaderboards/{id}/scores", "/v1/leaderboards/{id}", "/v1/players/me/achievements/{id}", "/v1/players/me/achievements"];
        Assert.All(expected, path => Assert.Contains(path, paths));
    }
}

/// <summary>
/// The abstract base runs nothing by itself; deriving from it runs the whole contract on this
/// server. The class fixture is created once and shared by the tests of the class, so they must
/// cope with data that others left behind.
/// </summary>
public sealed class SqliteInMemoryContract(SqliteInMemoryServer server) : ContractTests(server), IClassFixture<SqliteInMemoryServer>;

[OnPostgres]
public sealed class PostgresInMemoryContract(PostgresInMemoryServer server) : ContractTests(server), IClassFixture<PostgresInMemoryServer>;

/// <summary>
/// Has its own fixture type, so it shares no server instance with the in-memory class.
/// </summary>
public sealed class SqliteLoopbackContract(SqliteLoopbackServer server) : ContractTests(server), IClassFixture<SqliteLoopbackServer>;

[OnPostgres]
public sealed class PostgresLoopbackContract(PostgresLoopbackServer server) : ContractTests(server), IClassFixture<PostgresLoopbackServer>;
