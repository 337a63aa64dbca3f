namespace Vexa_Data;

/// <summary>A play mode and what unlocks it.</summary>
public class Data_Mode
{
    public int IDX;
    public int Label_IDX;
    public int Label_Desc;
    public string? Tag_Mode;
    public E_ModeReqType ModeReqType;
    /// <summary>Amount needed to unlock the mode.</summary>
    public int ModeReqValue;
}
