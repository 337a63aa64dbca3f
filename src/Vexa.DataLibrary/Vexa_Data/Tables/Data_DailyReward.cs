namespace Vexa_Data;

/// <summary>The reward of one day of a daily reward group.</summary>
public class Data_DailyReward
{
    public int IDX;
    /// <summary>Index of the group this day belongs to.</summary>
    public int DailyGroup;
    /// <summary>Day number in the group.</summary>
    public int RewardDate;
    public int Label_IDX;
    public int Label_Desc;
    public string? Tag_DailyQuest;
    public E_RewardType RewardType;
    public int RewardAmount;
}
