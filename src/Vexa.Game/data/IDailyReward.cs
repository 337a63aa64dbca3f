using Vexa_Data;

namespace Vexa.Game;

/// <summary>The 7-day and 30-day login reward series: which are open, what each day pays, and the claims.</summary>
public interface IDailyReward
{
    Data_DailyReward_Group? Get_DailyReward_Group(int idx);

    Data_DailyReward? Get_DailyReward(int groupIDX, int itemIDX);

    Data_DailyReward? Get_DailyReward_Day(int groupIDX, int rewardDate);

    /// <summary>Rebuilds the list of groups open now (by network time) and returns it.</summary>
    List<Data_DailyReward_Group> Get_Available_DailyReward_Group();

    /// <summary>The days of the open group at a position (0: the 7-day series, 1: the 30-day one) by day number, or none.</summary>
    List<Data_DailyReward>? Get_Available_DailyReward(int Index);

    User_DailyReward_Group? Get_UserReward_Group(int idx);

    /// <summary>The day bookkeeping at start: creates progress, marks complete series, restarts the 30-day one.</summary>
    void Update_RewardAcceptDate(bool IsUpdateNextDay);

    /// <summary>Claims the next day of the open group at a position and moves on to the following day.</summary>
    void Call_Earn_DailyReward(int Index, bool isDouble);

    /// <summary>
    /// Today's claim from a series' screen: pays the next day, moves on and marks today claimed in one save; false
    /// (nothing changed) when today is marked already or the series has no day to pay.
    /// </summary>
    bool Claim_DailyReward(int Index, bool isDouble);

    /// <summary>Today's reward of the series at a position (0: the 7-day series, 1: the 30-day one) was taken.</summary>
    bool Is_TodayClaimed(int Index);

    /// <summary>What the next claim of the 30-day series pays, or none.</summary>
    Data_DailyReward? Retrun_Reward_Info();

    /// <summary>Pays one day's reward once; false when there is no progress or the day was claimed.</summary>
    bool Earn_DailyReward(Data_DailyReward? reward, int Index, bool isDouble);

    bool Is_Full_DailyReward { get; }

    bool Is_Full_DailyReward30 { get; }
}
