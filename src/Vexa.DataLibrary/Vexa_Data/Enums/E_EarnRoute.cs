namespace Vexa_Data;

/// <summary>How a character or stage is obtained.</summary>
public enum E_EarnRoute
{
    NONE = 0,
    STORE = 1,
    DAILYREWARD = 2,
    QUEST = 3,
}
