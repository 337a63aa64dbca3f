using Vexa_Data;

namespace Vexa.Game;

/// <summary>The store catalogue and gold purchases.</summary>
public interface IStoreData
{
    /// <summary>Whether the entry's demand (a price or a record condition) is met now; changes nothing.</summary>
    bool Is_CheckAvailableGoods(Data_Store? storeData);

    Data_Store? Get_Store(int IDX);

    /// <summary>All entries in ascending index, or none when the table is empty.</summary>
    List<Data_Store>? Get_StoreList();

    /// <summary>The entries of one kind in ascending item index, or none.</summary>
    List<Data_Store>? Get_StoreList_Type(E_StoreItemType itemType);

    /// <summary>The entry of that kind that sells that character or stage.</summary>
    Data_Store? Get_StoreList_TypeIDX(E_StoreItemType itemType, int itemIDX);

    /// <summary>Asks the buy popup, and on confirmation buys; the result (1, -1, -2) comes through <paramref name="resultAction"/>.</summary>
    void Buy_Item(Data_Store? storeData, Action<int>? resultAction);
}
