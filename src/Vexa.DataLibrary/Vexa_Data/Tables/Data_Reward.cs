namespace Vexa_Data;

/// <summary>A reward: gold, a passive ability, a character or a stage.</summary>
public class Data_Reward
{
    public int IDX;
    public int Label_IDX;
    public int Label_Desc;
    public E_RewardType RewardType = E_RewardType.NONE;
    public int RewardValue;
    public E_AbilityType AbilityType = E_AbilityType.NONE;
    public float AbilityValue;
}
