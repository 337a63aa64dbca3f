using Vexa_Data;

namespace Vexa.Game;

/// <summary>What a store entry demands (a gold price or a condition on the records) and taking the price.</summary>
public sealed partial class DataManager
{
    public bool Is_CheckAvailableGoods(Data_Store? storeData)
    {
        if (storeData == null) return false;
        return IsDemandMet(storeData.GoodsType, storeData.GoodsValue);
    }

    /// <summary>
    /// Takes a gold price (refused, with nothing changed, when the balance is short) or tests a condition (nothing
    /// is taken). Does not save: the caller saves after granting the bought thing.
    /// </summary>
    internal bool SpendGoods(Data_Store? storeItem)
    {
        if (storeItem == null) return false;
        if (storeItem.GoodsType != E_GoodsType.GOLD) return IsDemandMet(storeItem.GoodsType, storeItem.GoodsValue);

        if (Gold < storeItem.GoodsValue) return false;
        Gold = Gold - storeItem.GoodsValue;
        Add_PurchaseGold(storeItem.GoodsValue);
        return true;
    }

    private bool IsDemandMet(E_GoodsType type, int value) => type switch
    {
        E_GoodsType.GOLD => Gold >= value,
        E_GoodsType.HIGH_SCORE => Get_HighScore(E_PlayModeType.ENDLESS) >= value,
        E_GoodsType.TOTAL_STEP_COUNT => UserRecord.TotalStepCount >= value,
        E_GoodsType.DEAD_COUNT => Get_ModePlayCnt(E_PlayModeType.ENDLESS) >= value,
        E_GoodsType.TOTAL_PURCHASE_GOLD => UserRecord.TotalPurchaseGold >= value,
        _ => false,
    };
}
