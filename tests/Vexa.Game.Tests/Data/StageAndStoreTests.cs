/*
 * Checks how stages are owned, granted and bought, and how the store catalogue is searched. A test
 * first changes the tables or the save if it needs to, then boots the service and reads the
 * outcome from the result codes passed to a callback, the gold, the count of save writes and the
 * logged events. Purchases either go straight to Earn_Stage or through Buy_Item, where the Buy
 * helper plays the part of the confirming popup. The rows and prices come from TestTables.
 */
using Vexa_Data;

namespace Vexa.Game.Tests.Data;

public class StageAndStoreTests : IDisposable
{
    private readonly DataServiceFixture _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void BackgroundColour_IsTheStagesBytes_OrAllZero()
    {
        var service = _data.Boot();

        Assert.Equal(new Color32(30, 144, 255, 255), service.Get_BGColorValue(1));
        // Stage 2 sets no blue value in TestTables, so its third byte is 0; stage 99 has no row
        // and gives the default colour.
        Assert.Equal(new Color32(255, 128, 0, 255), service.Get_BGColorValue(2));
        Assert.Equal(default, service.Get_BGColorValue(99));
    }

    [Fact]
    public void PossessionCount_IsOwnedOverAll()
    {
        // Table and save must both be in place before Boot, which reads them. Three owned stages
        // out of twelve rows give "3 / 12".
        _data.Tables.Stages = Enumerable.Range(1, 12).Select(i => new Data_Stage { IDX = i }).ToList();
        _data.WriteSave(new GameData { StageData = new() { new() { IDX = 1 }, new() { IDX = 5 }, new() { IDX = 9 } } });

        var service = _data.Boot();

        Assert.Equal("3 / 12", service.Get_StagePossesionCount());
        Assert.Equal(12, service.Get_StageCount());
        Assert.True(service.Get_IsUserStage_Exist(5));
        Assert.False(service.Get_IsUserStage_Exist(6));
    }

    [Fact]
    public void FreeStageGrant_SavesAndAddsTheAbility_WithoutAnalytics()
    {
        var service = _data.Boot();
        var results = new List<int>();
        // The boot itself may write a save, so the test counts from here.
        int saves = service.SaveWrites;

        // Stage 4 is new and reports 1; asking again, or asking for stage 99, which has no row,
        // returns false and reports 0. Only the first call may write a save.
        Assert.True(service.Earn_Stage(4, results.Add));
        Assert.False(service.Earn_Stage(4, results.Add));
        Assert.False(service.Earn_Stage(99, results.Add));

        Assert.Equal(new[] { 1, 0, 0 }, results);
        Assert.Equal(saves + 1, service.SaveWrites);
        // The 0.2 is the ability of stage 4 in TestTables, so the grant takes effect without a
        // restart.
        Assert.Equal(0.2f, service.Get_AbilityValue(E_AbilityType.REVIVECOOLTIME), 6);
        Assert.Empty(_data.Services.Events);
    }

    [Fact]
    public void StagePurchase_ReportsOwnedShortAndBought()
    {
        var service = _data.Boot();
        var results = new List<int>();
        service.Gold = 299;

        // Stage 1 is already owned by a new player, so this gives -1 although 299 gold covers the
        // price of 1. Entry 3 costs 300: 299 gold gives -2, and exactly 300 buys it and leaves 0.
        service.Earn_Stage(new Data_Store { ItemIDX = 1, GoodsType = E_GoodsType.GOLD, GoodsValue = 1 }, results.Add);
        service.Earn_Stage(service.Get_Store(3), results.Add);
        service.Gold = 300;
        service.Earn_Stage(service.Get_Store(3), results.Add);

        Assert.Equal(new[] { -1, -2, 1 }, results);
        Assert.Equal(0, service.Gold);
        // Only the successful purchase is logged, under the key that TestTables builds as "ev_"
        // plus the keyword.
        Assert.Equal(new[] { "ev_act_Stage_Buy(StageIDX=2)" }, _data.Services.Events);
        Assert.Equal(0.1f, service.Get_AbilityValue(E_AbilityType.GOLDBONUS), 6);
    }

    [Fact]
    public void Catalogue_FindsEntriesByKindAndItem_FirstRowWins()
    {
        // Entry 9 has an index of its own but repeats the kind and item of entry 1.
        _data.Tables.Store.Add(new Data_Store { IDX = 9, StoreType = E_StoreItemType.CHARACTER, ItemIDX = 3, GoodsType = E_GoodsType.GOLD, GoodsValue = 1 });
        var service = _data.Boot();

        Assert.Equal(1, service.Get_StoreList_TypeIDX(E_StoreItemType.CHARACTER, 3)!.IDX);
        Assert.Equal(9, service.Get_Store(9)!.IDX);
        // The repeated entry stays reachable by its index and in the full list, while the list by
        // kind holds character 3 once.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 9 }, service.Get_StoreList()!.Select(s => s.IDX));
        Assert.Equal(new[] { 3, 7 }, service.Get_StoreList_Type(E_StoreItemType.CHARACTER)!.Select(s => s.ItemIDX));
        // A kind or an item without entries gives null, not an empty list, so callers have to
        // check for it.
        Assert.Null(service.Get_StoreList_Type(E_StoreItemType.END));
        Assert.Null(service.Get_StoreList_TypeIDX(E_StoreItemType.STAGE, 42));
    }

    [Fact]
    public void EmptyStoreTable_GivesNoList()
    {
        _data.Tables.Store = new();
        var service = _data.Boot();

        Assert.Null(service.Get_StoreList());
    }

    /// <summary>Runs Buy_Item with a popup that confirms (or cancels) at once.</summary>
    private static List<int> Buy(DataManager service, Data_Store? entry, bool confirm = true)
    {
        // The popup answers inside the Buy_Item call, so the list is complete on return. It stays
        // empty if the purchase is not confirmed.
        var results = new List<int>();
        // PopBuy is static, so each call puts in its own popup before buying.
        DataManager.PopBuy = (_, onConfirm) =>
        {
            if (confirm) onConfirm();
        };
        service.Buy_Item(entry, results.Add);
        return results;
    }

    [Fact]
    public void BuyingACharacter_ThroughThePopup()
    {
        var service = _data.Boot();
        service.Gold = 800;
        int saves = service.SaveWrites;

        Assert.Equal(new[] { 1 }, Buy(service, service.Get_Store(1)));
        // Entry 1 costs 500: 800 gold becomes 300, the 500 is added to the total spent, and one
        // save is written. The second attempt reports -1 and takes nothing.
        Assert.Equal((300, 500, saves + 1), (service.Gold, service.TotalPurchaseGold, service.SaveWrites));
        Assert.Equal(new[] { -1 }, Buy(service, service.Get_Store(1)));
        Assert.Equal(300, service.Gold);
    }

    [Fact]
    public void BuyingAStageUnderACondition_IsFreeOnceItHolds()
    {
        var service = _data.Boot();
        service.Gold = 50;
        // Entry 4 asks for 1000 total steps, not gold. 999 reports -2 and exactly 1000 is enough,
        // with the 50 gold left untouched.
        service.UserRecord.TotalStepCount = 999;

        Assert.Equal(new[] { -2 }, Buy(service, service.Get_Store(4)));
        service.UserRecord.TotalStepCount = 1000;
        Assert.Equal(new[] { 1 }, Buy(service, service.Get_Store(4)));

        Assert.Equal(50, service.Gold);
        Assert.True(service.Get_IsUserStage_Exist(3));
    }

    [Fact]
    public void BuyingOtherKinds_ReportsNotSold()
    {
        var service = _data.Boot();
        service.Gold = 100;

        // Entry 5 has a kind that is neither character nor stage. It reports -1 even though 100
        // gold would cover its price of 10.
        Assert.Equal(new[] { -1 }, Buy(service, service.Get_Store(5)));
        Assert.Equal(100, service.Gold);
    }

    [Fact]
    public void WithoutThePopup_OrWhenCancelled_NothingHappens()
    {
        var service = _data.Boot();
        service.Gold = 800;
        var results = new List<int>();

        // With no popup the callback is not called at all, not even with a failure code;
        // cancelling gives the same silence.
        DataManager.PopBuy = null;
        service.Buy_Item(service.Get_Store(1), results.Add);
        Assert.Empty(results);
        Assert.Empty(Buy(service, service.Get_Store(1), confirm: false));

        Assert.Equal(800, service.Gold);
        Assert.Null(service.Get_UserCharacter(3));
    }
}
