using Vexa.Engine;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>Stair items and the draw for each new stair by running sums of the appearance rates.</summary>
public sealed partial class DataManager : IItemData
{
    // ---- stair items (fields) -------------------------------------------------------------------
    internal readonly SortedDictionary<int, Data_Item> DicItem = new();
    internal readonly SortedDictionary<int, float> DicItemRateList = new();
    internal float AdjustAppearRate;

    public Data_Item? Get_Item(int IDX) => DicItem.GetValueOrDefault(IDX);

    /// <summary>
    /// One draw r in [0, 1]; the first item (ascending index) whose running sum S has 1 − S ≤ r &lt; 1 lies on the
    /// stair. Index −1 stands for "no item"; a draw of exactly 1 gives none.
    /// </summary>
    public Data_Item? Get_ItemRand()
    {
        if (DicItemRateList.Count == 0) return null;
        float r = ExtensionMethods.RandomFloatGenerator(1f);
        return PickItem(r);
    }

    /// <summary>The walk of <see cref="Get_ItemRand"/> for a given draw.</summary>
    internal Data_Item? PickItem(float r)
    {
        // every stair of a run draws here: walk a flat copy, as walking the sorted map allocates its enumerator
        var walk = ItemRateWalk();
        for (int i = 0; i < walk.Length; i++)
        {
            var (index, runningSum) = walk[i];
            if (1f - runningSum <= r && r < 1f)
                return index == -1 ? null : Get_Item(index);
        }

        return null;
    }

    private KeyValuePair<int, float>[]? _itemRateWalk;

    /// <summary><see cref="DicItemRateList"/> in ascending index, copied again whenever an item is filed.</summary>
    private KeyValuePair<int, float>[] ItemRateWalk()
    {
        if (_itemRateWalk == null || _itemRateWalk.Length != DicItemRateList.Count)
            _itemRateWalk = DicItemRateList.ToArray();
        return _itemRateWalk;
    }

    public Data_Item? Get_ItemRandTest(float Coin1Rate, float Coin10Rate)
    {
        if (DicItemRateList.Count == 0) return null;
        return PickTestItem(ExtensionMethods.RandomFloatGenerator(1f), Coin1Rate, Coin10Rate);
    }

    /// <summary>The tuning draw for a given r: item 1 is the one-coin item, item 2 the ten-coin item.</summary>
    internal Data_Item? PickTestItem(float r, float Coin1Rate, float Coin10Rate)
    {
        float oneCoinFloor = 1f - Coin1Rate;
        if (oneCoinFloor <= r && r < 1f)
        {
            Log.Info(string.Format("* 1 Coin Rate : {0} > {1} >= {2}", 1, r, oneCoinFloor));
            return Get_Item(1);
        }

        float tenCoinFloor = oneCoinFloor - Coin10Rate;
        if (tenCoinFloor <= r && r < oneCoinFloor)
        {
            Log.Info(string.Format("* 10 Coin Rate : {0} > {1} >= {2}", oneCoinFloor, r, tenCoinFloor));
            return Get_Item(2);
        }

        Log.Info(string.Format("* No Coin Rate : {0}", r));
        return null;
    }

    /// <summary>Files an item and its running rate sum (every row counts towards the sum, duplicates too).</summary>
    internal void Set_Item(Data_Item? data)
    {
        if (data == null) return;
        DicItem.TryAdd(data.IDX, data);
        AdjustAppearRate += data.AppearRate;
        DicItemRateList.TryAdd(data.IDX, AdjustAppearRate);
        _itemRateWalk = null;
    }
}
