/*
 * Runs the save file through its life: first start, save, backup, restart, damage and failed
 * writes. Boot loads whatever lies in the fixture's folder or writes a new player, so tests
 * prepare files, tables, platform keys and the ad timer beforehand. Save_UserData copies the
 * current main file to the backup and then replaces the main file by way of a temporary one.
 * Restart loads the same folder into a service again, which is how tests tell saved values from
 * those merely in memory. Files that can't be read are moved aside under a dated name and kept.
 */
using DataKit;
using Vexa.Game.Services;
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

public class SaveLoadTests : IDisposable
{
    private readonly DataServiceFixture _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void FirstStart_WritesANewPlayer_WithoutBackup()
    {
        var service = _data.Boot();

        Assert.True(File.Exists(_data.SavePath));
        // A backup is a copy of the previous main file, and on a first start there is none to
        // copy.
        Assert.False(File.Exists(_data.BackupPath));
        Assert.Equal(new[] { 1 }, service.Get_PossesionCharacterList().Select(c => c.IDX));
        Assert.Equal(new[] { 1 }, service.Get_PossesionStageList().Select(s => s.IDX));
        Assert.True(service.Get_IsUserMode(E_PlayModeType.ENDLESS));
        Assert.True(service.Get_IsUserMode(E_PlayModeType.CHALLENGE));
        Assert.False(service.Get_IsUserMode(E_PlayModeType.REVERSE));
        Assert.Equal(E_CountryCode.KOR, service.Get_UserLanguage());
        Assert.True(service.BGM_Active);
        Assert.True(service.FX_Active);
        Assert.Equal(0.6f, service.BGM_Volume);
        Assert.Equal(0.6f, service.FX_Volume);
        Assert.True(service.InGameBtn_Active);
        Assert.True(service.Is_Rotation);
        Assert.Equal(0, service.Gold);
        Assert.Equal(DateTime.MinValue, service.LastPlayTime);

        var written = _data.ReadSave()!;
        // The first file carries neither record nor modes, so the open modes and the zero gold
        // seen above come from defaults in memory. Loading must therefore accept null for both.
        Assert.Null(written.RecordData);
        Assert.Null(written.ModeData);
        Assert.Equal(IPlatformKeys.NoLoginUser, written.InfoData!.Key_PlatformID);
    }

    /// <summary>
    /// The backup is always one save behind: it has to equal the first file byte for byte, while
    /// the main file must have changed.
    /// </summary>
    [Fact]
    public void SaveAfterFirstStart_CopiesTheFirstFileToTheBackup()
    {
        var service = _data.Boot();
        var first = File.ReadAllBytes(_data.SavePath);

        Assert.True(service.Save_UserData());

        Assert.Equal(first, File.ReadAllBytes(_data.BackupPath));
        Assert.NotEqual(first, File.ReadAllBytes(_data.SavePath));
    }

    /// <summary>
    /// Index 2 is dropped at load although the file lists it, while 7, saved the same way, is kept.
    /// </summary>
    [Fact]
    public void SavedCharacters_SkipTheIndexesNeverRestored()
    {
        _data.WriteSave(new GameData
        {
            CharacterData = new() { new() { IDX = 1 }, new() { IDX = 2 }, new() { IDX = 7 } },
            StageData = new() { new() { IDX = 1 } },
        });

        var service = _data.Boot();

        Assert.Equal(new[] { 1, 7 }, service.Get_PossesionCharacterList().Select(c => c.IDX));
        Assert.Null(service.Get_UserCharacter(2));
    }

    /// <summary>
    /// Null and empty differ: a file without a mode list gets modes 1 and 2, but an empty list is
    /// taken as it is and opens none. A saved list replaces the defaults, so { 3 } gives only 3.
    /// </summary>
    public static TheoryData<int[]?, int[]> ModeLists => new()
    {
        { null, new[] { 1, 2 } },
        { new[] { 3 }, new[] { 3 } },
        { Array.Empty<int>(), Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(ModeLists))]
    public void SavedModes_OrTheTwoDefaults(int[]? saved, int[] unlocked)
    {
        _data.WriteSave(new GameData
        {
            CharacterData = new() { new() { IDX = 1 } },
            ModeData = saved?.Select(i => new User_Mode { IDX = i }).ToList(),
        });

        var service = _data.Boot();

        Assert.Equal(unlocked, service.DicUserMode.Keys);
    }

    /// <summary>
    /// The three settings are moved away from their first-start values (true, KOR, 0.6), so a load
    /// that reset them would be noticed. The gold of 77 shows that the record part was still
    /// applied.
    /// </summary>
    [Fact]
    public void RecordWithoutOptions_LeavesTheSettingsAsTheyWere()
    {
        var service = _data.Boot();
        service._BGM_Active = false;
        service.User_language = E_CountryCode.JPN;
        service.FX_Volume = 0.25f;

        service.Set_GameData(new GameData { RecordData = new User_GameRecord { Gold = 77 } });

        Assert.False(service.BGM_Active);
        Assert.Equal(E_CountryCode.JPN, service.Get_UserLanguage());
        Assert.Equal(0.25f, service.FX_Volume);
        Assert.Equal(77, service.Gold);
    }

    [Fact]
    public void MissingRecord_WritesANewPlayerOnlyWhenNoSaveCanBeRead()
    {
        var service = _data.Boot();
        service.Gold = 700;
        service.Save_UserData();

        // Null data while a readable save exists must not overwrite it, so the file keeps its 700
        // gold.
        service.Set_GameData(null);
        Assert.Equal(700, _data.ReadSave()!.RecordData!.Gold);

        File.Delete(_data.SavePath);
        // The backup has to go as well, because a readable backup alone is enough to load from.
        File.Delete(_data.BackupPath);
        service.Set_GameData(null);
        // The new player's file has no record, yet the running service keeps its 700 gold: only
        // the disk is started afresh.
        Assert.Null(_data.ReadSave()!.RecordData);
        Assert.Equal(700, service.Gold);
    }

    /// <summary>
    /// A missing time does not stop the rest of the block from loading, as the 3 in RetensionDate
    /// shows.
    /// </summary>
    [Fact]
    public void EmptyLastPlayTime_LoadsAsTheEarliestTime()
    {
        _data.WriteSave(new GameData { InfoData = new User_Info { Last_PlayTime = null, RetensionDate = 3 } });

        var service = _data.Boot();

        Assert.Equal(DateTime.MinValue, service.LastPlayTime);
        Assert.Equal(3, service.RetensionDate);
    }

    [Fact]
    public void SaveAndLoad_RoundTripEveryFieldAndList()
    {
        // The quest row must be in the table before Boot, so that the progress saved below can be
        // judged against it after the restart.
        _data.Tables.Quest(1, true, E_PlayModeType.ENDLESS, 0, E_QuestClearType.STEPCOUNT, 10, 5);
        var adTimer = new StoreAdTimerState();
        // The ad timer lives outside the service, which reads and writes it when loading and
        // saving.
        _data.StoreAdTimer = adTimer;
        var service = _data.Boot();
        service.Gold = 1234;
        service.UserRecord.TotalStepCount = 999;
        service.UserRecord.GamePlayTime = 61.5f;
        service.UserRecord.HighScore = 80;
        service.UserRecord.ChallengeModePlayCnt = 4;
        service.UserRecord.DicModeBestStep[E_PlayModeType.ENDLESS] = 120;
        service.UserRecord.DicModePlayCount[E_PlayModeType.REVERSE] = 6;
        service.AdViewCount = 9;
        service.TotalPurchaseGold = 800;
        service.UserRecord.LastPlayStage = 4;
        service._RetentionDate = 12;
        service.LastPlayTime = new DateTime(2024, 3, 2, 0, 1, 0);
        service.Dealy_Scratch1 = new DateTime(2024, 3, 2, 1, 0, 0);
        service.Dealy_Scratch2 = new DateTime(2024, 3, 2, 2, 0, 0);
        // The odd seconds make sure that the time is stored to the second and not cut to minutes.
        service.Dealy_Scratch3 = new DateTime(2024, 3, 2, 3, 30, 15);
        service.Is_Banner_Notify_Close = true;
        service.Is_Get_Pack7 = true;
        service.Is_Get_Pack30 = true;
        service._Is_GPGS_Sign = true;
        // The switches are set to the opposite of their first-start values here, since a field
        // left out of the save would otherwise still load as expected.
        service._BGM_Active = false;
        service._FX_Active = false;
        service.BGM_Volume = 0.3f;
        service.FX_Volume = 0.9f;
        service._InGameBtn_Active = false;
        service._Is_Rotation = false;
        service.User_Resolution = E_ResolutionType.ENLARGEMENT;
        service.User_language = E_CountryCode.VNM;
        adTimer.StoreAD_ViewEndTime = new DateTime(2024, 3, 2, 5, 0, 0);
        adTimer.StoreAD_ViewCount = 2;
        service.DicUserCharacter[7] = new User_Character { IDX = 7, PlayCount = 3, BestScore = 44, BestPlayTime = 12.5f };
        service.DicUserStage[4] = new User_Stage { IDX = 4, TotalStageStep = 321 };
        service.DicUserAI[1] = new User_AI { IDX = 1 };
        service.DicUserAI[2] = new User_AI { IDX = 2 };
        service.DicUserReverseAI[1] = new User_Reverse_AI { IDX = 1 };
        service.DicUserQuest[1] = new User_Quest { IDX = 1, QuestAccumulateCnt = 5 };
        service.DicUserReward[2] = new User_Reward { IDX = 2 };
        service.DicUserDailyReward[1] = new User_DailyReward_Group { IDX = 1, rewardAcceptDate = 3, rewardCompleteDate_List = new() { [1] = 1, [2] = 2 } };
        service.DicUserMode[3] = new User_Mode { IDX = 3 };
        Assert.True(service.Save_UserData());

        // A fresh timer replaces the filled one, so the end time and count checked below can only
        // have come from the file.
        _data.StoreAdTimer = adTimer = new StoreAdTimerState();
        var loaded = _data.Restart();

        Assert.Equal(1234, loaded.Gold);
        Assert.Equal(999, loaded.TotalStep);
        Assert.Equal(61.5f, loaded.UserRecord.GamePlayTime);
        Assert.Equal(80, loaded.UserRecord.HighScore);
        Assert.Equal(4, loaded.UserRecord.ChallengeModePlayCnt);
        Assert.Equal(120, loaded.Get_HighScore(E_PlayModeType.ENDLESS));
        Assert.Equal(6, loaded.Get_ModePlayCnt(E_PlayModeType.REVERSE));
        Assert.Equal(9, loaded.AdViewCount);
        Assert.Equal(800, loaded.TotalPurchaseGold);
        // LastSelectedStage reads the value that was set as LastPlayStage.
        Assert.Equal(4, loaded.LastSelectedStage);
        Assert.Equal(12, loaded.RetensionDate);
        Assert.Equal(new DateTime(2024, 3, 2, 0, 1, 0), loaded.LastPlayTime);
        Assert.Equal(new DateTime(2024, 3, 2, 1, 0, 0), loaded.Dealy_Scratch1);
        Assert.Equal(new DateTime(2024, 3, 2, 2, 0, 0), loaded.Dealy_Scratch2);
        Assert.Equal(new DateTime(2024, 3, 2, 3, 30, 15), loaded.Dealy_Scratch3);
        Assert.True(loaded.Is_Banner_Notify_Close && loaded.Is_Get_Pack7 && loaded.Is_Get_Pack30 && loaded.Is_GPGS_Sign);
        Assert.False(loaded.BGM_Active || loaded.FX_Active || loaded.InGameBtn_Active || loaded.Is_Rotation);
        Assert.Equal(0.3f, loaded.BGM_Volume);
        Assert.Equal(0.9f, loaded.FX_Volume);
        Assert.Equal(E_ResolutionType.ENLARGEMENT, loaded.User_ResolutionType);
        Assert.Equal(E_CountryCode.VNM, loaded.Get_UserLanguage());
        Assert.Equal(new DateTime(2024, 3, 2, 5, 0, 0), adTimer.StoreAD_ViewEndTime);
        Assert.Equal(2, adTimer.StoreAD_ViewCount);
        // Key 1 is the character given at first start; the added 7 joins it. The stages 1 and 4
        // below follow the same pattern.
        Assert.Equal(new[] { 1, 7 }, loaded.DicUserCharacter.Keys);
        Assert.Equal((3, 44, 12.5f), (loaded.DicUserCharacter[7].PlayCount, loaded.DicUserCharacter[7].BestScore, loaded.DicUserCharacter[7].BestPlayTime));
        Assert.Equal(new[] { 1, 4 }, loaded.DicUserStage.Keys);
        Assert.Equal(321, loaded.DicUserStage[4].TotalStageStep);
        Assert.Equal(new[] { 1, 2 }, loaded.DicUserAI.Keys);
        // The test never sets LastAIClear; its 2 follows from the AI levels 1 and 2 that were
        // loaded.
        Assert.Equal(2, loaded.LastAIClear);
        Assert.Equal(new[] { 1 }, loaded.DicUserReverseAI.Keys);
        Assert.Equal(5, loaded.DicUserQuest[1].QuestAccumulateCnt);
        Assert.True(loaded.Is_ClearableAllQuest());
        Assert.Equal(new[] { 2 }, loaded.DicUserReward.Keys);
        Assert.Equal(3, loaded.DicUserDailyReward[1].rewardAcceptDate);
        Assert.Equal(new[] { 1, 2 }, loaded.DicUserDailyReward[1].rewardCompleteDate_List!.Keys);
        Assert.Equal(new[] { 1, 2, 3 }, loaded.DicUserMode.Keys);
    }

    /// <summary>
    /// The key in the file is the enum member's name and not its number, so renaming a member of
    /// E_PlayModeType would cut existing saves off from their bests.
    /// </summary>
    [Fact]
    public void ModeBests_AreWrittenAsAnObjectKeyedByModeName()
    {
        var service = _data.Boot();
        service.UserRecord.DicModeBestStep[E_PlayModeType.ENDLESS] = 120;

        var json = SerializeIO.JsonConvert_Str(service.Get_GameData());

        Assert.Contains("\"DicModeBestStep\":{\"ENDLESS\":120}", json);
    }

    [Fact]
    public void DamagedSave_IsReplacedByTheBackupAtLoad_LoggedAndMovedAside()
    {
        var service = _data.Boot();
        service.Gold = 500;
        service.Save_UserData();
        // Two saves are needed: the first puts 500 in the main file, the second moves that file to
        // the backup and writes 900.
        service.Gold = 900;
        service.Save_UserData();
        var bytes = File.ReadAllBytes(_data.SavePath);
        // XOR with 0xFF flips all eight bits, so the byte, the 40th from the end, is sure to
        // change whatever it held.
        bytes[^40] ^= 0xFF;
        File.WriteAllBytes(_data.SavePath, bytes);
        var backup = File.ReadAllBytes(_data.BackupPath);

        var loaded = _data.Restart();

        // The 900 is lost with the damaged file and play goes on from the backup's 500.
        Assert.Equal(500, loaded.Gold);
        var aside = Assert.Single(Directory.GetFiles(_data.SaveFolder, "Infos.unreadable-*.bin"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(_data.Log.Texts, m => m.Contains("is damaged") && m.Contains("moved aside"));

        // the next save writes a fresh main file and leaves the good backup as it was
        loaded.Gold = 600;
        Assert.True(loaded.Save_UserData());
        // The damaged file was moved away at load, so this save found no main file to copy over
        // the backup.
        Assert.Equal(backup, File.ReadAllBytes(_data.BackupPath));
        Assert.Equal(600, _data.Restart().Gold);
    }

    /// <summary>
    /// Both files are kept with their exact bytes, each under its own name plus a time stamp,
    /// before a readable new save takes the main place.
    /// </summary>
    [Fact]
    public void UnreadableSaves_AreMovedAside_BeforeTheNewPlayerIsWritten()
    {
        File.WriteAllBytes(_data.SavePath, new byte[] { 1, 2, 3 });
        File.WriteAllBytes(_data.BackupPath, new byte[] { 4, 5, 6, 7 });

        var service = _data.Boot();

        // Ordinal order puts '.' before '_', so the main file comes first and the backup second
        // whatever the time stamps are.
        var aside = Directory.GetFiles(_data.SaveFolder, "*unreadable*").Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        Assert.Equal(2, aside.Length);
        Assert.Matches(@"^Infos\.unreadable-\d{8}T\d{6}Z\.bin$", aside[0]);
        Assert.Matches(@"^Infos_bak\.unreadable-\d{8}T\d{6}Z\.bin$", aside[1]);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(_data.SaveFolder, aside[0]!)));
        Assert.Equal(new byte[] { 4, 5, 6, 7 }, File.ReadAllBytes(Path.Combine(_data.SaveFolder, aside[1]!)));
        Assert.NotNull(_data.ReadSave());
        Assert.Equal(new[] { 1 }, service.DicUserCharacter.Keys);
        Assert.Contains(_data.Log.Texts, m => m.Contains("moved aside to") && m.Contains(aside[0]!));
    }

    /// <summary>
    /// A missing backup is simply passed over. The new player's save creates none either, since the
    /// main file has already been moved away.
    /// </summary>
    [Fact]
    public void UnreadableSave_WithoutBackup_MovesOnlyTheFileThatExists()
    {
        File.WriteAllBytes(_data.SavePath, new byte[] { 9, 9 });

        _data.Boot();

        Assert.Single(Directory.GetFiles(_data.SaveFolder, "*unreadable*"));
        Assert.False(File.Exists(_data.BackupPath));
    }

    [Fact]
    public void SaveThatCannotBeWritten_ReturnsFalse_LogsWhy_AndLeavesTheFiles()
    {
        var service = _data.Boot();
        service.Save_UserData();
        var main = File.ReadAllBytes(_data.SavePath);
        // the atomic write goes through a temporary file beside the save; a folder in its place makes it fail
        Directory.CreateDirectory(_data.SavePath + ".tmp");
        service.Gold = 42;

        // Before this call the backup still held the first-start file. The copy to the backup
        // comes before the temporary file is written, so even this failed save has brought the
        // backup level with the main file.
        Assert.False(service.Save_UserData());

        Assert.Equal(main, File.ReadAllBytes(_data.SavePath));
        // the backup holds the last good version, the save itself is untouched
        Assert.Equal(main, File.ReadAllBytes(_data.BackupPath));
        Assert.Contains(_data.Log.Texts, m => m.StartsWith("Save_UserData:") && m.Contains("not written"));
    }

    /// <summary>
    /// With the temporary path blocked, Boot logs the failure under Save_EmptyData and goes on. The
    /// player has character 1 in memory but no file on disk.
    /// </summary>
    [Fact]
    public void NewPlayerThatCannotBeWritten_StillPlaysFromMemory()
    {
        Directory.CreateDirectory(_data.SavePath + ".tmp");

        var service = _data.Boot();

        Assert.False(File.Exists(_data.SavePath));
        Assert.Equal(new[] { 1 }, service.DicUserCharacter.Keys);
        Assert.Contains(_data.Log.Texts, m => m.StartsWith("Save_EmptyData:"));
    }

    /// <summary>
    /// The keys are set before Boot. Each save writes them into InfoData, where a player without a
    /// login has NoLoginUser instead.
    /// </summary>
    [Fact]
    public void SaveKeepsThePlatformKeys()
    {
        _data.PlatformKeys = new Keys("user-7", "device-3");
        var service = _data.Boot();

        service.Save_UserData();

        var info = _data.ReadSave()!.InfoData!;
        Assert.Equal(("user-7", "device-3"), (info.Key_PlatformID, info.Key_Device));
        Assert.Equal("user-7", _data.Restart().Key_SaveUser);
    }

    /// <summary>
    /// The positional parameters become the properties that IPlatformKeys asks for, so their names
    /// must match the interface exactly.
    /// </summary>
    private sealed record Keys(string User_Key, string Device_key) : IPlatformKeys;
}
