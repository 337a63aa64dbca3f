/*
 * Checks how the service pays rewards, tests and spends store prices, and draws items by
 * appearance rate. Rewards go through Earn_Goods, Give_Reward or Add_UserRewardData and are judged
 * by gold, recorded rewards and SaveWrites. Prices go through Is_CheckAvailableGoods and
 * SpendGoods, where gold is taken but record conditions are only compared. Item draws use running
 * sums built from the item table at Boot, so tests replace the table first and then pass fixed
 * numbers to PickItem or PickTestItem.
 */
using Vexa.Engine;
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

public class RewardsItemsGoodsTests : IDisposable
{
    private readonly DataServiceFixture _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Reward 2 holds 100 gold and a 0.05 gold bonus. One Earn_Goods call raises a single gold
    /// callback and a single save for both parts.
    /// </summary>
    [Fact]
    public void GoldAndAbilityReward_PaysBoth_AndSavesOnce()
    {
        var service = _data.Boot();
        int goldCalls = 0;
        service.GoldChangeAction = () => goldCalls++;
        int saves = service.SaveWrites;

        service.Earn_Goods(service.Get_Reward(2));

        Assert.Equal(100, service.Gold);
        Assert.Equal(0.05f, service.Get_AbilityValue(E_AbilityType.GOLDBONUS), 6);
        Assert.Equal((1, saves + 1), (goldCalls, service.SaveWrites));
    }

    /// <summary>
    /// Earn_Goods does not hand out characters: reward 3 leaves no gold and no character 3, but the
    /// save is written all the same.
    /// </summary>
    [Fact]
    public void CharacterReward_PaysNothingThroughGoods_ButStillSaves()
    {
        var service = _data.Boot();
        int saves = service.SaveWrites;

        service.Earn_Goods(service.Get_Reward(3));

        Assert.Equal(0, service.Gold);
        Assert.Null(service.Get_UserCharacter(3));
        Assert.Equal(saves + 1, service.SaveWrites);
    }

    /// <summary>
    /// The second Add_UserRewardData(1) finds the reward recorded and pays nothing, so gold stays
    /// at 100. Give_Reward(2) pays 100 on both calls, giving 300, while its record remains a single
    /// entry under key 2.
    /// </summary>
    [Fact]
    public void OnceOnlyGrant_PaysOnce_GiveRewardPaysEveryTime()
    {
        var service = _data.Boot();

        service.Add_UserRewardData(1);
        service.Add_UserRewardData(1);
        Assert.Equal(100, service.Gold);

        service.Give_Reward(2);
        service.Give_Reward(2);
        Assert.Equal(300, service.Gold);

        Assert.Equal(new[] { 1, 2 }, service.DicUserReward.Keys);
        Assert.NotNull(service.Get_UserReward(2));
        Assert.Null(service.Get_UserReward(3));
    }

    /// <summary>
    /// The index is recorded even without a table row, so a later once-only grant of 77 counts as
    /// already given. The record is in memory only, as SaveWrites does not move.
    /// </summary>
    [Fact]
    public void OnceOnlyGrant_OfARewardTheTableLacks_PaysNothing_ButIsRecorded()
    {
        var service = _data.Boot();
        int saves = service.SaveWrites;

        service.Add_UserRewardData(77);

        Assert.Equal(0, service.Gold);
        Assert.Equal(saves, service.SaveWrites);
        Assert.NotNull(service.Get_UserReward(77));
    }

    /// <summary>
    /// A balance equal to the price is enough, 300 against 300. One short at 299 is refused,
    /// leaving both the gold and the purchase total untouched.
    /// </summary>
    [Theory]
    [InlineData(300, true, 0, 300)]
    [InlineData(299, false, 299, 0)]
    [InlineData(1000, true, 700, 300)]
    public void SpendingAGoldPrice_TakesItOnlyWhenTheBalanceCovers(int gold, bool spent, int goldAfter, int purchased)
    {
        var service = _data.Boot();
        service.Gold = gold;

        bool result = service.SpendGoods(new Data_Store { GoodsType = E_GoodsType.GOLD, GoodsValue = 300 });

        Assert.Equal((spent, goldAfter, purchased), (result, service.Gold, service.TotalPurchaseGold));
    }

    /// <summary>
    /// Each row gives the type, then a setter that meets a goal of 500 and one that misses it.
    /// DEAD_COUNT looks at endless plays only, so 900 reverse plays still miss.
    /// </summary>
    public static TheoryData<E_GoodsType, Action<DataManager>, Action<DataManager>> Conditions => new()
    {
        { E_GoodsType.HIGH_SCORE, s => s.UserRecord.DicModeBestStep[E_PlayModeType.ENDLESS] = 500, s => s.UserRecord.DicModeBestStep[E_PlayModeType.ENDLESS] = 499 },
        { E_GoodsType.TOTAL_STEP_COUNT, s => s.UserRecord.TotalStepCount = 500, s => s.UserRecord.TotalStepCount = 499 },
        { E_GoodsType.DEAD_COUNT, s => s.UserRecord.DicModePlayCount[E_PlayModeType.ENDLESS] = 500, s => s.UserRecord.DicModePlayCount[E_PlayModeType.REVERSE] = 900 },
        { E_GoodsType.TOTAL_PURCHASE_GOLD, s => s.TotalPurchaseGold = 501, s => s.TotalPurchaseGold = 499 },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void RecordConditions_AreTestedAndSpendNothing(E_GoodsType type, Action<DataManager> meet, Action<DataManager> miss)
    {
        var service = _data.Boot();
        var entry = new Data_Store { GoodsType = type, GoodsValue = 500 };
        // Ten gold could never cover 500, so a successful spend below proves that the record was
        // tested and not the purse.
        service.Gold = 10;

        // The miss has to run first: for DEAD_COUNT it sets only the reverse count and would not
        // undo a goal already met.
        miss(service);
        Assert.False(service.Is_CheckAvailableGoods(entry));
        Assert.False(service.SpendGoods(entry));

        meet(service);
        Assert.True(service.Is_CheckAvailableGoods(entry));
        Assert.True(service.SpendGoods(entry));
        Assert.Equal(10, service.Gold);
    }

    /// <summary>
    /// The price of 0 would be covered by any balance, so the refusal comes from the type alone. A
    /// null entry is refused as well.
    /// </summary>
    [Theory]
    [InlineData(E_GoodsType.NONE)]
    [InlineData((E_GoodsType)2)]
    [InlineData(E_GoodsType.END)]
    public void OtherGoodsTypes_AreNeverMet(E_GoodsType type)
    {
        var service = _data.Boot();
        service.Gold = 1000;
        var entry = new Data_Store { GoodsType = type, GoodsValue = 0 };

        Assert.False(service.Is_CheckAvailableGoods(entry));
        Assert.False(service.SpendGoods(entry));
        Assert.False(service.Is_CheckAvailableGoods(null));
        Assert.Equal(1000, service.Gold);
    }

    /// <summary>
    /// An item is drawn when r is at least 1 minus its running sum. With sums 0.5 and 0.6, item 1
    /// takes 0.5 up to 1, item 2 takes 0.4 up to 0.5, and anything lower draws nothing. The top is
    /// exclusive, so exactly 1 draws nothing either.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.45f, 2)]
    [InlineData(0.4f, 2)]
    [InlineData(0.39f, 0)]
    [InlineData(0f, 0)]
    [InlineData(1f, 0)]
    public void ItemDraw_FollowsTheRunningSums(float r, int expectedItem)
    {
        var service = _data.Boot();

        Assert.Equal(new[] { 0.5f, 0.6f }, service.DicItemRateList.Values.Select(v => MathF.Round(v, 4)));
        Assert.Equal(expectedItem, service.PickItem(r)?.IDX ?? 0);
    }

    /// <summary>
    /// The running sum is 0.7 after item 1 and passes 1 at item 2. Item 1 takes r from 0.3 up, item
    /// 2 all that is left down to 0, and item 3 can't be drawn.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 2)]
    [InlineData(0.29f, 2)]
    [InlineData(0.3f, 1)]
    [InlineData(0.99f, 1)]
    public void ItemDraw_PastASumOfOne_LeavesNoRoomForLaterItems(float r, int expectedItem)
    {
        _data.Tables.Items = new()
        {
            new() { IDX = 1, AppearRate = 0.7f },
            new() { IDX = 2, AppearRate = 0.6f },
            new() { IDX = 3, AppearRate = 0.2f },
        };
        var service = _data.Boot();

        Assert.Equal(expectedItem, service.PickItem(r)?.IDX ?? 0);
    }

    /// <summary>
    /// The -1 row comes first and takes r from 0.5 up, where the draw returns null; item 1 gets the
    /// lower half.
    /// </summary>
    [Fact]
    public void ItemRowMinusOne_ReservesItsShareForNoItem()
    {
        _data.Tables.Items = new() { new() { IDX = -1, AppearRate = 0.5f }, new() { IDX = 1, AppearRate = 0.5f } };
        var service = _data.Boot();

        Assert.Null(service.PickItem(0.7f));
        Assert.Equal(1, service.PickItem(0.2f)?.IDX);
    }

    /// <summary>
    /// The second row for item 5 adds its 0.1 to the running sum but does not replace the 0.5
    /// stored for it. The sum therefore runs 0.5, 0.8, 0.9, 1.0, and item 9 ends at 1.0 instead of
    /// 0.9.
    /// </summary>
    [Fact]
    public void ItemSums_CountEveryRow_InFileOrder()
    {
        _data.Tables.Items = new()
        {
            new() { IDX = 5, AppearRate = 0.5f },
            new() { IDX = 3, AppearRate = 0.3f },
            new() { IDX = 5, AppearRate = 0.1f },
            new() { IDX = 9, AppearRate = 0.1f },
        };
        var service = _data.Boot();

        Assert.Equal(0.5f, service.DicItemRateList[5], 5);
        Assert.Equal(0.8f, service.DicItemRateList[3], 5);
        Assert.Equal(1.0f, service.DicItemRateList[9], 5);
        Assert.Equal(1.0f, service.AdjustAppearRate, 5);
    }

    [Fact]
    public void ItemDraw_WithoutItems_IsNone()
    {
        _data.Tables.Items = new();
        var service = _data.Boot();

        Assert.Null(service.Get_ItemRand());
        Assert.Null(service.Get_ItemRandTest(0.5f, 0.5f));
    }

    /// <summary>
    /// With test rates of 0.1 each, item 1 takes 0.9 up to 1 and item 2 the next tenth down. The
    /// 0.79999995 is a single-precision result, so reordering the arithmetic can change the
    /// expected text.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 1, "* 1 Coin Rate : 1 > 0.95 >= 0.9")]
    [InlineData(0.85f, 2, "* 10 Coin Rate : 0.9 > 0.85 >= 0.79999995")]
    [InlineData(0.5f, 0, "* No Coin Rate : 0.5")]
    public void TuningDraw_LogsItsBand(float r, int expectedItem, string message)
    {
        var service = _data.Boot();
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // The message prints floats in the current culture; one with a decimal comma would give
        // 0,95 and fail the comparison.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expectedItem, service.PickTestItem(r, 0.1f, 0.1f)?.IDX ?? 0);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }

        Assert.Contains(_data.Log.Messages, m => m.Level == LogLevel.Info && m.Message == message);
    }

    [Fact]
    public void RandomDraws_StayWithinTheTable()
    {
        var service = _data.Boot();
        // The fixed seed makes the 400 draws repeatable.
        GameRandom.InitState(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++) seen.Add(service.Get_ItemRand()?.IDX ?? 0);

        // Subset takes the allowed set first. 0 stands for no item; item 2 may turn up but is not
        // required to.
        Assert.Subset(new HashSet<int> { 0, 1, 2 }, seen);
        Assert.Contains(1, seen);
        Assert.Contains(0, seen);
    }
}
