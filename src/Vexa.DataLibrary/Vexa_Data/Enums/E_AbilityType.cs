namespace Vexa_Data;

/// <summary>Passive ability granted by an owned character, stage or reward.</summary>
public enum E_AbilityType
{
    NONE = 0,
    GOLDBONUS = 1,
    REVIVECOOLTIME = 2,
    END = 3,
}
