/*
 * Buys one character from the store and checks the result code, the gold, the owned character and
 * the number of save writes. OfferWithGold enters the lobby, sets the gold and starts the
 * purchase; the outcome reaches the results list only once OK is pressed in the popup. It hands
 * the fixture over to the test, which has to dispose it. The last two tests go without this
 * helper: one removes the confirmation hook, the other opens the result popup directly.
 */
using Vexa.Engine;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Store;

/// <summary>A purchase in the booted game goes through the confirmation popup, pressed with the pointer.</summary>
public sealed class BuyConfirmationTests
{
    /// <summary>Character 8, sold for 600 gold.</summary>
    private const int StoreIdx = 108, CharacterIdx = 8, Price = 600;

    private static (GameSceneFixture Game, List<int> Results, Page_PopBuy Popup) OfferWithGold(int gold, GameSceneFixture? game = null)
    {
        game ??= new GameSceneFixture();
        game.EnterLobby();
        var data = DataManager.Instance!;
        data.Gold = gold;
        var results = new List<int>();
        data.Buy_Item(data.Get_Store(StoreIdx), results.Add);
        // One step lets the popup come up before the test taps its buttons.
        game.Headless.Step(1);
        return (game, results, game.Page<Page_PopBuy>(E_PageName.PopBuy)!);
    }

    [Fact]
    public void The_confirmation_asks_with_the_price_and_OK_buys_once_in_one_save()
    {
        var (game, results, popup) = OfferWithGold(800);
        using var _ = game;
        var data = DataManager.Instance!;
        Assert.True(game.IsShowing(E_PageName.PopBuy));
        Assert.Equal(DataManager.TextData!.Get_Text(Page_PopBuy.LabelNum_BuyQuestion), popup.Label_Desc!.text);
        Assert.Equal("600", popup.Label_Price!.Text);
        // Writes still pending from the lobby or the gold change are finished first, so that the
        // count below grows only by the purchase.
        game.WaitForSaves();
        int saves = data.SaveWrites;

        game.TapOn(popup.Btn_OK!.Node);
        // The second tap must have no effect: one result, 600 gold taken once (800 to 200), and
        // one save.
        game.TapOn(popup.Btn_OK!.Node);
        game.Headless.Step(1);

        Assert.Equal(new[] { 1 }, results);
        Assert.False(game.IsShowing(E_PageName.PopBuy));
        Assert.Equal(800 - Price, data.Gold);
        Assert.NotNull(data.Get_UserCharacter(CharacterIdx));
        game.WaitForSaves();
        Assert.Equal(saves + 1, data.SaveWrites);
        Assert.Contains(G_Common.FireKey_PopBuyOK, game.Analytics.Events);

        // the save holds both the gold taken and the character after a restart
        string kept = Path.Combine(Path.GetTempPath(), "vexa-kept-save-" + Guid.NewGuid().ToString("N"));
        File.Copy(Path.Combine(game.DataFolder, "Infos.bin"), kept);
        try
        {
            using var again = new GameSceneFixture(prepareDataFolder: folder => File.Copy(kept, Path.Combine(folder, "Infos.bin")));
            // From here DataManager.Instance is read afresh, because the values must come from the
            // restarted game and not from the data held above.
            again.Boot();
            Assert.Equal(800 - Price, DataManager.Instance!.Gold);
            Assert.NotNull(DataManager.Instance.Get_UserCharacter(CharacterIdx));
        }
        finally
        {
            File.Delete(kept);
        }
    }

    public static TheoryData<string> WaysToDecline => new() { "cancel", "back" };

    [Theory]
    [MemberData(nameof(WaysToDecline))]
    public void Cancel_and_the_back_key_buy_nothing(string way)
    {
        var (game, results, popup) = OfferWithGold(800);
        using var _ = game;
        int saves = DataManager.Instance!.SaveWrites;

        if (way == "cancel") game.TapOn(popup.Btn_Cancel!.Node);
        else game.PressBack();
        game.Headless.Step(1);

        Assert.False(game.IsShowing(E_PageName.PopBuy));
        // Declining does not call back at all, so the list stays empty instead of holding a
        // failure code.
        Assert.Empty(results);
        Assert.Equal(800, DataManager.Instance.Gold);
        Assert.Null(DataManager.Instance.Get_UserCharacter(CharacterIdx));
        Assert.Equal(saves, DataManager.Instance.SaveWrites);
    }

    [Fact]
    public void Confirming_without_enough_gold_takes_nothing()
    {
        // 599 gold, one short of the price, tests the edge of the check; OK then reports -2 where
        // a purchase reports 1.
        var (game, results, popup) = OfferWithGold(Price - 1);
        using var _ = game;

        game.TapOn(popup.Btn_OK!.Node);

        Assert.Equal(new[] { -2 }, results);
        Assert.Equal(Price - 1, DataManager.Instance!.Gold);
        Assert.Null(DataManager.Instance.Get_UserCharacter(CharacterIdx));
    }

    [Fact]
    public void Without_the_confirmation_hook_a_purchase_is_refused_with_a_logged_error()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var data = DataManager.Instance!;
        data.Gold = 800;
        // Cleared only after the lobby is entered, since the booted game supplies this hook for
        // the other tests.
        DataManager.PopBuy = null;
        var results = new List<int>();

        data.Buy_Item(data.Get_Store(StoreIdx), results.Add);

        Assert.Empty(results);
        Assert.Equal(800, data.Gold);
        Assert.Contains(game.Log.Messages, m => m.Level == LogLevel.Error && m.Message.Contains("Buy_Item", StringComparison.Ordinal));
    }

    [Fact]
    public void The_result_popup_shows_the_bought_item_by_name()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        var entry = DataManager.Instance!.Get_Store(StoreIdx)!;
        var result = game.Pages.GetPage<Page_PopPurchaseResult>(E_PageName.PopPurchaseResult)!;

        result.Active_BuyResultPage(entry);
        Assert.Equal(DataManager.TextData!.Get_Text(entry.Label_IDX), result.Label_PurchaseResult!.text);
        Assert.NotNull(result.Img_GoodsIcon!.Sprite);

        // The overload with a number shows an amount with a plus sign instead of an item's name.
        result.Active_BuyResultPage(120);
        Assert.Equal("+120", result.Label_PurchaseResult.text);
    }
}
