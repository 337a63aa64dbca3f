namespace Vexa_Data;

/// <summary>One store entry: what it sells and what it demands.</summary>
public class Data_Store
{
    public int IDX;
    public int Label_IDX;
    public int Label_Desc;
    public E_StoreItemType StoreType;
    /// <summary>What the entry demands: a price or a condition.</summary>
    public E_GoodsType GoodsType;
    /// <summary>The price or the condition's value.</summary>
    public int GoodsValue;
    /// <summary>Index of the character or stage sold.</summary>
    public int ItemIDX;
    /// <summary>Key of the entry's picture.</summary>
    public string? Tag_Item;
}
