using Vexa.Engine;
using DataKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>The store catalogue and gold purchases through the buy confirmation popup.</summary>
public sealed partial class DataManager : IStoreData
{
    // ---- store (fields) -------------------------------------------------------------------------
    internal readonly SortedDictionary<int, Data_Store> DicStore = new();
    internal readonly CubeMenuList<E_StoreItemType, int, Data_Store> DicStore_Type = new();

    /// <summary>
    /// A purchase's result when the price was taken and the thing granted but the save did not reach the disk: the
    /// purchase holds for this session and the next save tries again; it is never reported as a success.
    /// </summary>
    public const int BoughtNotSaved = -3;

    public Data_Store? Get_Store(int IDX) => DicStore.GetValueOrDefault(IDX);

    public List<Data_Store>? Get_StoreList() => DicStore.Count == 0 ? null : new List<Data_Store>(DicStore.Values);

    public List<Data_Store>? Get_StoreList_Type(E_StoreItemType itemType)
    {
        var group = DicStore_Type.GetGroup(itemType);
        return group == null || group.Count == 0 ? null : new List<Data_Store>(group.Values);
    }

    public Data_Store? Get_StoreList_TypeIDX(E_StoreItemType itemType, int itemIDX) => DicStore_Type.GetItem(itemType, itemIDX);

    /// <summary>
    /// Shows the offer through the popup hook; on the player's confirmation hands the entry to the character or stage
    /// purchase. Without the hook the purchase is refused with a logged error (nothing is spent without the player's
    /// confirmation); a cancelled popup reports nothing.
    /// </summary>
    public void Buy_Item(Data_Store? storeData, Action<int>? resultAction)
    {
        if (storeData == null) return;
        var popup = PopBuy;
        if (popup == null)
        {
            Log.Error($"Buy_Item: store entry {storeData.IDX} refused, there is no buy confirmation to ask the player.");
            return;
        }

        popup(storeData, () =>
        {
            if (resultAction == null) return;
            switch (storeData.StoreType)
            {
                case E_StoreItemType.CHARACTER: Earn_Character(storeData, resultAction); break;
                case E_StoreItemType.STAGE: Earn_Stage(storeData, resultAction); break;
                default: resultAction(-1); break;
            }
        });
    }

    internal void Set_Store(Data_Store? data)
    {
        if (data == null) return;
        DicStore.TryAdd(data.IDX, data);
        DicStore_Type.AddItem(data.StoreType, data.ItemIDX, data);
    }
}
