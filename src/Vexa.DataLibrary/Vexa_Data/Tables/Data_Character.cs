namespace Vexa_Data;

/// <summary>One playable character of the character table.</summary>
public class Data_Character : IStoreGoods
{
    /// <summary>Character index, the key.</summary>
    public int IDX;
    /// <summary>Text index of the name.</summary>
    public int Label_IDX;
    /// <summary>Text index of the description.</summary>
    public int Label_Desc;
    /// <summary>Key of the character's images.</summary>
    public string? Tag_Character;
    /// <summary>Passive ability granted while owned.</summary>
    public E_AbilityType AbilityType;
    public float AbilityValue;
    /// <summary>The character's images are drawn mirrored.</summary>
    public bool IsFlipX;
    /// <summary>Display position in character lists; 0 for none.</summary>
    public int OrderIDX;
    /// <summary>How the character is obtained, an <see cref="E_EarnRoute"/> value.</summary>
    public int EarnRoute;

    int IStoreGoods.GoodsIDX => IDX;
    int IStoreGoods.GoodsLabel => Label_IDX;
    int IStoreGoods.GoodsEarnRoute => EarnRoute;
    E_StoreItemType IStoreGoods.GoodsKind => E_StoreItemType.CHARACTER;
}
