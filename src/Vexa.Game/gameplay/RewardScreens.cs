using Vexa.Game.Services;

namespace Vexa.Game;

/// <summary>A daily reward calendar, as the boot and the lobby open it.</summary>
public interface IDailyRewardScreen
{
    /// <summary>Shows the calendar judged by <paramref name="timeStat"/>; false when it had nothing to show.</summary>
    bool Active_DailyReward(xNetworkTime.E_TimeGetStat timeStat);
}

/// <summary>The popup that announces the hidden quests a run completed.</summary>
public interface INewQuestScreen
{
    void Set_ActiveNewQuestPopUp();
}
