namespace Vexa_Data;

/// <summary>An item that can stand on a stair.</summary>
public class Data_Item
{
    public int IDX;
    public int Label_IDX;
    public int Label_Desc;
    /// <summary>Image key.</summary>
    public string? Tag_Item;
    public E_ItemType ItemType;
    /// <summary>Gold paid when picked up.</summary>
    public float ItemAmount;
    /// <summary>Weight of the item in the random choice of stair items.</summary>
    public float AppearRate;
}
