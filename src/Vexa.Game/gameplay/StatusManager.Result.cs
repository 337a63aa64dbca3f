using Vexa.Game.Services;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>The end of a run: the record, the result page and the popups that may follow it; replay and close.</summary>
public sealed partial class StatusManager
{
    /// <summary>Review popups asked for (the fifth finished run); the popup itself belongs to the system popups.</summary>
    public int ReviewRequestCount { get; private set; }

    /// <summary>Interstitials asked for between results.</summary>
    public int InterstitialRequestCount { get; private set; }

    /// <summary>Records the run and opens the result page (then maybe the new-quest or review popup).</summary>
    public void ActiveGameOverUI()
    {
        // a played-back run ends on its replay page: nothing is booked, paid or saved
        if (RunReplayDirector.Instance?.Playback_Result() == true) return;
        LogEvent("act_GameOver");
        InGamePage?.SetActive(false);
        var record = GetRecord();
        RunReplayDirector.Instance?.Run_Ended(record);
        var user = DataManager.UserData;
        user?.Set_NewRecord(record);
        user?.Set_Record_GetItems();
        var quests = DataManager.QuestData;
        quests?.Adjust_ResultToQuest(record);
        bool newQuest = quests != null && !quests.Get_IsClearTempQuest();
        GameOverCount += 1;

        bool review = user != null && user.UserRecord.TotalGamePlayCount == PlayTo_ReviewCount;
        if (!review && GameOverCount >= Random_interstitialCount && Check_ADCount())
        {
            GameOverCount = 0;
            InterstitialRequestCount += 1;
            // the record is booked above; the gold is paid now, so the frame's one save holds both, whatever
            // happens while the ad is up
            ResultScreen?.Pay_Ahead(record);
            AdsService.Current.Show_Interstitial(() => OpenResult(record));
            return;
        }

        OpenResult(record);
        if (newQuest)
        {
            VexaSoundManager.Instance?.Set_AudioPlay(VexaSoundManager.ChannelFX, "PopQuest");
            NewQuestPopup?.Invoke();
        }

        if (review)
        {
            ReviewRequestCount += 1;
            PageManager.Instance?.GetPage<UI_Page>(E_PageName.PopReview)?.SetActive(true);
        }
    }

    /// <summary>Raised when a run completed a quest: the quest screens open their new-quest popup.</summary>
    public event Action? NewQuestPopup;

    private static IResultScreen? ResultScreen => PageManager.Instance?.GetPage<UI_Page>(E_PageName.GameOver) as IResultScreen;

    private static void OpenResult(User_PreviousRecord record) => ResultScreen?.Work(record);

    /// <summary>The chance of an interstitial grows with the results since the last one: 1/5, 1/4, ... certain at the eighth.</summary>
    public bool Check_ADCount()
    {
        int a = Random_interstitialCount - GameOverCount + 5;
        if (a <= 0) return true;
        return ExtensionMethods.RandomIDXGenerator(a) == 0;
    }

    /// <summary>Fills the shared result record of this run (and empties the run's gold).</summary>
    public User_PreviousRecord GetRecord()
    {
        var record = DataManager.UserData?.Get_UserPreviousRecord() ?? _offlineRecord;
        var calc = DataManager.CalcData;
        if (calc != null)
        {
            record.TotalGold = calc.Get_GoldBonus(current_Gold, out record.OriginGold, out record.BonusGold);
        }
        else
        {
            record.OriginGold = current_Gold;
            record.BonusGold = 0;
            record.TotalGold = current_Gold;
        }

        current_Gold = 0;
        var mode = CurrentMode;
        record.PlayModeType = mode;
        LogEvent("act_Play_Mode", "ModeIDX", ((int)mode).ToString());
        record.GamePlayTime = 0f;
        record.Score = current_TileIDX + 1;
        LogEvent("act_Play_Score", "ScoreCount", (record.Score / 10 * 10).ToString());
        record.CharacterIDX = DataManager.CharacterData?.Current_CharPickIDX ?? 1;
        LogEvent("act_Play_Char", "CharIDX", record.CharacterIDX.ToString());
        record.StageNum = current_StageNum;
        LogEvent("act_Play_Stage", "StageIDX", record.StageNum.ToString());
        if (mode == E_PlayModeType.CHALLENGE)
        {
            record.IsVictroy = isVictroy;
            record.AITarget = DataManager.AIData?.Current_AILevel ?? 1;
            if (isVictroy) LogEvent("Act_VS_Clear", "VSLevelNum", record.AITarget.ToString());
        }

        return record;
    }

    private readonly User_PreviousRecord _offlineRecord = new();

    /// <summary>A new run in the same mode.</summary>
    public void GameReplayWork()
    {
        VexaGameManager.Instance?.GameRefresh();
        if (InitStartGame(true)) InGamePage?.SetActive(true);
    }

    /// <summary>Back to the lobby.</summary>
    public void GameCloseWork()
    {
        VexaGameManager.Instance?.GameRefresh();
        LobbyRefresh?.Invoke();
        PageManager.Instance?.GetPage<UI_Page>(E_PageName.Interface)?.SetActive(true);
    }

    /// <summary>Raised when a run has closed back to the lobby (the lobby refreshes itself).</summary>
    public event Action? LobbyRefresh;
}
