using Vexa.Game.Services;
using Vexa.Game.UIKit;

namespace Vexa.Game;

/// <summary>
/// The reward screens the boot brings: the quest popup that follows a result, and the two daily calendars at the
/// first start of a day.
/// </summary>
public sealed partial class VexaGameManager
{
    /// <summary>The 7-day calendar.</summary>
    public static IDailyRewardScreen? PopDailyReward => PageManager.Instance?.GetPage<UI_Page>(E_PageName.DailyReward) as IDailyRewardScreen;

    /// <summary>The 30-day calendar.</summary>
    public static IDailyRewardScreen? PopDailyReward30 => PageManager.Instance?.GetPage<UI_Page>(E_PageName.DailyReward30) as IDailyRewardScreen;

    /// <summary>A result that completed hidden quests opens the quest popup, one quest after the other.</summary>
    private static void Hook_QuestPopup()
    {
        var status = StatusManager.Instance;
        if (status == null) return;
        status.NewQuestPopup -= Show_NewQuests;
        status.NewQuestPopup += Show_NewQuests;
    }

    private static void Show_NewQuests() =>
        (PageManager.Instance?.GetPage<UI_Page>(E_PageName.PopQuestDetail) as INewQuestScreen)?.Set_ActiveNewQuestPopUp();

    /// <summary>
    /// Each calendar whose series is not complete and whose reward of today is not taken opens by itself once the
    /// network date is known (a start without one opens neither). When the player has already opened a screen of the
    /// back stack by then, neither opens: a calendar pushed over a popup would sit under it on the screen and on top
    /// of it on the stack, and the lobby's buttons still lead to both.
    /// </summary>
    internal void Open_DailyRewardPages()
    {
        if (IsNetworkTimeFailed) return;
        if (PageManager.Instance is { ActiveStack.Count: > 0 }) return;
        var daily = DataManager.DailyRewardData;
        if (daily == null) return;
        if (!daily.Is_Full_DailyReward && !daily.Is_TodayClaimed(0)) PopDailyReward?.Active_DailyReward(_TimeGetStat);
        if (!daily.Is_Full_DailyReward30 && !daily.Is_TodayClaimed(1)) PopDailyReward30?.Active_DailyReward(_TimeGetStat);
    }

    /// <summary>The state a calendar opened from the lobby judges by: the boot's failure, else the same day.</summary>
    public xNetworkTime.E_TimeGetStat LobbyTimeStat =>
        IsNetworkTimeFailed ? xNetworkTime.E_TimeGetStat.LOADFAIL : xNetworkTime.E_TimeGetStat.SUCCESS_SAMEDATE;
}
