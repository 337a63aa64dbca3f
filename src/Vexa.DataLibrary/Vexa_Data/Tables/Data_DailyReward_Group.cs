namespace Vexa_Data;

/// <summary>A group of daily login rewards (the 7-day or the 30-day calendar) with its validity period.</summary>
public class Data_DailyReward_Group
{
    public int IDX;
    public string? Tag_DailyGroup;
    public DateTime? StartTime;
    public DateTime? ExpirationTime;
}
