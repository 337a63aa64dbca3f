using Vexa_Data;

namespace Vexa.Game;

/// <summary>The items that may lie on a stair, and the draw for each new stair.</summary>
public interface IItemData
{
    Data_Item? Get_Item(int IDX);

    /// <summary>The item for one new stair by the running rate sums, or none.</summary>
    Data_Item? Get_ItemRand();

    /// <summary>The tuning draw: item 1 at <paramref name="Coin1Rate"/>, item 2 at <paramref name="Coin10Rate"/>.</summary>
    Data_Item? Get_ItemRandTest(float Coin1Rate, float Coin10Rate);
}
