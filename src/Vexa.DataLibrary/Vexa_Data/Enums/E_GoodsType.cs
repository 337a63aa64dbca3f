namespace Vexa_Data;

/// <summary>What a store entry demands: a price in gold or a condition on the player's record.</summary>
public enum E_GoodsType
{
    NONE = 0,
    GOLD = 1,
    HIGH_SCORE = 3,
    TOTAL_STEP_COUNT = 4,
    DEAD_COUNT = 5,
    TOTAL_PURCHASE_GOLD = 6,
    END = 7,
}
