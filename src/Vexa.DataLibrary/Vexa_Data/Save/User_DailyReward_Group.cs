namespace Vexa_Data;

/// <summary>Progress in one daily reward group; the map is stored as an object keyed by decimal numbers.</summary>
public class User_DailyReward_Group
{
    public int IDX;
    public int rewardAcceptDate;
    public Dictionary<int, int>? rewardCompleteDate_List;
}
