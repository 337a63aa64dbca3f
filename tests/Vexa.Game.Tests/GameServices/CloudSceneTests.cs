/*
 * Runs cloud saves and loads through PlatformManager in a booted game scene and checks the popup,
 * the local save file and the cloud slot on disk. A typical test enters the lobby, signs in,
 * prepares the slot or the disk, starts the transfer and hands over to ExpectEnd. The services are
 * the local ones, a wrapper that counts writes, or a platform that stays silent. PlatformManager
 * and DataManager are reached through statics, so they belong to whichever fixture is alive.
 */
using DataKit;
using EncryptKit;
using Vexa.Game.Services;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa.Seams;
using Vexa_Data;

namespace Vexa.Game.Tests.GameServices;

/// <summary>Cloud save and load in the whole scene, with the local game services (and one platform that never answers).</summary>
public sealed class CloudSceneTests
{
    /// <summary>
    /// The services write through DiskStorage.Shared, not through the storage given to the fixture,
    /// so a FaultyStorage breaks the game's own saves and leaves the cloud folder working.
    /// </summary>
    private static LocalGameServices Local(string dataFolder) =>
        new(DiskStorage.Shared, dataFolder, Path.Combine(dataFolder, "cloud"), "Ann");

    /// <summary>
    /// The path at which the local services keep the slot. Tests look here for an upload, or write
    /// here to plant a copy for a load.
    /// </summary>
    private static string SlotFile(GameSceneFixture game) => Path.Combine(game.DataFolder, "cloud", "Vexa_Save.bin");

    private static PlatformManager Platform => PlatformManager.Instance!;

    private static Page_PopCloudMessage Message(GameSceneFixture game) => game.Page<Page_PopCloudMessage>(E_PageName.PopCloudMessage)!;

    /// <summary>Frames until the condition holds; the game services answer from other threads, so real time passes too.</summary>
    private static void StepUntil(GameSceneFixture game, Func<bool> condition) => game.StepUntilAnswered(condition);

    private static void SignIn(GameSceneFixture game)
    {
        Platform.SignIn(null);
        StepUntil(game, () => Platform.IsLogin);
        // the saves of those frames are on disk before the test reads the file or breaks the disk
        game.WaitForSaves();
    }

    /// <summary>Waits for the end state, checks its text, and lets the popup close.</summary>
    private static void ExpectEnd(GameSceneFixture game, E_CloudStat end)
    {
        // The process flag drops while the popup is still up, so its state and text can be read
        // before the 1.1 seconds of game time that close it.
        StepUntil(game, () => !Platform.IsCloud_Process);
        var message = Message(game);
        Assert.Equal(end, message.CloudStat);
        Assert.Equal(Page_PopCloudMessage.LabelNumberOf(end), message.Label_Stat!.Label_Number);
        Assert.Equal(DataManager.TextData!.Get_Text(Page_PopCloudMessage.LabelNumberOf(end)), message.Label_Stat.text);
        game.Headless.StepSeconds(1.1);
        Assert.False(game.IsShowing(E_PageName.PopCloudMessage));
    }

    /// <summary>
    /// Packs the data with the tag, code and cipher of the game's own save, so a planted slot opens
    /// like a real upload.
    /// </summary>
    private static byte[] Sealed(GameData data)
    {
        using var cipher = CipherSettings.CreateGameCipher();
        return DataIO.SerializeData(data, DataManager.SaveUserTag, DataManager.SaveCCode, cipher.Encrypt)!;
    }

    [Fact]
    public void A_cloud_save_while_signed_out_uploads_nothing_and_says_saving_failed()
    {
        using var game = new GameSceneFixture(gameServices: Local);
        game.EnterLobby();

        Platform.CloudDataSave();

        ExpectEnd(game, E_CloudStat.SAVEFAILED);
        // The refusal concerns the upload alone: the slot is missing, yet the local save file is
        // there.
        Assert.False(File.Exists(SlotFile(game)));
        Assert.True(File.Exists(Path.Combine(game.DataFolder, DataManager.SaveFileName)));
    }

    [Fact]
    public void A_cloud_save_whose_local_save_fails_uploads_nothing_and_says_saving_failed()
    {
        var disk = new Vexa.Game.Tests.Data.FaultyStorage();
        using var game = new GameSceneFixture(storage: disk, gameServices: Local);
        game.EnterLobby();
        SignIn(game);
        // Set after SignIn, which waits for the saves under way, so the write that fails is the
        // one made by the cloud save.
        disk.WriteBudget = 0;

        Platform.CloudDataSave();

        ExpectEnd(game, E_CloudStat.SAVEFAILED);
        // The slot would be written by a storage that still works, so its absence shows that the
        // upload was never tried.
        Assert.False(File.Exists(SlotFile(game)));
    }

    [Fact]
    public void A_load_whose_save_afterwards_fails_says_loading_failed_and_the_file_on_disk_stays()
    {
        var disk = new Vexa.Game.Tests.Data.FaultyStorage();
        using var game = new GameSceneFixture(storage: disk, gameServices: Local);
        game.EnterLobby();
        SignIn(game);
        var saved = File.ReadAllBytes(Path.Combine(game.DataFolder, DataManager.SaveFileName));
        Directory.CreateDirectory(Path.GetDirectoryName(SlotFile(game))!);
        // A valid copy, written past the faulty disk. Reading it can succeed, which leaves the
        // save after the load as the step that fails.
        File.WriteAllBytes(SlotFile(game), Sealed(new GameData { RecordData = new User_GameRecord { Gold = 4000 } }));
        disk.WriteBudget = 0;

        Platform.CloudDataLoad();

        ExpectEnd(game, E_CloudStat.LOADFAILED);
        // Compared byte by byte with the file read before the load, so a partly written file would
        // show up too.
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(game.DataFolder, DataManager.SaveFileName)));
    }

    [Fact]
    public void Two_quick_uploads_do_one_and_the_slot_is_the_save_file_with_its_played_time()
    {
        var counting = (CountingServices?)null;
        // The fixture calls this factory, so the counter is null until the services have been
        // built and can be read only after that.
        using var game = new GameSceneFixture(gameServices: folder => counting = new CountingServices(Local(folder)));
        game.EnterLobby();
        SignIn(game);
        DataManager.Instance!.UserRecord.GamePlayTime = 654.25f;

        Platform.CloudDataSave();
        // No frame runs between the two calls, so the second arrives while the first is still in
        // progress and must be dropped.
        Platform.CloudDataSave();

        Assert.True(game.IsShowing(E_PageName.PopCloudMessage));
        Assert.Equal(E_CloudStat.SAVING, Message(game).CloudStat);
        ExpectEnd(game, E_CloudStat.SAVESUCCESS);
        Assert.Equal(1, counting!.Writes);
        // The upload is the exact content of the save file, not a second packing of the same data.
        Assert.Equal(File.ReadAllBytes(Path.Combine(game.DataFolder, DataManager.SaveFileName)), File.ReadAllBytes(SlotFile(game)));
        // 654.25 has an exact binary form, so the float turns into this text without rounding
        // digits.
        Assert.Equal("654.25", File.ReadAllText(Path.Combine(game.DataFolder, "cloud", "Vexa_Save.playtime")));
    }

    /// <summary>
    /// With null no slot file is written at all; the five bytes give a slot that exists but cannot
    /// be opened as a save. Both have to end the same way.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 })]
    public void A_slot_with_no_data_or_garbage_ends_in_loading_failed_and_the_progress_stays(byte[]? slot)
    {
        using var game = new GameSceneFixture(gameServices: Local);
        game.EnterLobby();
        SignIn(game);
        var data = DataManager.Instance!;
        data.Gold = 321;
        // Brings the file in line with the 321 in memory, so the checks below cover both the live
        // progress and the saved one.
        data.Save_UserData();
        var saved = File.ReadAllBytes(Path.Combine(game.DataFolder, DataManager.SaveFileName));
        if (slot != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(SlotFile(game))!);
            File.WriteAllBytes(SlotFile(game), slot);
        }

        Platform.CloudDataLoad();

        ExpectEnd(game, E_CloudStat.LOADFAILED);
        Assert.Equal(321, data.Gold);
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(game.DataFolder, DataManager.SaveFileName)));
    }

    [Fact]
    public void A_copy_without_options_keeps_the_settings_replaces_the_rest_and_keeps_the_old_progress_aside()
    {
        using var game = new GameSceneFixture(gameServices: Local);
        game.EnterLobby();
        SignIn(game);
        var data = DataManager.Instance!;
        // The language is the setting to be kept. The planted copy carries no options, so any
        // other value after the load would mean that defaults had replaced it.
        data.User_language = E_CountryCode.JPN;
        data.Gold = 5;
        data.Save_UserData();
        // Taken after the save and before the load: this is the content the file set aside has to
        // match.
        var before = File.ReadAllBytes(Path.Combine(game.DataFolder, DataManager.SaveFileName));
        Directory.CreateDirectory(Path.GetDirectoryName(SlotFile(game))!);
        File.WriteAllBytes(SlotFile(game), Sealed(new GameData
        {
            RecordData = new User_GameRecord { Gold = 4000, TotalStepCount = 12000 },
            CharacterData = [new() { IDX = 1 }, new() { IDX = 3 }],
        }));

        Platform.CloudDataLoad();

        ExpectEnd(game, E_CloudStat.LOADSUCCESS);
        // Gold goes from 5 to 4000, so the progress is replaced, not added up or merged.
        Assert.Equal((4000, 12000), (data.Gold, data.TotalStep));
        Assert.Equal(E_CountryCode.JPN, data.User_language);
        Assert.Equal([1, 3], data.DicUserCharacter.Keys);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(game.DataFolder, DataManager.PreCloudFileName)));
    }

    [Fact]
    public void An_unanswered_call_fails_after_the_time_out_and_the_back_key_works_again()
    {
        // SilentServices reports that it is signed in, so the save gets past the signed-out
        // refusal and really waits for an answer.
        using var game = new GameSceneFixture(gameServices: _ => new SilentServices());
        game.EnterLobby();

        Platform.CloudDataSave();
        // While a transfer runs, the back key must not open the exit popup; the same key press at
        // the end of the test does.
        game.PressBack();
        game.Headless.Step();
        Assert.False(game.IsShowing(E_PageName.PopExit));

        // One second short of the limit the call is still waiting. The next 1.5 seconds carry the
        // clock about half a second past it. This is game time, so the test does not wait for
        // real.
        game.Headless.StepSeconds(PlatformManager.CallTimeOut - 1);
        Assert.True(Platform.IsCloud_Process);
        Assert.Equal(E_CloudStat.SAVING, Message(game).CloudStat);

        game.Headless.StepSeconds(1.5);
        Assert.False(Platform.IsCloud_Process);
        Assert.Equal(E_CloudStat.SAVEFAILED, Message(game).CloudStat);
        // The call that timed out must also leave the pending count, or code that waits for zero
        // would wait forever.
        Assert.Equal(0, Platform.PendingCalls);
        game.Headless.StepSeconds(1.1);
        Assert.False(game.IsShowing(E_PageName.PopCloudMessage));

        game.PressBack();
        game.Headless.Step();
        Assert.True(game.IsShowing(E_PageName.PopExit));
    }

    [Fact]
    public async Task A_player_who_chose_to_be_signed_in_is_signed_in_at_start_and_the_kept_bests_reach_the_leaderboard()
    {
        LocalGameServices? local = null;
        // The save is written before the game starts, with the tag, code and cipher the game reads
        // with, so the boot finds a player who chose to be signed in and has two best scores.
        using var game = new GameSceneFixture(prepareDataFolder: folder =>
        {
            using var cipher = CipherSettings.CreateGameCipher();
            var save = new GameData
            {
                InfoData = new User_Info { IsGPGSLogin = true },
                RecordData = new User_GameRecord { DicModeBestStep = new() { [E_PlayModeType.ENDLESS] = 120, [E_PlayModeType.REVERSE] = 45 } },
                CharacterData = [new() { IDX = 1 }],
                StageData = [new() { IDX = 1 }],
            };
            DataIO.SaveData(Path.Combine(folder, DataManager.SaveFileName), save, DataManager.SaveUserTag, DataManager.SaveCCode, cipher.Encrypt);
        }, gameServices: folder => local = Local(folder));
        game.EnterLobby();

        StepUntil(game, () => Platform.IsLogin);
        // Being signed in is not enough: the scores are sent by calls of their own, and reading
        // the boards before those end could miss them.
        StepUntil(game, () => Platform.PendingCalls == 0);
        // Read from the services directly, so the check sees what arrived there and not what the
        // game believes it sent.
        var endless = await local!.ReadLeaderboardAsync("lb_endless", 10, default);
        var reverse = await local.ReadLeaderboardAsync("lb_reverse", 10, default);
        Assert.Equal(120, endless.MyScore);
        Assert.Equal(45, reverse.MyScore);
        Assert.Equal(local.PlayerId, Platform.User_Key);
    }

    [Fact]
    public void The_first_start_shows_how_the_progress_is_kept_and_its_close_button_closes_it()
    {
        using var game = new GameSceneFixture();
        game.Boot();
        game.Headless.Tap(new System.Numerics.Vector2(640, 360));
        var info = game.Page<Page_PopSaveInfo>(E_PageName.PopSaveInfo);
        Assert.NotNull(info);
        Assert.True(info.isHierarchyActiveated);
        Assert.Equal(DataManager.TextData!.Get_Text(Page_PopSaveInfo.LabelNum_Desc), info.Label_Desc!.text);

        // Taps the button's node instead of calling its handler, so the path from input to button
        // is tested as well.
        game.TapOn(info.Btn_Close!.Node);
        Assert.False(game.IsShowing(E_PageName.PopSaveInfo));
        // under it wait the first day's calendars, the 30-day one on top
        Assert.Equal(new[] { E_PageName.DailyReward30, E_PageName.DailyReward }, game.Pages.ActiveStack.Select(entry => entry.Page));
    }

    /// <summary>Counts the slot writes that reach the platform.</summary>
    private sealed class CountingServices(IGameServices inner) : IGameServices
    {
        /// <summary>
        /// Changed with Interlocked and read with Volatile, so the count holds even if writes
        /// arrive on another thread than the one that reads it.
        /// </summary>
        private int writes;

        public int Writes => Volatile.Read(ref writes);
        public string Description => inner.Description;
        public bool IsSignedIn => inner.IsSignedIn;
        public string? PlayerId => inner.PlayerId;
        public string? PlayerName => inner.PlayerName;
        public Task<SignInAnswer> SignInAsync(CancellationToken cancel) => inner.SignInAsync(cancel);
        public Task<ServiceAnswer> SignOutAsync(CancellationToken cancel) => inner.SignOutAsync(cancel);
        public Task<SlotAnswer> ReadSlotAsync(string slot, CancellationToken cancel) => inner.ReadSlotAsync(slot, cancel);

        public Task<ServiceAnswer> WriteSlotAsync(string slot, byte[] data, double playedTime, CancellationToken cancel)
        {
            // Counts a write as it arrives, before the inner services answer, so one that fails
            // would count too.
            Interlocked.Increment(ref writes);
            return inner.WriteSlotAsync(slot, data, playedTime, cancel);
        }

        public Task<ServiceAnswer> ReportScoreAsync(string leaderboard, long score, CancellationToken cancel) => inner.ReportScoreAsync(leaderboard, score, cancel);
        public Task<LeaderboardAnswer> ReadLeaderboardAsync(string leaderboard, int top, CancellationToken cancel) => inner.ReadLeaderboardAsync(leaderboard, top, cancel);
        public Task<ServiceAnswer> ReportAchievementAsync(string achievement, double progress, CancellationToken cancel) => inner.ReportAchievementAsync(achievement, progress, cancel);
        public Task<AchievementsAnswer> ReadAchievementsAsync(CancellationToken cancel) => inner.ReadAchievementsAsync(cancel);
    }

    /// <summary>A platform that says it is signed in and never answers a call.</summary>
    private sealed class SilentServices : IGameServices
    {
        public string Description => "silent";
        public bool IsSignedIn => true;
        public string? PlayerId => "silent-player";
        public string? PlayerName => "Silent";
        /// <summary>
        /// The delay ends only when the token is cancelled. The continuation then turns that into a
        /// finished task holding default(T), so a caller that cancels gets an empty answer and no
        /// exception.
        /// </summary>
        private static Task<T> Never<T>(CancellationToken cancel) => Task.Delay(Timeout.Infinite, cancel).ContinueWith(_ => default(T)!, TaskScheduler.Default);
        public Task<SignInAnswer> SignInAsync(CancellationToken cancel) => Never<SignInAnswer>(cancel);
        public Task<ServiceAnswer> SignOutAsync(CancellationToken cancel) => Never<ServiceAnswer>(cancel);
        public Task<SlotAnswer> ReadSlotAsync(string slot, CancellationToken cancel) => Never<SlotAnswer>(cancel);
        public Task<ServiceAnswer> WriteSlotAsync(string slot, byte[] data, double playedTime, CancellationToken cancel) => Never<ServiceAnswer>(cancel);
        public Task<ServiceAnswer> ReportScoreAsync(string leaderboard, long score, CancellationToken cancel) => Never<ServiceAnswer>(cancel);
        public Task<LeaderboardAnswer> ReadLeaderboardAsync(string leaderboard, int top, CancellationToken cancel) => Never<LeaderboardAnswer>(cancel);
        public Task<ServiceAnswer> ReportAchievementAsync(string achievement, double progress, CancellationToken cancel) => Never<ServiceAnswer>(cancel);
        public Task<AchievementsAnswer> ReadAchievementsAsync(CancellationToken cancel) => Never<AchievementsAnswer>(cancel);
    }
}
