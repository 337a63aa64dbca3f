using Vexa.Game.Services;
using Vexa.Engine.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>What each lobby button does. Screens that are not in the game yet are reported on the console.</summary>
public sealed partial class Page_Interface
{
    [NonCloned] private Page_PopMessage? _PopMessagePage;

    private Page_PopMessage? PopMessagePage => _PopMessagePage ??= PageManager.Instance?.GetPage<Page_PopMessage>(E_PageName.PopMessage);

    private void OnEndlessPlay()
    {
        UIKitServices.ButtonFeedback("PlayBtn");
        StatusManager.Instance?.Mode_Change(E_PlayModeType.ENDLESS);
        StartRun();
    }

    private void OnChallengePlay()
    {
        UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
        var modes = DataManager.ModeData;
        if (modes != null) modes.CurModeType = E_PlayModeType.CHALLENGE;
        var picker = PageManager.Instance?.GetPage<Page_PopChallengeMode>(E_PageName.PopChallengeMode);
        if (picker == null) VexaGameManager.Instance?.Set_Consoletext("_Page ChallengeMode Null");
        else picker.Active_ChallengeMode();
    }

    /// <summary>A locked reverse mode (the run state refuses to start it) shows how far the player has come.</summary>
    private void OnReversePlay()
    {
        StatusManager.Instance?.Mode_Change(E_PlayModeType.REVERSE);
        UIKitServices.ButtonFeedback("PlayBtn");
        if (!StartRun()) Show_ReverseLocked();
    }

    /// <summary>The locked message: how far the player has climbed of the stairs the reverse mode needs.</summary>
    public void Show_ReverseLocked()
    {
        int total = DataManager.UserData?.TotalStep ?? 0;
        string format = DataManager.TextData?.Get_Text(LabelNum_TotalStepInfo) ?? string.Empty;
        string message = SafeFormat(format, total, ReverseMode_Unlock);
        PopMessagePage?.Active_PopMessage(message, true);
    }

    /// <summary>A screen that is not in this build tells the player so.</summary>
    private void TellIfMissing(UI_Page? page)
    {
        if (page == null) PopMessagePage?.Active_PopMessage(LabelNum_ScreenNotReady, true);
    }

    private static string SafeFormat(string format, params object[] values)
    {
        try
        {
            return string.Format(format, values);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    /// <summary>Starts a run of the current mode: the lobby makes way for the in-game screen. False when the run state refuses.</summary>
    private bool StartRun()
    {
        var status = StatusManager.Instance;
        if (status == null || !status.InitStartGame(true)) return false;
        SetActive(false);
        var inGame = VexaGameManager.Instance?.PageInGame;
        if (inGame == null) VexaGameManager.Instance?.Set_Consoletext("_Page InGame Null");
        inGame?.SetActive(true);
        return true;
    }

    private void OnAchievement()
    {
        UIKitServices.ButtonFeedback("Achievement");
        PageManager.Instance?.GetPage<Page_Quest>(E_PageName.Quest)?.Open_QuestPage();
    }

    /// <summary>
    /// Signed in: our leaderboard page. Signed out: the connection popup.
    /// </summary>
    private void OnRank()
    {
        UIKitServices.ButtonFeedback("Leaderboard");
        var platform = PlatformManager.Instance;
        if (platform is { IsLogin: true }) platform.ShowLeaderboardUI();
        else Page_ConnectInfo.Open(Page_ConnectInfo.E_OpenType.LOBBY);
    }

    private void OnDailyReward()
    {
        UIKitServices.ButtonFeedback("Btn_Open_DailyReward");
        Open_Calendar(VexaGameManager.PopDailyReward);
    }

    private void OnDailyReward30()
    {
        UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
        DataManager.Instance?.Analytics?.LogEvent("Btn_Open_DailyReward30");
        Open_Calendar(VexaGameManager.PopDailyReward30);
    }

    /// <summary>A calendar with the lobby's date state; one that has nothing to show says the screen is not ready.</summary>
    private void Open_Calendar(IDailyRewardScreen? page)
    {
        var state = VexaGameManager.Instance?.LobbyTimeStat ?? xNetworkTime.E_TimeGetStat.LOADFAIL;
        if (!(page?.Active_DailyReward(state) ?? false)) TellIfMissing(null);
    }

    private void OnScratch()
    {
        UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
        var board = PageManager.Instance?.GetPage<Page_Scratch>(E_PageName.Scratch);
        if (board == null)
        {
            VexaGameManager.Instance?.Set_Consoletext("_Page Scratch Null");
            TellIfMissing(board);
        }
        else board.Active_ScratchPage();
        DataManager.Instance?.Analytics?.LogEvent("Btn_Open_Scratch");
    }

    private void OnGooglePlay()
    {
        UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
        Page_ConnectInfo.Open(Page_ConnectInfo.E_OpenType.LOBBY);
    }
}
