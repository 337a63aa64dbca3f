/*
 * Drives the server with many concurrent clients and records one result per call. RunAsync signs
 * everyone in first, then starts one loop per client, and each loop sends its calls one after
 * another, so the client count caps the calls in flight. The loops share only the call counter and
 * the results array; the token, save and slot version belong to a single client. The deadline
 * token stops both the loops and the requests under way.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using DataKit;
using Vexa_Data;

namespace Vexa.ServicesLoad;

/// <summary>
/// The client loop casts a random number from 0 to 3 to this type, so the values must stay
/// consecutive from 0, and a new kind needs a wider range there.
/// </summary>
public enum CallKind
{
    SlotWrite,
    SlotRead,
    ScoreReport,
    BoardRead,
}

/// <summary>One call's outcome: its kind, its time, and whether it was an error (not 2xx, or no answer).</summary>
public readonly record struct CallResult(CallKind Kind, double Milliseconds, bool Error);

/// <summary>
/// Signs the clients in (not counted), then lets them share the request budget: each takes the next call
/// number until the budget or the time limit is spent, and runs a mix of slot writes and reads, score
/// reports and leaderboard reads, a quarter each.
/// </summary>
public sealed class LoadRun(HttpClient http, LoadOptions options)
{
    private static readonly string[] Boards = ["lb_endless", "lb_reverse"];
    /// <summary>
    /// Last call number handed out, shared by all client loops and changed only through
    /// Interlocked. Starting at -1 makes the first increment return 0, the first index of the
    /// results.
    /// </summary>
    private int next = -1;

    public async Task<(CallResult[] Results, TimeSpan Elapsed)> RunAsync()
    {
        var players = new ClientState[options.Clients];
        // Signs in at most 50 clients at a time, so 120 clients go as 50, 50 and 20. One failed
        // sign-in ends the run with an exception.
        for (var i = 0; i < players.Length; i += 50)
        {
            var batch = Enumerable.Range(i, Math.Min(50, players.Length - i)).Select(async c => players[c] = await SignInAsync(c));
            await Task.WhenAll(batch);
        }

        var results = new CallResult[options.Requests];
        // The time limit starts only here, so slow sign-ins do not eat into it.
        using var deadline = new CancellationTokenSource(options.TimeLimit);
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(players.Select(p => Task.Run(() => ClientLoopAsync(p, results, deadline.Token))));
        clock.Stop();
        // Each client that finds the budget spent has still raised the counter: with 200 clients
        // and 20,000 requests it can end at 20,199, so the count is capped at the array length.
        var done = Math.Min(Volatile.Read(ref next) + 1, results.Length);
        return (results[..done], clock.Elapsed);
    }

    private async Task<ClientState> SignInAsync(int index)
    {
        var response = await http.PostAsJsonAsync("/v1/players", new { name = $"Load{index:000}" });
        response.EnsureSuccessStatusCode();
        var token = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.GetProperty("token").GetString()!;
        return new ClientState(index, token, SaveOf(index));
    }

    private async Task ClientLoopAsync(ClientState player, CallResult[] results, CancellationToken deadline)
    {
        // Seeding by client index gives each client the same sequence of random choices in every
        // run.
        var random = new Random(player.Index);
        while (!deadline.IsCancellationRequested)
        {
            var call = Interlocked.Increment(ref next);
            if (call >= results.Length)
                return;
            var kind = (CallKind)random.Next(4);
            var started = Stopwatch.GetTimestamp();
            bool error;
            // Before the deadline any exception is an error result, including HttpClient's own
            // timeout, which is also an OperationCanceledException; the filter on the first catch
            // tells the two apart. A call cancelled by the deadline ends the client without being
            // recorded.
            try
            {
                error = !await CallAsync(player, kind, random, deadline);
            }
            catch (Exception) when (!deadline.IsCancellationRequested)
            {
                error = true;
            }
            catch (OperationCanceledException)
            {
                return;
            }
            // No lock is needed, since a call number goes to one client only and no two loops
            // write the same element.
            results[call] = new CallResult(kind, Stopwatch.GetElapsedTime(started).TotalMilliseconds, error);
        }
    }

    private async Task<bool> CallAsync(ClientState player, CallKind kind, Random random, CancellationToken cancel)
    {
        using var request = kind switch
        {
            CallKind.SlotWrite => SlotWrite(player, random),
            CallKind.SlotRead => new HttpRequestMessage(HttpMethod.Get, "/v1/players/me/slots/Vexa_Save"),
            CallKind.ScoreReport => new HttpRequestMessage(HttpMethod.Post, $"/v1/leaderboards/{Boards[random.Next(2)]}/scores")
            {
                Content = JsonContent.Create(new { score = random.Next(0, 5000) }),
            },
            _ => new HttpRequestMessage(HttpMethod.Get, $"/v1/leaderboards/{Boards[random.Next(2)]}?top=10"),
        };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
        using var response = await http.SendAsync(request, cancel);
        await response.Content.ReadAsByteArrayAsync(cancel);
        // Keeps the entity tag of the successful write for the next write's If-Match. A failed
        // write leaves the earlier tag in place.
        if (kind == CallKind.SlotWrite && response.IsSuccessStatusCode)
            player.Version = response.Headers.ETag?.Tag;
        // a read before the first write finds nothing yet: that is the contract, not an error
        return response.IsSuccessStatusCode || (kind == CallKind.SlotRead && response.StatusCode == HttpStatusCode.NotFound);
    }

    /// <summary>
    /// Sends the same save bytes each time, on condition that the slot still has the version this
    /// client last wrote. Before its first successful write there is no tag, so "*" is sent.
    /// </summary>
    private static HttpRequestMessage SlotWrite(ClientState player, Random random)
    {
        var request = new HttpRequestMessage(HttpMethod.Put, "/v1/players/me/slots/Vexa_Save") { Content = new ByteArrayContent(player.Save) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        request.Headers.TryAddWithoutValidation("X-Played-Time", (100 + random.Next(10_000)).ToString(System.Globalization.CultureInfo.InvariantCulture));
        request.Headers.TryAddWithoutValidation("If-Match", player.Version ?? "*");
        return request;
    }

    /// <summary>A sealed save of a few kilobytes, as a player's progress makes it.</summary>
    private static byte[] SaveOf(int index)
    {
        // The contents depend only on the index, so a client has the same progress in every run;
        // client 3, for example, has 111 gold.
        var data = new GameData
        {
            RecordData = new User_GameRecord { Gold = index * 37, GamePlayTime = index, HighScore = index },
            CharacterData = [.. Enumerable.Range(1, 30).Select(i => new User_Character { IDX = i, PlayCount = i * index, BestScore = i })],
            StageData = [.. Enumerable.Range(1, 12).Select(i => new User_Stage { IDX = i, TotalStageStep = i * 100 })],
            QuestData = [.. Enumerable.Range(1, 60).Select(i => new User_Quest { IDX = i, QuestAccumulateCnt = i * 3 })],
        };
        return DataIO.SerializeData(data, "S", 1000, null)!;
    }

    private sealed class ClientState(int index, string token, byte[] save)
    {
        public int Index { get; } = index;
        public string Token { get; } = token;
        public byte[] Save { get; } = save;
        public string? Version { get; set; }
    }
}
