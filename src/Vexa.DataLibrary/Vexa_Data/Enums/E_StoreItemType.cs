namespace Vexa_Data;

/// <summary>Kind of thing a store entry sells. The table may also hold kinds 3 and 4, which the game never sells.</summary>
public enum E_StoreItemType
{
    NONE = 0,
    CHARACTER = 1,
    STAGE = 2,
    END = 5,
}
