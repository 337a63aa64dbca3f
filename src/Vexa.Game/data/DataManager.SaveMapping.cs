/*
 * Moves the player's progress between the service's fields and the one record that is written to
 * disk. On a save, Seal_UserData calls Get_GameData, which empties dataPool, refills it from the
 * live fields and dictionaries, and has it serialised straight after. On a load, Load_UserData
 * puts the record it read into dataPool and passes it to Set_GameData, which copies it out part by
 * part. The two methods mirror each other, so a value added to one needs its counterpart in the
 * other or it is lost between sessions.
 */
using DataKit;
using Vexa.Engine;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>Between the service's fields and the save record: gathering before a save, spreading after a load.</summary>
public sealed partial class DataManager
{
    /// <summary>Gathers the progress into <see cref="dataPool"/> (rebuilt in place) and returns it. Records are shared, not copied.</summary>
    public GameData Get_GameData()
    {
        // After a load dataPool is the loaded record itself, so it must be spread with
        // Set_GameData before the first gather clears it.
        var data = dataPool ??= new GameData();
        // FillList only appends, so the lists must be empty at this point, or a second save would
        // hold each entry twice.
        data.Clear_Data();

        var adTimer = StoreAdTimer;
        data.InfoData = new User_Info
        {
            IsGPGSLogin = _Is_GPGS_Sign,
            Key_Device = CurrentDeviceKey,
            Key_PlatformID = CurrentUserKey,
            Last_PlayTime = _LastPlayTime,
            RetensionDate = _RetentionDate,
            StoreAD_ViewEndTime = adTimer.StoreAD_ViewEndTime,
            StoreAD_ViewCount = adTimer.StoreAD_ViewCount,
            Is_Popup_Notify_TodayClose = is_Banner_Notify_TodayClose,
            Is_Get_Pack7 = is_Get_Pack7,
            Is_Get_Pack30 = is_Get_Pack30,
            ScratchDelay1 = _Delay_Scratch1,
            ScratchDelay2 = _Delay_Scratch2,
            ScratchDelay3 = _Delay_Scratch3,
            ScratchCard = _ScratchCard,
            Push_PaidIds = Get_PushPaidIdsForSave(),
        };
        // This is the live record, so the result must be serialised before play changes it again.
        data.RecordData = UserRecord;
        data.OptionData = new User_Option
        {
            User_Language = User_language,
            User_Resolution = User_Resolution,
            BGM_Active = _BGM_Active,
            FX_Active = _FX_Active,
            BGM_Volume = BGM_Volume,
            FX_Volume = FX_Volume,
            InGameButton_Active = _InGameBtn_Active,
            Is_Rotation = _Is_Rotation,
            Accessibility = _Accessibility,
            Window = _Window,
        };

        // The lists can be absent here, as Build_EmptyData sets only the stage and character ones.
        FillList(data.StageData ??= new(), DicUserStage);
        FillList(data.CharacterData ??= new(), DicUserCharacter);
        FillList(data.AIData ??= new(), DicUserAI);
        FillList(data.ReverseAIData ??= new(), DicUserReverseAI);
        FillList(data.QuestData ??= new(), DicUserQuest);
        FillList(data.RewardData ??= new(), DicUserReward);
        FillList(data.DailyRewardData ??= new(), DicUserDailyReward);
        FillList(data.ModeData ??= new(), DicUserMode);
        return data;
    }

    /// <summary>
    /// Spreads a loaded record into the service: every part present replaces the service's own, every absent part
    /// leaves it as it was. An empty record starts a new player's file and changes nothing here.
    /// </summary>
    public bool Set_GameData(GameData? _data)
    {
        // Load_UserData hands over a built record even when nothing could be read, so this branch
        // serves other callers.
        if (_data == null)
        {
            // a new player's record never replaces a save that can still be read
            if (DataIO.LoadData_BackUp(SavePath, BackupPath, out GameData? _, DecryptSave))
                Log.Warning("Set_GameData: no record was given; the stored save is kept as it is.");
            else
                Save_EmptyData();
            return true;
        }

        if (_data.InfoData is { } info)
        {
            _Is_GPGS_Sign = info.IsGPGSLogin;
            // The stored keys go to fields of their own, while Get_GameData writes the current
            // device and user keys.
            Key_SaveDevice = info.Key_Device;
            Key_SaveUser = info.Key_PlatformID;
            _LastPlayTime = info.Last_PlayTime ?? DateTime.MinValue;
            _RetentionDate = info.RetensionDate;
            // A missing end time keeps the timer's present value, unlike a missing last play time,
            // which becomes DateTime.MinValue.
            if (info.StoreAD_ViewEndTime.HasValue) StoreAdTimer.StoreAD_ViewEndTime = info.StoreAD_ViewEndTime;
            StoreAdTimer.StoreAD_ViewCount = info.StoreAD_ViewCount;
            is_Banner_Notify_TodayClose = info.Is_Popup_Notify_TodayClose;
            is_Get_Pack7 = info.Is_Get_Pack7;
            is_Get_Pack30 = info.Is_Get_Pack30;
            _Delay_Scratch1 = info.ScratchDelay1;
            _Delay_Scratch2 = info.ScratchDelay2;
            _Delay_Scratch3 = info.ScratchDelay3;
            _ScratchCard = info.ScratchCard;
            Set_PushPaidIdsFromSave(info.Push_PaidIds);
        }

        if (_data.RecordData is { } record)
        {
            /// <summary>
            /// Get_GameData shares the live record, so the same object can come back here; clearing
            /// it then would wipe the progress being loaded.
            /// </summary>
            if (!ReferenceEquals(_UserRecordData, record)) _UserRecordData?.Set_Clear();
            _UserRecordData = record;
        }

        if (_data.OptionData is { } option)
        {
            User_language = option.User_Language;
            User_Resolution = option.User_Resolution;
            _BGM_Active = option.BGM_Active;
            _FX_Active = option.FX_Active;
            BGM_Volume = option.BGM_Volume;
            FX_Volume = option.FX_Volume;
            _InGameBtn_Active = option.InGameButton_Active;
            _Is_Rotation = option.Is_Rotation;
            // Takes the whole option, because Accessibility and Window are gathered on a save but
            // not assigned above.
            Set_OptionExtras(option);
        }

        if (_data.StageData is { } stages)
        {
            Clear_UserStage();
            FileEach(stages, Set_UserStage);
        }

        if (_data.CharacterData is { } characters)
        {
            Clear_UserCharacter();
            FileEach(characters, Set_UserCharacter);
        }

        if (_data.AIData is { } levels)
        {
            Clear_UserAI();
            FileEach(levels, Set_UserAI);
            // Runs once, after the whole list is filed.
            Set_UserAI_AfterSettings();
        }

        if (_data.ReverseAIData is { } reverseLevels)
        {
            Clear_UserReverseAI();
            FileEach(reverseLevels, Set_UserReverseAI);
        }

        if (_data.QuestData is { } quests)
        {
            Clear_UserQuest();
            FileEach(quests, Set_UserQuest);
        }

        if (_data.RewardData is { } rewards)
        {
            // Set_UserReward uses TryAdd, so an entry left here would win over the loaded one. For
            // two saved rewards with IDX 3, the first is kept.
            DicUserReward.Clear();
            FileEach(rewards, Set_UserReward);
        }

        if (_data.DailyRewardData is { } dailyRewards)
        {
            DicUserDailyReward.Clear();
            FileEach(dailyRewards, Set_UserDailyReward);
        }

        if (_data.ModeData is { } modes)
        {
            Clear_UserMode();
            FileEach(modes, Set_UserMode);
        }
        else
        {
            // Reached only when the list is absent, as in the record of Build_EmptyData; an empty
            // list clears the modes instead.
            Set_Empty_UserModeCheck();
        }

        return true;
    }

    private static void FillList<T>(List<T> list, SortedDictionary<int, T> source) where T : class
    {
        // Values come in ascending key order, so keys 5, 1 and 3 are saved as 1, 3, 5. The key
        // itself is not stored, so each record must carry its own number.
        foreach (var record in source.Values)
            if (record != null) list.Add(record);
    }

    /// <summary>Files each record in list order; an empty one is skipped, one that fails is logged and skipped.</summary>
    private static void FileEach<T>(List<T> records, Action<T> file) where T : class
    {
        foreach (var record in records)
        {
            if (record == null) continue;
            // The catch sits inside the loop so that one bad record does not cost the player the
            // rest. A record that was not filed is also missing from the next save, which is built
            // from the dictionaries.
            try
            {
                file(record);
            }
            catch (Exception e)
            {
                Log.Warning($"A saved {typeof(T).Name} was skipped: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
