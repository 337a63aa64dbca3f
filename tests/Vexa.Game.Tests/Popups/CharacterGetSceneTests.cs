/*
 * Plays whole scenes of the game without a display and checks when the popup for a new character
 * opens, what it shows and in which order it closes. Characters arrive in three ways: bought
 * through the book, granted directly by DataManager, and paid out by a reward popup. Input goes
 * through taps and the back key, and the scene is stepped after it so that pages can open, close
 * or follow one another before the next check.
 */
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Popups;

/// <summary>The popup of a character just obtained: after a purchase in the book and after a free grant.</summary>
public sealed class CharacterGetSceneTests
{
    private static Page_PopCharacterGet Popup(GameSceneFixture game) => game.Page<Page_PopCharacterGet>(E_PageName.PopCharacterGet)!;

    /// <summary>Buys the first gold-priced character of the shipped store through the book; its index.</summary>
    private static int BuyThroughTheBook(GameSceneFixture game)
    {
        // Takes whichever gold-priced character the store data lists first, so the test is not
        // tied to one character or price.
        var entry = DataManager.StoreData!.Get_StoreList_Type(E_StoreItemType.CHARACTER)!.First(s => s.GoodsType == E_GoodsType.GOLD);
        // Exactly the price, which is the least that lets the purchase go through.
        DataManager.Instance!.Gold = entry.GoodsValue;
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_Illustratedbook!.Node);
        game.Headless.Step(1);
        var book = game.Page<Page_IllustratedBook>(E_PageName.IllustratedBook)!;
        // Finds the list entry whose character is the one on sale. Single throws when there is no
        // match or more than one, so a wrong page state stops the test here and not at a later
        // tap.
        book.Open_CharacterInfo(book.CharacterListbox!.GetFormList.Cast<Form_Character>().Single(f => f.CharacterData?.IDX == entry.ItemIDX));
        var info = game.Page<Page_PopCharacterInfo>(E_PageName.PopCharacterInfo)!;
        game.TapOn(info.Btn_Interaction!.Node);
        game.Headless.Step(1);
        game.TapOn(game.Page<Page_PopBuy>(E_PageName.PopBuy)!.Btn_OK!.Node);
        return entry.ItemIDX;
    }

    [Fact]
    public void Buying_a_character_shows_it_and_its_share_puts_the_link_on_the_clipboard_over_the_popup()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        int character = BuyThroughTheBook(game);
        var popup = Popup(game);

        Assert.True(popup.isHierarchyActiveated);
        Assert.Equal(character, popup.CharacterData!.IDX);
        var record = DataManager.CharacterData!.Get_Character(character)!;
        Assert.Equal(record.Label_IDX, popup.Label_CharacterName!.Label_Number);
        Assert.Equal(DataManager.TextData!.Get_Text(record.Label_IDX), popup.Label_CharacterName.text);
        Assert.Equal(DataManager.TextData.Get_Text(Page_PopCharacterGet.LabelNum_Title), popup.Label_Title!.text);
        // Same instance as the manager holds, so the popup shows the loaded pack itself.
        Assert.Same(VexaPackageManager.Instance!.Get_CharSpritePack(character), popup.Obj_Character!.CharacterSprite);
        // the book's popup turned to the equip state under it
        var info = game.Page<Page_PopCharacterInfo>(E_PageName.PopCharacterInfo)!;
        Assert.True(info.isHierarchyActiveated);
        Assert.Equal(Page_PopCharacterInfo.LabelNum_Equipment, info.Label_Interaction!.Label_Number);

        game.TapOn(popup.Btn_Share!.Node);
        game.Headless.Step();

        string text = Assert.Single(game.Clipboard.Texts);
        // The referrer value is URL-encoded inside the link, so "utm_source=share" appears with
        // %3D in place of the equals sign.
        Assert.Contains("referrer=utm_source%3Dshare", text);
        Assert.StartsWith(ShareManager.GameTitle + "\n", text);
        Assert.Contains(G_Common.FireKey_BtnCharacterInfoShare, game.Analytics.Events);
        Assert.Contains(G_Common.FireKey_ActExternalShare, game.Analytics.Events);
        var box = game.Page<Page_PopMessage>(E_PageName.PopMessage)!;
        Assert.True(box.isHierarchyActiveated);
        Assert.Equal(UIKitServices.Text(ShareManager.LabelNum_LinkCopied), box.Label_Desc!.text);
        // the confirmation stands over the popup: its OK takes the tap
        game.TapOn(box.Btn_OK!.Node);
        Assert.False(box.isHierarchyActiveated);
        Assert.True(popup.isHierarchyActiveated);

        // the back key closes the new character first, then the book's popup
        game.PressBack();
        game.Headless.Step();
        Assert.False(popup.isHierarchyActiveated);
        Assert.True(info.isHierarchyActiveated);
        game.PressBack();
        game.Headless.Step();
        Assert.False(info.isHierarchyActiveated);
    }

    [Fact]
    public void Characters_given_together_are_shown_one_after_another_and_one_owned_already_shows_nothing()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        // ToArray fixes the choice before anything is granted. Left lazy, the query would run
        // again later and skip the characters that had become owned in the meantime.
        var notOwned = DataManager.CharacterData!.Get_CharacterList().Where(c => DataManager.CharacterData.Get_UserCharacter(c.IDX) == null)
            .Select(c => c.IDX).Take(2).ToArray();
        int owned = DataManager.CharacterData.Get_PossesionCharacterList()[0].IDX;
        // Granting an owned character returns false and must leave the popup closed.
        Assert.False(DataManager.Instance!.Earn_Character(owned, null));
        Assert.False(game.IsShowing(E_PageName.PopCharacterGet));
        // Both are granted before the scene steps, so the second arrives while the first is still
        // to be shown and has to wait its turn.
        Assert.True(DataManager.Instance.Earn_Character(notOwned[0], null));
        Assert.True(DataManager.Instance.Earn_Character(notOwned[1], null));
        game.Headless.Step();
        var popup = Popup(game);

        var seen = new List<int>();
        // Each OK closes the current character, and the step brings up the next one or leaves the
        // popup closed, which ends the loop. If the popup never opened, seen would stay empty and
        // the comparison below would fail.
        while (popup.isHierarchyActiveated)
        {
            seen.Add(popup.CharacterData!.IDX);
            game.TapOn(popup.Btn_OK!.Node);
            game.Headless.Step();
        }

        Assert.Equal(notOwned, seen);
        Assert.Contains(G_Common.FireKey_BtnCharacterInfo_Get, game.Analytics.Events);
    }

    [Fact]
    public void A_character_from_a_reward_popup_that_closes_as_it_pays_follows_it_and_the_back_stack_stays_in_order()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby(keepCalendars: true);
        int character = DataManager.CharacterData!.Get_CharacterList().First(c => DataManager.CharacterData.Get_UserCharacter(c.IDX) == null).IDX;
        // today's 30-day reward made a character for this test
        var reward = DataManager.Instance!.Retrun_Reward_Info()!;
        // Changes the reward object that DataManager returned, before the button is tapped, so
        // that the payout uses the new values. For a CHARACTER reward the amount holds the
        // character's index, not a quantity.
        reward.RewardType = E_RewardType.CHARACTER;
        reward.RewardAmount = character;
        var month = game.Page<Page_DailyReward30>(E_PageName.DailyReward30)!;

        game.TapOn(month.Btn_Get!.Node);
        var rewardPopup = game.Page<Page_PopReward30>(E_PageName.PopReward30)!;
        Assert.True(rewardPopup.isHierarchyActiveated);
        game.TapOn(rewardPopup.Btn_Get!.Node);
        game.Headless.Step();

        Assert.NotNull(DataManager.CharacterData.Get_UserCharacter(character));
        // The reward popup closes during its own payout, just as the character popup is due to
        // open. The checks below make sure that the new popup is still shown and stands first in
        // the stack.
        Assert.False(rewardPopup.isHierarchyActiveated);
        var popup = Popup(game);
        Assert.True(popup.isHierarchyActiveated);
        Assert.Equal(character, popup.CharacterData!.IDX);
        Assert.Equal(E_PageName.PopCharacterGet, game.Pages.ActiveStack.First().Page);
        Assert.DoesNotContain(game.Log.Messages, m => m.Level >= Vexa.Engine.LogLevel.Error);

        game.PressBack();
        game.Headless.Step();
        Assert.False(popup.isHierarchyActiveated);
        // One back press closes only the character popup, and the monthly page beneath it stays
        // open.
        Assert.True(month.isHierarchyActiveated);
    }
}
