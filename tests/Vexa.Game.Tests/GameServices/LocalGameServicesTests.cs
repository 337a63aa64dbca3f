/*
 * Exercises LocalGameServices directly on disk, without a game scene. Each test gets a temporary
 * root in which named data folders act as separate profiles or machines, and one cloud folder is
 * common to them. A service must sign in before its slot, leaderboard and achievement calls
 * succeed. Tests then check the answers, the files left in the cloud folder, or what a second
 * service instance reads back, which shows that state lives on disk and not in the object.
 */
using DataKit;
using EncryptKit;
using Vexa.Game.Services;
using Vexa.Seams;
using Vexa_Data;

namespace Vexa.Game.Tests.GameServices;

public sealed class LocalGameServicesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("vexa-local-services-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Creates the folder if needed and otherwise returns the existing one, so asking twice for the
    /// same name leads back to the same profile.
    /// </summary>
    private string Data(string name) => Directory.CreateDirectory(Path.Combine(root, name)).FullName;

    /// <summary>
    /// Gives the path without creating the folder; the signed-out test relies on this to prove that
    /// nothing was written.
    /// </summary>
    private string Cloud => Path.Combine(root, "cloud");

    /// <summary>
    /// The data name decides who the player is: reuse it to reopen a profile, or change it to act
    /// as another machine or person on the same cloud.
    /// </summary>
    private LocalGameServices Services(string data, string name = "Ann") => new(DiskStorage.Shared, Data(data), Cloud, name);

    /// <summary>
    /// Builds a genuine encrypted save, because conflict handling has to read the played time out
    /// of the file itself. Different gold values make the saves' contents differ, so comparing
    /// bytes tells which one won.
    /// </summary>
    internal static byte[] Save(float playedTime, int gold)
    {
        using var cipher = CipherSettings.CreateGameCipher();
        var data = new GameData { RecordData = new User_GameRecord { GamePlayTime = playedTime, Gold = gold } };
        return DataIO.SerializeData(data, "S", 1000, cipher.Encrypt)!;
    }

    [Fact]
    public async Task Signing_in_makes_the_profile_once_and_every_later_sign_in_is_the_same_player()
    {
        var first = Services("a");
        Assert.False(first.IsSignedIn);
        var answer = await first.SignInAsync(CancellationToken.None);
        Assert.Equal(ServiceStatus.Success, answer.Status);
        Assert.Equal("Ann", first.PlayerName);

        // The folder already holds Ann's profile, so the new name is ignored and both the id and
        // the name come back from the first sign-in.
        var again = Services("a", name: "Someone else");
        var second = await again.SignInAsync(CancellationToken.None);
        Assert.Equal(answer.PlayerId, second.PlayerId);
        Assert.Equal("Ann", second.PlayerName);

        await again.SignOutAsync(CancellationToken.None);
        Assert.False(again.IsSignedIn);
        Assert.Null(again.PlayerId);
    }

    [Fact]
    public async Task Every_call_while_signed_out_answers_not_signed_in_and_writes_nothing()
    {
        var services = Services("a");
        Assert.Equal(ServiceStatus.NotSignedIn, (await services.WriteSlotAsync("Vexa_Save", Save(1, 1), 1, default)).Status);
        Assert.Equal(ServiceStatus.NotSignedIn, (await services.ReadSlotAsync("Vexa_Save", default)).Status);
        Assert.Equal(ServiceStatus.NotSignedIn, (await services.ReportScoreAsync("lb_endless", 5, default)).Status);
        Assert.Equal(ServiceStatus.NotSignedIn, (await services.ReadLeaderboardAsync("lb_endless", 10, default)).Status);
        Assert.Equal(ServiceStatus.NotSignedIn, (await services.ReportAchievementAsync("ach", 5, default)).Status);
        // Even the refused write and score report must not create the cloud folder.
        Assert.False(Directory.Exists(Cloud));
    }

    [Fact]
    public async Task The_slot_is_the_save_exactly_with_its_played_time_beside_it_and_a_second_folder_reads_it()
    {
        var ann = Services("a");
        await ann.SignInAsync(default);
        // An empty slot is an answer of its own, NoData, distinct from NotSignedIn.
        Assert.Equal(ServiceStatus.NoData, (await ann.ReadSlotAsync("Vexa_Save", default)).Status);
        var save = Save(321.5f, 70);
        Assert.True((await ann.WriteSlotAsync("Vexa_Save", save, 321.5, default)).IsSuccess);
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(Cloud, "Vexa_Save.bin")));
        // The played time is kept as plain text with a point as decimal separator, so machines
        // with different regional settings can read the same file.
        Assert.Equal("321.5", File.ReadAllText(Path.Combine(Cloud, "Vexa_Save.playtime")));

        // A different data folder makes this a fresh profile, so both the bytes and the 321.5 can
        // only have come through the cloud folder.
        var otherMachine = Services("b");
        await otherMachine.SignInAsync(default);
        var read = await otherMachine.ReadSlotAsync("Vexa_Save", default);
        Assert.Equal(save, read.Data);
        Assert.Equal(321.5, read.PlayedTime);
    }

    /// <summary>
    /// Three naming patterns for conflicting copies: an owner and date in brackets, a dotted
    /// suffix, and a date with a time in brackets. Each must be recognised as a copy of the
    /// Vexa_Save slot.
    /// </summary>
    public static TheoryData<string> CopyNames => new()
    {
        "Vexa_Save (Ann's conflicted copy 2026-12-24).bin",
        "Vexa_Save.sync-conflict-20261224-101010-ABCDEFG.bin",
        "Vexa_Save (conflicted copy 2026-12-24 101010).bin",
    };

    [Theory]
    [MemberData(nameof(CopyNames))]
    public async Task A_conflicting_copy_that_played_longer_becomes_the_slot_and_every_copy_is_kept_aside(string copyName)
    {
        var ann = Services("a");
        await ann.SignInAsync(default);
        var shorter = Save(100, 1);
        await ann.WriteSlotAsync("Vexa_Save", shorter, 100, default);
        var longer = Save(900, 2);
        // The copy is written without a play time file beside it, so the 900 asserted below has to
        // be read from inside the save.
        File.WriteAllBytes(Path.Combine(Cloud, copyName), longer);
        File.WriteAllBytes(Path.Combine(Cloud, "Vexa_Save (older copy).bin"), Save(50, 3));
        // Three bytes are no readable save. Such a copy must neither win nor make the read fail,
        // and it is still moved out of the way.
        File.WriteAllBytes(Path.Combine(Cloud, "Vexa_Save (damaged copy).bin"), [1, 2, 3]);
        // This name begins with the slot's name but belongs to another slot. Its 5000 would beat
        // 900 if matching went by prefix alone, so it must stay where it is and be ignored.
        File.WriteAllBytes(Path.Combine(Cloud, "Vexa_Save2.bin"), Save(5000, 4));

        var read = await ann.ReadSlotAsync("Vexa_Save", default);
        Assert.Equal(longer, read.Data);
        Assert.Equal(900, read.PlayedTime);
        var left = Directory.GetFiles(Cloud, "*.bin").Select(p => Path.GetFileName(p)!).Order().ToArray();
        Assert.Equal(["Vexa_Save.bin", "Vexa_Save2.bin"], left);
        // Three copies were planted, yet four files are expected in the conflict folder. Changing
        // what is set aside, or how, will show up in this count.
        Assert.Equal(4, Directory.GetFiles(Path.Combine(Cloud, LocalCloudFolder.ConflictFolderName)).Length);
    }

    [Fact]
    public async Task A_copy_that_played_less_never_replaces_the_slot()
    {
        var ann = Services("a");
        await ann.SignInAsync(default);
        var kept = Save(500, 1);
        await ann.WriteSlotAsync("Vexa_Save", kept, 500, default);
        // The copy is just one second short of the slot's 500, so a comparison that is even
        // slightly loose would let it win.
        File.WriteAllBytes(Path.Combine(Cloud, "Vexa_Save (conflicted copy).bin"), Save(499, 2));
        Assert.Equal(kept, (await ann.ReadSlotAsync("Vexa_Save", default)).Data);
    }

    [Fact]
    public async Task Leaderboards_list_the_best_of_every_profile_that_shares_the_cloud_folder()
    {
        (string Folder, string Name, long[] Scores)[] players = [("a", "Ann", [50, 30]), ("b", "Bob", [80]), ("c", "Cid", [50]), ("d", "Dee", [20])];
        var signedIn = new List<LocalGameServices>();
        foreach (var (folder, name, scores) in players)
        {
            var services = Services(folder, name);
            await services.SignInAsync(default);
            // Ann reports 50 and then 30; the board must keep the 50, since a later, lower score
            // does not replace the best.
            foreach (var score in scores)
                Assert.True((await services.ReportScoreAsync("lb_endless", score, default)).IsSuccess);
            signedIn.Add(services);
        }

        // Dee asks for three rows and is fourth, so her own row is cut off; her rank and score
        // must be reported all the same.
        var board = await signedIn[3].ReadLeaderboardAsync("lb_endless", 3, default);
        // Equal scores share a rank and the next rank is skipped: 80, 50, 50, 20 gives 1, 2, 2, 4.
        Assert.Equal([(1L, "Bob", 80L), (2L, "Ann", 50L), (2L, "Cid", 50L)], board.Rows.Select(r => (r.Rank, r.Name, r.Score)).ToArray());
        Assert.Equal(4, board.MyRank);
        Assert.Equal(20, board.MyScore);
        // Boards are kept apart by id, so scores sent to the endless board do not appear on the
        // reverse one.
        Assert.Empty((await signedIn[0].ReadLeaderboardAsync("lb_reverse", 3, default)).Rows);
    }

    [Fact]
    public async Task Achievement_progress_is_kept_in_the_profile_and_never_goes_down()
    {
        var ann = Services("a");
        await ann.SignInAsync(default);
        // Progress runs 40, then stays 40 when 20 arrives, then 150 is capped to 100.
        foreach (var progress in new[] { 40.0, 20.0, 150.0 })
            await ann.ReportAchievementAsync("ach_score_100", progress, default);
        await ann.ReportAchievementAsync("ach_first_steps", 10, default);

        // A new instance on the same data folder can know the progress only from disk.
        var again = Services("a");
        await again.SignInAsync(default);
        var rows = (await again.ReadAchievementsAsync(default)).Rows;
        // The first steps row leads although it was reported last, so the rows do not follow the
        // order of reporting.
        Assert.Equal([new AchievementProgressRow("ach_first_steps", 10), new AchievementProgressRow("ach_score_100", 100)], rows);
    }
}
