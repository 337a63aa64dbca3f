namespace Vexa_Data;

/// <summary>What unlocks a play mode.</summary>
public enum E_ModeReqType
{
    NONE = 0,
    TOTALSTEP = 1,
}
