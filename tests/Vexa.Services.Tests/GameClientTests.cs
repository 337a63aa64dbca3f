/*
 * Drives ServerGameServices against a server on a loopback port, so sign-in, slots, linking,
 * leaderboards and achievements pass through real HTTP and a real database. The abstract class
 * holds the cases, and its two sealed subclasses pick SQLite or PostgreSQL through a class
 * fixture, whose one server and database the cases of that class share. A folder under a root made
 * for each test plays the part of a machine: the same folder name finds the same token file,
 * another name is a new machine. The theory at the end needs no server and checks which addresses
 * ServicesAddress accepts.
 */
using Vexa.Game.Services;
using Vexa.Seams;
using Vexa.Services.Tests.Hosts;

namespace Vexa.Services.Tests;

/// <summary>The game's own client of the server, over real HTTP to a loopback server, on each database.</summary>
public abstract class GameClientTests(LoopbackServer server) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so folders "a" and "b" start without a token in
    /// each case although the database is shared.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("vexa-client-").FullName;
    private readonly HttpExchange http = new(TimeSpan.FromSeconds(20));

    /// <summary>
    /// Only what this test made is removed; the server belongs to the class fixture and the next
    /// case still needs it.
    /// </summary>
    public void Dispose()
    {
        http.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Stands for starting the game on one machine. An existing folder is reused, so a second call
    /// with "a" gives a new client object over the token the first one saved.
    /// </summary>
    private async Task<ServerGameServices> ClientAsync(string dataFolder, string name)
    {
        // The returned client is not used: the call is made because it starts the server on first
        // use, and Address is null until then.
        await server.ClientAsync();
        return new ServerGameServices(server.Address!, http, DiskStorage.Shared, Directory.CreateDirectory(Path.Combine(root, dataFolder)).FullName, name);
    }

    [StoreFact]
    public async Task The_first_sign_in_makes_a_player_and_later_ones_in_the_same_folder_are_that_player()
    {
        var first = await ClientAsync("a", "Ann");
        var answer = await first.SignInAsync(default);
        Assert.Equal(ServiceStatus.Success, answer.Status);
        Assert.True(File.Exists(Path.Combine(root, "a", ServerGameServices.TokenFileName)));

        // This object shares nothing in memory with the first, so an equal id shows that the token
        // came back from the file in folder "a".
        var later = await ClientAsync("a", "Ann");
        Assert.Equal(answer.PlayerId, (await later.SignInAsync(default)).PlayerId);
        // The name is the same and only the folder differs, so the player is told by the stored
        // token and not by the name.
        var elsewhere = await ClientAsync("b", "Ann");
        Assert.NotEqual(answer.PlayerId, (await elsewhere.SignInAsync(default)).PlayerId);
    }

    [StoreFact]
    public async Task A_real_save_goes_up_and_comes_down_in_a_second_data_folder_byte_for_byte()
    {
        var ann = await ClientAsync("a", "Ann");
        await ann.SignInAsync(default);
        var save = SealedFiles.RealSave(gold: 1234);
        Assert.Equal(ServiceStatus.Success, (await ann.WriteSlotAsync("Vexa_Save", save, 321.5, default)).Status);

        var (status, code) = await ann.CreateLinkCodeAsync(default);
        Assert.Equal(ServiceStatus.Success, status);
        // This machine never signs in by itself: redeeming the code makes it Ann's player, and
        // that alone lets it read her slot.
        var secondMachine = await ClientAsync("b", "Ann");
        Assert.Equal(ann.PlayerId, (await secondMachine.LinkAsync(code!, default)).PlayerId);
        var read = await secondMachine.ReadSlotAsync("Vexa_Save", default);
        Assert.Equal(save, read.Data);
        Assert.Equal(321.5, read.PlayedTime);
        Assert.Equal(1234, SealedFiles.Open(read.Data!)!.RecordData!.Gold);
    }

    [StoreFact]
    public async Task Between_two_machines_the_copy_with_the_longer_played_time_is_kept()
    {
        // Each copy has its own length (300, 400, 350 and 450 bytes), so comparing bytes tells
        // which one the server kept.
        var first = await ClientAsync("a", "Ann");
        await first.SignInAsync(default);
        await first.WriteSlotAsync("Vexa_Save", SealedFiles.OfLength(300), 100, default);
        var (_, code) = await first.CreateLinkCodeAsync(default);
        var second = await ClientAsync("b", "Ann");
        await second.LinkAsync(code!, default);

        var longer = SealedFiles.OfLength(400);
        // The second machine has not read the slot before, yet its write replaces the stored copy
        // because 500 is longer than 100.
        Assert.Equal(ServiceStatus.Success, (await second.WriteSlotAsync("Vexa_Save", longer, 500, default)).Status);
        // the first machine still holds the old version: its shorter copy loses, its longer one wins
        Assert.Equal(ServiceStatus.Conflict, (await first.WriteSlotAsync("Vexa_Save", SealedFiles.OfLength(350), 200, default)).Status);
        // The refused write (200 against 500) must leave the stored copy as it was, not merely
        // report a conflict.
        Assert.Equal(longer, (await second.ReadSlotAsync("Vexa_Save", default)).Data);
        var longest = SealedFiles.OfLength(450);
        // The first machine's last accepted write was the one at 100, but 800 beats the stored
        // 500, so being out of date does not make it lose.
        Assert.Equal(ServiceStatus.Success, (await first.WriteSlotAsync("Vexa_Save", longest, 800, default)).Status);
        Assert.Equal(longest, (await second.ReadSlotAsync("Vexa_Save", default)).Data);
    }

    [StoreFact]
    public async Task Scores_of_two_players_reach_one_leaderboard_and_achievements_stay_with_their_player()
    {
        // A random board name keeps scores from other cases and earlier runs on the same database
        // out of the exact two-row comparison below.
        var board = "lb_" + Guid.NewGuid().ToString("N")[..8];
        var ann = await ClientAsync("a", "Ann");
        var bob = await ClientAsync("b", "Bob");
        await ann.SignInAsync(default);
        await bob.SignInAsync(default);
        await ann.ReportScoreAsync(board, 40, default);
        await bob.ReportScoreAsync(board, 90, default);
        await ann.ReportAchievementAsync("ach_score_100", 40, default);

        var seen = await ann.ReadLeaderboardAsync(board, 10, default);
        // Rows come highest score first, and IsMine is relative to the reader: Ann asks, so her 40
        // is marked and stands at rank 2 behind Bob's 90.
        Assert.Equal([("Bob", 90L, false), ("Ann", 40L, true)], seen.Rows.Select(r => (r.Name, r.Score, r.IsMine)).ToArray());
        Assert.Equal(2, seen.MyRank);
        Assert.Single((await ann.ReadAchievementsAsync(default)).Rows);
        Assert.Empty((await bob.ReadAchievementsAsync(default)).Rows);
    }

    [StoreFact]
    public async Task Without_a_sign_in_nothing_is_asked_of_the_server()
    {
        var ann = await ClientAsync("a", "Ann");
        Assert.Equal(ServiceStatus.NotSignedIn, (await ann.WriteSlotAsync("Vexa_Save", SealedFiles.OfLength(300), 1, default)).Status);
        Assert.Equal(ServiceStatus.NotSignedIn, (await ann.ReportScoreAsync("lb_endless", 1, default)).Status);
        // No token file appears, so neither refused call signed the player in behind the caller's
        // back.
        Assert.False(File.Exists(Path.Combine(root, "a", ServerGameServices.TokenFileName)));
    }
}

public sealed class SqliteGameClientTests(SqliteLoopbackServer server) : GameClientTests(server), IClassFixture<SqliteLoopbackServer>;

/// <summary>
/// StoreFactDiscoverer looks for this attribute: with no connection string and outside CI the cases
/// become skipped ones, and the fixture never starts its server or creates a schema.
/// </summary>
[OnPostgres]
public sealed class PostgresGameClientTests(PostgresLoopbackServer server) : GameClientTests(server), IClassFixture<PostgresLoopbackServer>;

public sealed class ServicesAddressTests
{
    [Theory]
    [InlineData("https://games.example.org", true, "https://games.example.org/")]
    [InlineData("https://games.example.org/vexa", true, "https://games.example.org/vexa/")]
    [InlineData("http://127.0.0.1:5080", true, "http://127.0.0.1:5080/")]
    [InlineData("http://[::1]:5080/", true, "http://[::1]:5080/")]
    [InlineData("http://localhost:5080", true, "http://localhost:5080/")]
    [InlineData("http://games.example.org", false, null)]
    [InlineData("http://192.168.1.5:5080", false, null)]
    [InlineData("ftp://127.0.0.1", false, null)]
    [InlineData("https://user:pw@games.example.org", false, null)]
    [InlineData("games.example.org", false, null)]
    public void Https_anywhere_and_plain_http_only_to_this_machine(string text, bool accepted, string? address)
    {
        Assert.Equal(accepted, ServicesAddress.TryParse(text, out var parsed, out var error));
        Assert.Equal(address, parsed?.ToString());
        // The error text is empty exactly when the address is accepted, so a refusal must bring a
        // reason.
        Assert.Equal(accepted, error.Length == 0);
    }
}
