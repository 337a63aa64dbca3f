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
        DataManager.ModeData?.Mode_Change(E_PlayModeType.ENDLESS);
        StartRun();
    }

    private void OnChallengePlay()
    {
        UIKitServices.PlaySound?.Invoke(G_Common.FX, G_Common.Btn_Sound);
        var modes = DataManager.ModeData;
        if (modes != null) modes.CurModeType = E_PlayModeType.CHALLENGE;
        var picker = PageManager.Instance?.GetPage<Page_PopChallengeMode>(E_PageName.PopChallengeMode);
        if (picker == null) VexaGameManager.Instance?.Set_Consoletext("_Page ChallengeMode Null");
        else picker.Active_ChallengeMode();
    }

    private void OnReversePlay()
    {
        DataManager.ModeData?.Mode_Change(E_PlayModeType.REVERSE);
        UIKitServices.ButtonFeedback("PlayBtn");
        if (!Is_ReverseUnlocked())
        {
            Show_ReverseLocked();
            return;
        }

        StartRun();
    }

    /// <summary>The reverse mode opens once the player has climbed <see cref="ReverseMode_Unlock"/> stairs in all.</summary>
    public bool Is_ReverseUnlocked()
    {
        var modes = DataManager.ModeData;
        if (modes != null && modes.Get_IsUserMode(E_PlayModeType.REVERSE)) return true;
        return (DataManager.UserData?.TotalStep ?? 0) >= ReverseMode_Unlock;
    }

    /// <summary>The locked message: how far the player has climbed of the stairs the reverse mode needs.</summary>
    public void Show_ReverseLocked()
    {
        int total = DataManager.UserData?.TotalStep ?? 0;
        string format = DataManager.TextData?.Get_Text(LabelNum_TotalStepInfo) ?? string.Empty;
        string message = SafeFormat(format, total, ReverseMode_Unlock);
        PopMessagePage?.Active_PopMessage(message, true);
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

    /// <summary>Starts a run of the current mode: the lobby gives way to the in-game screen when the run may start.</summary>
    private void StartRun()
    {
        var inGame = PageManager.Instance?.GetPage<UI_Page>(E_PageName.InGame);
        if (inGame == null)
        {
            VexaGameManager.Instance?.Set_Consoletext("_Page InGame Null");
            return;
        }

        if (!(StatusManager.Instance?.InitStartGame(true) ?? false)) return;
        SetActive(false);
        inGame.SetActive(true);
    }

    private void OnAchievement()
    {
        UIKitServices.ButtonFeedback("Achievement");
        PageManager.Instance?.GetPage<UI_Page>(E_PageName.Quest);
    }

    private void OnRank()
    {
        UIKitServices.ButtonFeedback("Leaderboard");
        PageManager.Instance?.GetPage<UI_Page>(E_PageName.PopConnectInfo);
    }

    private void OnDailyReward()
    {
        UIKitServices.ButtonFeedback("Btn_Open_DailyReward");
        PageManager.Instance?.GetPage<UI_Page>(E_PageName.DailyReward);
    }

    private void OnDailyReward30()
    {
        UIKitServices.PlaySound?.Invoke(G_Common.FX, G_Common.Btn_Sound);
        DataManager.Analytics?.LogEvent("Btn_Open_DailyReward30");
        PageManager.Instance?.GetPage<UI_Page>(E_PageName.DailyReward30);
    }

    private void OnScratch()
    {
        UIKitServices.PlaySound?.Invoke(G_Common.FX, G_Common.Btn_Sound);
        PageManager.Instance?.GetPage<UI_Page>(E_PageName.Scratch);
        DataManager.Analytics?.LogEvent("Btn_Open_Scratch");
    }

    private void OnGooglePlay()
    {
        UIKitServices.PlaySound?.Invoke(G_Common.FX, G_Common.Btn_Sound);
        PageManager.Instance?.GetPage<UI_Page>(E_PageName.PopConnectInfo);
    }
}
