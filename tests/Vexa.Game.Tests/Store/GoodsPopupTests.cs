/*
 * Compares the character popup with the stage popup, and checks how the store pages and popups lie
 * over the lobby. The demand test rewrites a loaded store entry in memory and then fills the popup
 * by a direct call, while the other tests reach their pages by tapping from the lobby. Each test
 * builds its own GameSceneFixture and enters the lobby first, because the singletons and pages are
 * read from that running game.
 */
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Store;

/// <summary>What the character popup and the stage popup share, and where they differ, on the booted game.</summary>
public sealed class GoodsPopupTests
{
    /// <summary>A demand on the total gold spent: both popups show its own icon; only the character popup shows progress.</summary>
    public static TheoryData<E_StoreItemType, string> SpentGoldDemand => new()
    {
        { E_StoreItemType.CHARACTER, "1200 / 5000" },
        { E_StoreItemType.STAGE, "" },
    };

    [Theory]
    [MemberData(nameof(SpentGoldDemand))]
    public void A_demand_on_the_gold_spent_has_its_own_icon(E_StoreItemType kind, string shown)
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        // Becomes the 1200 of "1200 / 5000"; the 5000 comes from the GoodsValue set below.
        DataManager.Instance!.UserRecord.TotalPurchaseGold = 1200;
        var entry = DataManager.StoreData!.Get_StoreList_Type(kind)!.First(s => s.GoodsType == E_GoodsType.GOLD);
        // The entry is changed in place, so the popup meets the new demand when it looks up this
        // item. It also stops being a gold entry, so the later search for the first gold price
        // finds a different one; the store data therefore needs at least two gold entries of this
        // kind.
        entry.GoodsType = E_GoodsType.TOTAL_PURCHASE_GOLD;
        entry.GoodsValue = 5000;

        // The two popups are different types, so each branch copies its results into these locals
        // and the checks are written once.
        Vexa.Engine.UI.Sprite? icon, expected;
        string value;
        if (kind == E_StoreItemType.CHARACTER)
        {
            var info = game.Pages.GetPage<Page_PopCharacterInfo>(E_PageName.PopCharacterInfo)!;
            // a gold price first, so that an icon kept from before would show
            info.Active_PopCharacterInfo(DataManager.CharacterData!.Get_Character(DataManager.StoreData.Get_StoreList_Type(kind)!.First(s => s.GoodsType == E_GoodsType.GOLD).ItemIDX));
            info.Active_PopCharacterInfo(DataManager.CharacterData.Get_Character(entry.ItemIDX));
            (icon, expected, value) = (info.Img_RequireIcon!.Sprite, info.Sprite_TotalGold, info.Label_RequireValue!.text);
        }
        else
        {
            var info = game.Pages.GetPage<Page_PopStageInfo>(E_PageName.PopStageInfo)!;
            // Shows another stage with a gold price first, for the same reason as in the character
            // branch.
            info.Active_PopStageInfo(DataManager.StageData!.Get_Stage(DataManager.StoreData.Get_StoreList_Type(kind)!.First(s => s.GoodsType == E_GoodsType.GOLD).ItemIDX));
            info.Active_PopStageInfo(DataManager.StageData.Get_Stage(entry.ItemIDX));
            (icon, expected, value) = (info.Img_RequireIcon!.Sprite, info.Sprite_TotalGold, info.Label_RequireValue!.text);
        }

        // Checked first because Assert.Same would also pass if both sprites were null.
        Assert.NotNull(expected);
        Assert.Same(expected, icon);
        Assert.Equal(shown, value);
    }

    [Fact]
    public void The_owned_view_of_the_stage_store_starts_at_the_top()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_BGStore!.Node);
        game.Headless.Step(1);
        var store = game.Page<Page_BGStore>(E_PageName.BGStore)!;
        var scroll = store.StageListBox!.ScrollView!;
        // Scrolls the list away from its top, so that the tab change has to bring it back;
        // otherwise the test would pass without any reset.
        scroll.VerticalNormalizedPosition = 0f;

        game.TapOn(store.Btn_Possesion_Types!.Node);

        Assert.Equal(Page_BGStore.E_ShowType.Possesion, store.Show_Stage_Type);
        // the first tile stands inside the window, at its top
        var window = new System.Numerics.Vector2[4];
        var first = new System.Numerics.Vector2[4];
        scroll.Node.GetWorldCorners(window);
        store.StageListBox.GetFormList[0].Node.GetWorldCorners(first);
        // Corner 0 is the bottom left and corner 1 the top left. The tile's top and bottom edges
        // must both lie between the window's, with half a unit allowed for rounding.
        Assert.InRange(first[1].Y, window[0].Y, window[1].Y + 0.5f);
        Assert.InRange(first[0].Y, window[0].Y - 0.5f, window[1].Y);
        // Counts the active forms, not the length of the form list, so hidden tiles do not enter
        // the comparison.
        Assert.Equal(DataManager.StageData!.Get_PossesionStageList()!.Count, store.StageListBox.Get_ActiveFormCount());
    }

    [Fact]
    public void The_pages_hide_the_lobby_and_the_popups_let_their_page_show_through()
    {
        using var game = new GameSceneFixture();
        game.EnterLobby();
        // Despite its name, this variable holds the lobby's interface page; the character book is
        // the variable "page".
        var book = game.Page<Page_Interface>(E_PageName.Interface)!;
        game.TapOn(book.Btn_Illustratedbook!.Node);
        game.Headless.Step(1);
        var page = game.Page<Page_IllustratedBook>(E_PageName.IllustratedBook)!;
        Assert.Equal(1f, page.Img_BG!.Color.A);

        page.Open_CharacterInfo((Form_Character)page.CharacterListbox!.GetFormList[0]);
        var info = game.Page<Page_PopCharacterInfo>(E_PageName.PopCharacterInfo)!;
        // Only an alpha below 1 is required, so the exact shade of the popup's backdrop may change
        // freely.
        Assert.True(info.Img_BG!.Color.A < 1f);
    }
}
