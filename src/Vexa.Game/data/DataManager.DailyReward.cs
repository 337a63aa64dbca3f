using DataKit;
using System.Globalization;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// The daily login rewards: a 7-day and a 30-day series (the first and second group open now, by network time),
/// one claim per new play day, each day paid once.
/// </summary>
public sealed partial class DataManager : IDailyReward
{
    // ---- daily rewards (fields) -----------------------------------------------------------------
    internal readonly int[] Full_DailyReward = { 8, 29 };
    internal readonly string[] Save_Keyword_DailyReward = { "BtnGet_Pack7", "BtnGet_Pack30" };
    internal readonly SortedDictionary<int, Data_DailyReward_Group> DicDailyReward_Group = new();
    internal readonly CubeSortedList<int, int, Data_DailyReward> DicDailyReward = new();
    internal readonly CubeSortedList<int, int, Data_DailyReward> DicDailyReward_Day = new();
    internal readonly SortedDictionary<int, User_DailyReward_Group> DicUserDailyReward = new();
    internal readonly List<Data_DailyReward_Group> Available_RewardGroup = new();
    internal bool _IsFullDailyReward;
    internal bool _IsFullDailyReward30;

    /// <summary>Analytics event names sent straight to the analytics service, followed by the amount.</summary>
    public const string DailyRewardEvent7 = "Get_Daily_Reward7_";
    public const string DailyRewardEvent30 = "Get_Daily_Reward30_";
    public const string DailyRewardEventDouble7 = "Double_Get_Daily_Reward7_";
    public const string DailyRewardEventDouble30 = "Double_Get_Daily_Reward30_";

    public Data_DailyReward_Group? Get_DailyReward_Group(int idx) => DicDailyReward_Group.GetValueOrDefault(idx);

    public Data_DailyReward? Get_DailyReward(int groupIDX, int itemIDX) => DicDailyReward.GetItem(groupIDX, itemIDX);

    public Data_DailyReward? Get_DailyReward_Day(int groupIDX, int rewardDate) => DicDailyReward_Day.GetItem(groupIDX, rewardDate);

    /// <summary>
    /// The groups whose start time is set and not after now and whose expiration time is set and after now, in
    /// ascending index. Without the network clock no group can be judged open.
    /// </summary>
    public List<Data_DailyReward_Group> Get_Available_DailyReward_Group()
    {
        Available_RewardGroup.Clear();
        var clock = GetNowTime;
        if (clock == null) return Available_RewardGroup;
        foreach (var group in DicDailyReward_Group.Values)
        {
            var now = clock();
            if (group.StartTime is { } start && start <= now && group.ExpirationTime is { } end && end > now)
                Available_RewardGroup.Add(group);
        }

        return Available_RewardGroup;
    }

    public List<Data_DailyReward>? Get_Available_DailyReward(int Index)
    {
        var group = AvailableGroupAt(Index);
        if (group == null) return null;
        var days = DicDailyReward_Day.GetGroup(group.IDX);
        return days == null ? null : new List<Data_DailyReward>(days.Values);
    }

    public User_DailyReward_Group? Get_UserReward_Group(int idx) => DicUserDailyReward.GetValueOrDefault(idx);

    public void Update_RewardAcceptDate(bool IsUpdateNextDay)
    {
        var groups = Get_Available_DailyReward_Group();
        for (int i = 0; i < groups.Count && i < Full_DailyReward.Length; i++)
        {
            var group = groups[i];
            var progress = Get_UserReward_Group(group.IDX);
            if (progress == null)
            {
                DicUserDailyReward.TryAdd(group.IDX, new User_DailyReward_Group
                {
                    IDX = group.IDX,
                    rewardAcceptDate = 1,
                    rewardCompleteDate_List = new Dictionary<int, int>(),
                });
                Save_UserData();
            }
            else if (progress.rewardAcceptDate >= Full_DailyReward[i])
            {
                if (i == 0)
                {
                    // the 7-day series is never restarted
                    _IsFullDailyReward = true;
                }
                else
                {
                    _IsFullDailyReward30 = true;
                    if (IsUpdateNextDay)
                    {
                        progress.rewardAcceptDate = 1;
                        progress.rewardCompleteDate_List = new Dictionary<int, int>();
                        _IsFullDailyReward30 = false;
                        Save_UserData();
                    }
                }
            }
        }
    }

    /// <summary>
    /// Pays the day the group has reached (nothing if claimed before) and moves to the next day; the payment and the
    /// move reach the file in one save, so a stop in between can neither pay twice nor skip a day.
    /// </summary>
    public void Call_Earn_DailyReward(int Index, bool isDouble)
    {
        var group = AvailableGroupAt(Index);
        if (group == null) return;
        var progress = Get_UserReward_Group(group.IDX);
        if (progress == null) return;
        Pay_DailyReward(Get_DailyReward_Day(group.IDX, progress.rewardAcceptDate), Index, isDouble);
        progress.rewardAcceptDate += 1;
        Save_UserData();
    }

    /// <summary>
    /// Today's claim of a series from its screen: refused while today's claim is marked, or when the series has no
    /// open day to pay. Otherwise the day is paid, the series moves on and today is marked claimed, all in one save,
    /// so a claim that was never paid (the popup backed out of, an ad that failed) leaves the day claimable.
    /// </summary>
    public bool Claim_DailyReward(int Index, bool isDouble)
    {
        if (Is_TodayClaimed(Index)) return false;
        var group = AvailableGroupAt(Index);
        if (group == null) return false;
        var progress = Get_UserReward_Group(group.IDX);
        if (progress == null) return false;
        var reward = Get_DailyReward_Day(group.IDX, progress.rewardAcceptDate);
        if (reward == null) return false;
        Pay_DailyReward(reward, Index, isDouble);
        progress.rewardAcceptDate += 1;
        if (Index == 0) is_Get_Pack7 = true;
        else is_Get_Pack30 = true;
        Save_UserData();
        return true;
    }

    /// <summary>Today's reward of the series at a position (0: 7-day, else 30-day) has been taken.</summary>
    public bool Is_TodayClaimed(int Index) => Index == 0 ? is_Get_Pack7 : is_Get_Pack30;

    public Data_DailyReward? Retrun_Reward_Info()
    {
        var group = AvailableGroupAt(1);
        if (group == null) return null;
        var progress = Get_UserReward_Group(group.IDX);
        return progress == null ? null : Get_DailyReward_Day(group.IDX, progress.rewardAcceptDate);
    }

    public bool Earn_DailyReward(Data_DailyReward? reward, int Index, bool isDouble)
    {
        if (!Pay_DailyReward(reward, Index, isDouble)) return false;
        Save_UserData();
        return true;
    }

    /// <summary>Pays one day's reward once and reports it, leaving the save to the caller.</summary>
    private bool Pay_DailyReward(Data_DailyReward? reward, int Index, bool isDouble)
    {
        if (reward == null) return false;
        var progress = Get_UserReward_Group(reward.DailyGroup);
        if (progress == null) return false;
        var claimed = progress.rewardCompleteDate_List ??= new Dictionary<int, int>();
        if (claimed.ContainsKey(reward.RewardDate)) return false;
        claimed.Add(reward.RewardDate, reward.RewardDate);

        switch (reward.RewardType)
        {
            case E_RewardType.MAP:
                Earn_Stage(reward.RewardAmount, null);
                break;
            case E_RewardType.CHARACTER:
                Earn_Character(reward.RewardAmount, null);
                break;
            case E_RewardType.GOLD:
                Gold = Counts.AddClamped(Gold, isDouble ? Counts.Add(reward.RewardAmount, reward.RewardAmount) : reward.RewardAmount);
                break;
        }

        string eventName = Index == 0
            ? (isDouble ? DailyRewardEventDouble7 : DailyRewardEvent7)
            : (isDouble ? DailyRewardEventDouble30 : DailyRewardEvent30);
        Analytics?.LogEvent(eventName + reward.RewardAmount.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    public bool Is_Full_DailyReward => _IsFullDailyReward;

    public bool Is_Full_DailyReward30 => _IsFullDailyReward30;

    /// <summary>The open group at a position (rebuilding the open list), or none.</summary>
    private Data_DailyReward_Group? AvailableGroupAt(int Index)
    {
        var groups = Get_Available_DailyReward_Group();
        return Index >= 0 && Index < groups.Count ? groups[Index] : null;
    }

    internal void Set_DailyReward_Group(Data_DailyReward_Group? data)
    {
        if (data == null) return;
        DicDailyReward_Group.TryAdd(data.IDX, data);
    }

    internal void Set_DailyReward(Data_DailyReward? data)
    {
        if (data == null) return;
        DicDailyReward.AddItem(data.DailyGroup, data.IDX, data);
        DicDailyReward_Day.AddItem(data.DailyGroup, data.RewardDate, data);
    }

    internal void Set_UserDailyReward(User_DailyReward_Group? userData)
    {
        if (userData == null) return;
        DicUserDailyReward.TryAdd(userData.IDX, userData);
    }
}
