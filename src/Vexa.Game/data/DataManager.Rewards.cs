using Vexa_Data;

namespace Vexa.Game;

/// <summary>Rewards: what a reward pays (gold, an ability, or both) and the record that it was given.</summary>
public sealed partial class DataManager : IRewardData
{
    // ---- rewards (fields) -----------------------------------------------------------------------
    internal readonly SortedDictionary<int, Data_Reward> DicReward = new();
    internal readonly SortedDictionary<int, User_Reward> DicUserReward = new();

    public Data_Reward? Get_Reward(int IDX) => DicReward.GetValueOrDefault(IDX);

    public User_Reward? Get_UserReward(int IDX) => DicUserReward.GetValueOrDefault(IDX);

    /// <summary>Records the reward as given (once), then pays it, on every call.</summary>
    public void Give_Reward(int IDX)
    {
        var reward = Get_Reward(IDX);
        if (reward == null) return;
        DicUserReward.TryAdd(IDX, new User_Reward { IDX = IDX });
        Earn_Goods(reward);
    }

    /// <summary>
    /// Gives a reward at most once: nothing when it was given before; a reward the table lacks pays nothing. The
    /// reward is recorded as given before it pays, so the save that holds the payment holds the record too.
    /// </summary>
    internal void Add_UserRewardData(int RewardIDX)
    {
        if (!DicUserReward.TryAdd(RewardIDX, new User_Reward { IDX = RewardIDX })) return;
        Earn_Goods(Get_Reward(RewardIDX));
    }

    /// <summary>Pays gold (saturating at the largest amount) and the ability, by the flags of its type, then asks for a save.</summary>
    internal void Earn_Goods(Data_Reward? rewardItem)
    {
        if (rewardItem == null) return;
        if (HasRewardFlag(rewardItem.RewardType, E_RewardType.GOLD))
            Add_Gold(rewardItem.RewardValue);
        if (HasRewardFlag(rewardItem.RewardType, E_RewardType.PASSIVETYPE))
            Add_AbilityValue(rewardItem);
        Save_UserData();
    }

    /// <summary>Adds a reward's ability to the sums.</summary>
    internal void Add_AbilityValue(Data_Reward? rewardData)
    {
        if (rewardData == null) return;
        Add_AbilityValue(rewardData.AbilityType, rewardData.AbilityValue);
    }

    /// <summary>A flag counts when all of its bits are set.</summary>
    internal static bool HasRewardFlag(E_RewardType type, E_RewardType flag) => (type & flag) == flag;

    internal void Set_Reward(Data_Reward? data)
    {
        if (data == null) return;
        DicReward.TryAdd(data.IDX, data);
    }

    internal void Set_UserReward(User_Reward? userReward)
    {
        if (userReward == null) return;
        DicUserReward.TryAdd(userReward.IDX, userReward);
    }
}
