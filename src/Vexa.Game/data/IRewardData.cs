using Vexa_Data;

namespace Vexa.Game;

/// <summary>Rewards and the record of the ones given.</summary>
public interface IRewardData
{
    Data_Reward? Get_Reward(int IDX);

    /// <summary>The record of a given reward; none when it was never given.</summary>
    User_Reward? Get_UserReward(int IDX);

    /// <summary>Pays a reward (on every call) and records it as given.</summary>
    void Give_Reward(int IDX);
}
