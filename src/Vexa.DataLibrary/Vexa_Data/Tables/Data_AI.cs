namespace Vexa_Data;

/// <summary>One challenge level: the opponent's character, timing and the stair to reach.</summary>
public class Data_AI
{
    /// <summary>Level index, from 1.</summary>
    public int IDX;
    public int Label_IDX;
    public int Label_Desc;
    public float TimeAmount;
    public float SpeedAmount;
    public int CharacterIDX;
    /// <summary>Stair number to reach.</summary>
    public int DestinationIDX;
    public float MinOffset;
    public float MaxOffset;
}
