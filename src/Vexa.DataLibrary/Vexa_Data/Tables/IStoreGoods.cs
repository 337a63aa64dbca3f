namespace Vexa_Data;

/// <summary>
/// A character or a stage as the store sees it: its index, the text index of its name, how it is earned when no
/// store entry sells it, and the kind of store entry that does. The book and the stage store share their screens
/// through it.
/// </summary>
public interface IStoreGoods
{
    int GoodsIDX { get; }

    int GoodsLabel { get; }

    /// <summary>An <see cref="E_EarnRoute"/> value.</summary>
    int GoodsEarnRoute { get; }

    E_StoreItemType GoodsKind { get; }
}
