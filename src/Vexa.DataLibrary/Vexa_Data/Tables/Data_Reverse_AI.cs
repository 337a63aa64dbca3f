namespace Vexa_Data;

/// <summary>One reverse-mode level; the same fields as <see cref="Data_AI"/>.</summary>
public class Data_Reverse_AI
{
    public int IDX;
    public int Label_IDX;
    public int Label_Desc;
    public float TimeAmount;
    public float SpeedAmount;
    public int CharacterIDX;
    public int DestinationIDX;
    public float MinOffset;
    public float MaxOffset;
}
