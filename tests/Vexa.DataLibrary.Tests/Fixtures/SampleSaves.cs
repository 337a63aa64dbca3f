/*
 * Builds a filled-in GameData record from fixed values and one version number, so tests can write
 * several saves and tell afterwards which one came back. Typical returns newly built objects on
 * each call and reads no clock or random source. Tests rely on that: they call it again with the
 * same version and compare the two records as JSON text.
 */
using Vexa_Data;

namespace Vexa.DataLibrary.Tests.Fixtures;

/// <summary>Save records shaped like a player's after some days of play.</summary>
public static class SampleSaves
{
    /// <summary>
    /// The version is added to a handful of counters, which is enough to make two versions
    /// serialize differently. Version 2, for example, gives Gold 1202, GamePlayTime 3458.5 and 42
    /// plays for character 3, while dates and options stay the same.
    /// </summary>
    public static GameData Typical(int version = 1)
    {
        var record = new User_GameRecord
        {
            Gold = 1200 + version,
            LastPlayCharacter = 3,
            LastPlayStage = 2,
            GamePlayTime = 3456.5f + version,
            TotalStepCount = 8800 + version,
            TotalGamePlayCount = 120 + version,
            ChallengeModePlayCnt = 14,
            HighScore = 212,
            ADViewCount = 7,
            TotalPurchaseGold = 1300,
        };
        // Filled by key after the initializer, into dictionaries that the record already holds
        // when constructed; the indexer adds a missing key or overwrites an existing one.
        record.DicModePlayCount[E_PlayModeType.ENDLESS] = 90 + version;
        record.DicModePlayCount[E_PlayModeType.CHALLENGE] = 14;
        record.DicModeBestStep[E_PlayModeType.ENDLESS] = 212;
        record.DicModeBestStep[E_PlayModeType.REVERSE] = 48;

        // Some values agree across the lists and should be changed together: character plays 80 +
        // 40 + version equal TotalGamePlayCount, and the best score 212 appears in the record, the
        // ENDLESS mode and character 1.
        return new GameData
        {
            InfoData = new User_Info
            {
                IsGPGSLogin = false,
                Key_PlatformID = "NoLoginUser",
                Key_Device = "3f6c1d2e-9a47-4b0c-8e21-5d7f0a9b6c13",
                Last_PlayTime = new DateTime(2024, 3, 14, 0, 0, 0),
                RetensionDate = 11 + version,
                StoreAD_ViewEndTime = new DateTime(2024, 3, 14, 18, 5, 30, 250),
                StoreAD_ViewCount = 2,
                Is_Get_Pack7 = true,
                ScratchDelay1 = new DateTime(2024, 3, 14, 20, 0, 0),
            },
            RecordData = record,
            OptionData = new User_Option
            {
                User_Language = E_CountryCode.KOR,
                BGM_Active = true,
                FX_Active = true,
                BGM_Volume = 0.6f,
                FX_Volume = 0.6f,
            },
            CharacterData = new List<User_Character>
            {
                new() { IDX = 1, PlayCount = 80, BestScore = 212, BestPlayTime = 61.5f },
                new() { IDX = 3, PlayCount = 40 + version, BestScore = 150, BestPlayTime = 44.25f },
            },
            StageData = new List<User_Stage> { new() { IDX = 1, TotalStageStep = 7000 }, new() { IDX = 2, TotalStageStep = 1800 } },
            AIData = Enumerable.Range(1, 6).Select(i => new User_AI { IDX = i }).ToList(),
            ReverseAIData = new List<User_Reverse_AI> { new() { IDX = 1 } },
            QuestData = new List<User_Quest>
            {
                new() { IDX = 1, IsQuestClear = true, QuestAccumulateCnt = 1, IsChecked = true },
                new() { IDX = 2, QuestAccumulateCnt = version },
            },
            RewardData = new List<User_Reward> { new() { IDX = 1 } },
            DailyRewardData = new List<User_DailyReward_Group>
            {
                new() { IDX = 1, rewardAcceptDate = 4, rewardCompleteDate_List = new Dictionary<int, int> { [1] = 1, [2] = 2, [3] = 3 } },
                new() { IDX = 2, rewardAcceptDate = 3, rewardCompleteDate_List = new Dictionary<int, int> { [1] = 1, [2] = 2 } },
            },
            ModeData = new List<User_Mode> { new() { IDX = 1 }, new() { IDX = 2 } },
        };
    }
}
