namespace Vexa_Data;

/// <summary>Kind of item standing on a stair.</summary>
public enum E_ItemType : short
{
    NONE = 0,
    GOLD = 1,
}
