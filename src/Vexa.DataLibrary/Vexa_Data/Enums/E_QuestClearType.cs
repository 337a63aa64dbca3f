namespace Vexa_Data;

/// <summary>Kind of condition a quest requisite tests.</summary>
public enum E_QuestClearType
{
    NONE = 0,
    STEPCOUNT = 1,
    VSCHARACTERTARGET = 2,
    HIGHSCORE = 3,
    STAGENUMBER = 4,
    ISVSVICTORY = 5,
    TOTALSTEPCOUNT = 6,
}
