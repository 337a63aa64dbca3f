/*
 * Builds one filled GameData object in memory for the save benchmarks to write and read. Build
 * makes the game record first, because its per-mode dictionaries are filled by key after
 * construction, then places it beside lists generated from index ranges. It draws on no clock or
 * random numbers, so the sizes measured from it stay comparable between runs.
 */
using Vexa_Data;

namespace Vexa.Bench.Data;

/// <summary>A save shaped like a player's after a few weeks: settings, counters, owned things and quest progress.</summary>
internal static class TypicalSave
{
    public static GameData Build()
    {
        var record = new User_GameRecord
        {
            Gold = 4820, LastPlayCharacter = 3, LastPlayStage = 2, GamePlayTime = 18234.5f, TotalStepCount = 41200,
            TotalGamePlayCount = 640, ChallengeModePlayCnt = 85, HighScore = 388, ADViewCount = 31, TotalPurchaseGold = 9100,
        };
        // The three mode counts add up to TotalGamePlayCount (480 + 85 + 75 = 640), and the best
        // ENDLESS step equals HighScore. Keep them in step when changing one.
        record.DicModePlayCount[E_PlayModeType.ENDLESS] = 480;
        record.DicModePlayCount[E_PlayModeType.CHALLENGE] = 85;
        record.DicModePlayCount[E_PlayModeType.REVERSE] = 75;
        record.DicModeBestStep[E_PlayModeType.ENDLESS] = 388;
        record.DicModeBestStep[E_PlayModeType.REVERSE] = 142;

        // List values follow from IDX: character 12 gets PlayCount 52, BestScore 184 and
        // BestPlayTime 42.5. Quests whose IDX divides by 3 are cleared (10 of 30) and those
        // dividing by 6 are also checked (5), so no quest is checked without being cleared.
        return new GameData
        {
            InfoData = new User_Info
            {
                Key_PlatformID = "NoLoginUser",
                Key_Device = "3f6c1d2e-9a47-4b0c-8e21-5d7f0a9b6c13",
                Last_PlayTime = new DateTime(2024, 3, 14),
                RetensionDate = 23,
                StoreAD_ViewEndTime = new DateTime(2024, 3, 14, 18, 5, 30),
                StoreAD_ViewCount = 2,
                ScratchDelay1 = new DateTime(2024, 3, 14, 20, 0, 0),
                ScratchDelay2 = new DateTime(2024, 3, 14, 21, 0, 0),
            },
            RecordData = record,
            OptionData = new User_Option { User_Language = E_CountryCode.KOR, BGM_Active = true, FX_Active = true, BGM_Volume = 0.6f, FX_Volume = 0.6f },
            CharacterData = Enumerable.Range(1, 12).Select(i => new User_Character { IDX = i, PlayCount = 40 + i, BestScore = 100 + 7 * i, BestPlayTime = 30.5f + i }).ToList(),
            StageData = Enumerable.Range(1, 6).Select(i => new User_Stage { IDX = i, TotalStageStep = 3000 + 11 * i }).ToList(),
            AIData = Enumerable.Range(1, 24).Select(i => new User_AI { IDX = i }).ToList(),
            ReverseAIData = Enumerable.Range(1, 8).Select(i => new User_Reverse_AI { IDX = i }).ToList(),
            QuestData = Enumerable.Range(1, 30).Select(i => new User_Quest { IDX = i, IsQuestClear = i % 3 == 0, QuestAccumulateCnt = i % 5, IsChecked = i % 6 == 0 }).ToList(),
            RewardData = Enumerable.Range(1, 10).Select(i => new User_Reward { IDX = i }).ToList(),
            DailyRewardData = new List<User_DailyReward_Group>
            {
                new() { IDX = 1, rewardAcceptDate = 5, rewardCompleteDate_List = Enumerable.Range(1, 4).ToDictionary(d => d, d => d) },
                new() { IDX = 2, rewardAcceptDate = 19, rewardCompleteDate_List = Enumerable.Range(1, 18).ToDictionary(d => d, d => d) },
            },
            ModeData = new List<User_Mode> { new() { IDX = 1 }, new() { IDX = 2 }, new() { IDX = 3 } },
        };
    }
}
