namespace Vexa_Data;

/// <summary>One stage: a stair skin with its background colour, music and tempo.</summary>
public class Data_Stage : IStoreGoods
{
    public int IDX;
    public int Label_IDX;
    public int Label_Desc;
    /// <summary>Key of the stage's images.</summary>
    public string? Tag_Stage;
    /// <summary>Key of the stage's music.</summary>
    public string? Tag_StageBGM;
    public E_AbilityType AbilityType;
    public float AbilityValue;
    /// <summary>Tempo of the stage's music in beats per minute.</summary>
    public float Stage_BPM;
    public byte Color_r;
    public byte Color_g;
    public byte Color_b;
    public byte Color_a;
    /// <summary>How the stage is obtained, an <see cref="E_EarnRoute"/> value.</summary>
    public int EarnRoute;

    int IStoreGoods.GoodsIDX => IDX;
    int IStoreGoods.GoodsLabel => Label_IDX;
    int IStoreGoods.GoodsEarnRoute => EarnRoute;
    E_StoreItemType IStoreGoods.GoodsKind => E_StoreItemType.STAGE;
}
