/*
 * Plays the character book in a headless game and compares what the page shows with the game's
 * data. OpenBook enters the lobby, sets the gold and taps through to the page; Item and
 * GoldCharacter then pick the list form and the store entry that a test works on. The tests go on
 * from the list to the info popup, the purchase and the equipping, and read the outcome both from
 * the widgets and from DataManager. That state sits in static singletons, so gold is set only once
 * the lobby is up.
 */
using Vexa.Engine.Audio;
using Vexa.Game.Tests.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game.Tests.Store;

/// <summary>The character book opened from the lobby and used with the pointer.</summary>
public sealed class CharacterBookTests
{
    /// <summary>
    /// Gold and the prepare callback are applied after the lobby is entered, when
    /// DataManager.Instance is there, and before the tap, so that the page opens on the prepared
    /// values. The caller owns the returned fixture and has to dispose it, which the tests do with
    /// "using var _ = game".
    /// </summary>
    private static (GameSceneFixture Game, Page_IllustratedBook Book) OpenBook(int gold, Action<DataManager>? prepare = null)
    {
        var game = new GameSceneFixture();
        game.EnterLobby();
        DataManager.Instance!.Gold = gold;
        prepare?.Invoke(DataManager.Instance);
        game.TapOn(game.Page<Page_Interface>(E_PageName.Interface)!.Btn_Illustratedbook!.Node);
        game.Headless.Step(1);
        return (game, game.Page<Page_IllustratedBook>(E_PageName.IllustratedBook)!);
    }

    /// <summary>
    /// Single makes a missing or a doubled character throw here. A form without data compares null
    /// with the index, which is false, so it is passed over.
    /// </summary>
    private static Form_Character Item(Page_IllustratedBook book, int characterIdx) =>
        book.CharacterListbox!.GetFormList.Cast<Form_Character>().Single(f => f.CharacterData?.IDX == characterIdx);

    /// <summary>A gold-priced character of the shipped store, and its price.</summary>
    private static (int Character, int Price) GoldCharacter()
    {
        // Takes the first gold entry in store order, and throws if the store data has none.
        var entry = DataManager.StoreData!.Get_StoreList_Type(E_StoreItemType.CHARACTER)!.First(s => s.GoodsType == E_GoodsType.GOLD);
        return (entry.ItemIDX, entry.GoodsValue);
    }

    [Fact]
    public void The_book_shows_every_character_in_display_order_with_the_tabs_in_place()
    {
        var (game, book) = OpenBook(0);
        using var _ = game;

        Assert.True(game.IsShowing(E_PageName.IllustratedBook));
        var sorted = DataManager.CharacterData!.Get_SortedCharacterList().Select(c => c.IDX).ToArray();
        // Comparing the sequences of IDX values checks the order as well as the membership.
        Assert.Equal(sorted, book.CharacterListbox!.GetFormList.Cast<Form_Character>().Select(f => f.CharacterData!.IDX).ToArray());
        Assert.Equal((Page_IllustratedBook.Btn_SelectedX, Page_IllustratedBook.Btn_unselectedX),
                     (book.Btn_All_Types!.Node.AnchoredPosition.X, book.Btn_Possesion_Types!.Node.AnchoredPosition.X));

        // The tap has to do three things: switch the filter, cut the list down to the owned
        // characters and move this tab to the selected position.
        game.TapOn(book.Btn_Possesion_Types.Node);
        Assert.Equal(Page_IllustratedBook.E_ShowType.Possesion, book.Show_Character_Type);
        Assert.Equal(DataManager.CharacterData.Get_PossesionCharacterList().Count, book.CharacterListbox.GetFormList.Count);
        Assert.Equal(Page_IllustratedBook.Btn_SelectedX, book.Btn_Possesion_Types.Node.AnchoredPosition.X);
    }

    [Fact]
    public void Short_of_the_price_the_button_is_locked_and_a_press_buys_nothing()
    {
        var (game, book) = OpenBook(0);
        using var _ = game;
        var (character, price) = GoldCharacter();
        // Gold changes after the book is open, so the popup has to judge by the gold of the moment
        // it opens. With a price of 500 the player would hold 450.
        DataManager.Instance!.Gold = price - 50;
        var item = Item(book, character);
        // TapOn works at the node's place on screen, so the form is first scrolled into the list's
        // window and a frame is stepped before the tap.
        book.CharacterListbox!.ScrollView!.ScrollIntoView(item.Node);
        game.Headless.Step(1);

        game.TapOn(item.Btn_Character!.Node);
        var info = game.Page<Page_PopCharacterInfo>(E_PageName.PopCharacterInfo)!;
        // The corners serve only the failure message below, to tell a tap that missed from a popup
        // that did not open.
        var c = new System.Numerics.Vector2[4];
        item.Btn_Character.Node.GetWorldCorners(c);
        Assert.True(game.IsShowing(E_PageName.PopCharacterInfo), $"idx {book.CharacterListbox.GetFormList.ToList().IndexOf(item)} active {item.Node.ActiveInHierarchy} corners {c[0]} {c[2]}");
        Assert.Equal(Page_PopCharacterInfo.LabelNum_CannotBuy, info.Label_Interaction!.Label_Number);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), info.Label_RequireValue!.text);

        game.TapOn(info.Btn_Interaction!.Node);
        game.Headless.Step(1);
        // A refused press must leave three things alone: no confirmation page, no owned character
        // and the gold as it was.
        Assert.False(game.IsShowing(E_PageName.PopBuy));
        Assert.Null(DataManager.CharacterData!.Get_UserCharacter(character));
        Assert.Equal(price - 50, DataManager.Instance.Gold);
    }

    [Fact]
    public void With_the_price_the_purchase_confirms_plays_its_sound_and_the_popup_turns_to_equip()
    {
        var (game, book) = OpenBook(0);
        using var _ = game;
        var (character, price) = GoldCharacter();
        // Exactly the price is the boundary case: it must be enough to buy, and it must leave 0.
        DataManager.Instance!.Gold = price;
        var item = Item(book, character);
        Assert.Equal(Form_Character.LockedColor, item.Img_Character!.Color);
        // locked: the grey copy of the portrait, each pixel as bright in red, green and blue
        Assert.Same(GreySprites.Of(item.Picture_InColour!), item.Img_Character.Sprite);
        var grey = item.Img_Character.Sprite!.Texture.Pixels;
        // Pixels take four bytes each, so pixel 2 is read at indexes 8, 9 and 10. The fourth byte
        // is not compared.
        Assert.All(Enumerable.Range(0, grey.Length / 4), i => Assert.True(grey[4 * i] == grey[4 * i + 1] && grey[4 * i] == grey[4 * i + 2]));
        // The popup is opened by a direct call, so this form needs no scrolling into view.
        book.Open_CharacterInfo(item);
        var info = game.Page<Page_PopCharacterInfo>(E_PageName.PopCharacterInfo)!;
        Assert.Equal(Page_PopCharacterInfo.LabelNum_Purchase, info.Label_Interaction!.Label_Number);
        var mixer = EngineHostAudio.GetMixer(game.Headless.Host);

        game.TapOn(info.Btn_Interaction!.Node);
        game.Headless.Step(1);
        var confirm = game.Page<Page_PopBuy>(E_PageName.PopBuy)!;
        Assert.True(game.IsShowing(E_PageName.PopBuy));
        // Voices already playing are counted just before OK is pressed, so only a rise counts as
        // the purchase sound.
        int voices = mixer.PlayingVoiceCount;
        game.TapOn(confirm.Btn_OK!.Node);

        Assert.True(mixer.PlayingVoiceCount > voices, $"voices {mixer.PlayingVoiceCount}");
        Assert.Equal(0, DataManager.Instance.Gold);
        Assert.NotNull(DataManager.CharacterData!.Get_UserCharacter(character));
        // The popup and the list form are the same objects as before the purchase, so they must
        // have been updated in place.
        Assert.Equal(Page_PopCharacterInfo.LabelNum_Equipment, info.Label_Interaction.Label_Number);
        Assert.Equal(Form_Character.OwnedColor, item.Img_Character.Color);
        Assert.Same(item.Picture_InColour, item.Img_Character.Sprite);
        Assert.Equal(DataManager.CharacterData.Get_Character_PossesionCount(), book.Label_CharacterCount!.Text);

        // the new character's popup stands over the book's: OK closes it; then equipping moves the mark and the lobby's figure
        game.TapOn(game.Page<Page_PopCharacterGet>(E_PageName.PopCharacterGet)!.Btn_OK!.Node);
        game.TapOn(info.Btn_Interaction.Node);
        // The lobby's figure must hold the very sprite pack registered for this character, not
        // merely one that looks alike.
        Assert.Same(VexaPackageManager.Instance!.Get_CharSpritePack(character), StatusManager.Instance!.PlayerObject!.PlayerSprite);
        Assert.Equal(character, DataManager.CharacterData.Current_CharPickIDX);
        Assert.Equal(character, DataManager.UserData!.LastSelectedCharacter);
        Assert.Same(item, book.CurrentCheckCharacter);
        Assert.True(item.Obj_EquipedCharacter!.ActiveSelf);
        Assert.Equal(Page_PopCharacterInfo.LabelNum_Mounting, info.Label_Interaction.Label_Number);

        // the save holds the character, the gold spent and the pick after a restart
        using var again = new GameSceneFixture(prepareDataFolder: folder => File.Copy(Path.Combine(game.DataFolder, "Infos.bin"), Path.Combine(folder, "Infos.bin")));
        // The second game starts from a copy of the first one's save while the first is still
        // undisposed. After Boot the singletons are read afresh, so the checks below concern the
        // loaded state.
        again.Boot();
        Assert.Equal(0, DataManager.Instance!.Gold);
        Assert.NotNull(DataManager.CharacterData!.Get_UserCharacter(character));
        Assert.Equal(character, DataManager.UserData!.LastSelectedCharacter);
    }

    [Fact]
    public void A_condition_demand_shows_the_players_progress()
    {
        // The step count is recorded before the page opens; it is the left half of the progress
        // text checked below.
        var (game, book) = OpenBook(0, data => data.UserRecord.TotalStepCount = 1200);
        using var _ = game;
        var entry = DataManager.StoreData!.Get_StoreList_Type(E_StoreItemType.CHARACTER)!.FirstOrDefault(s => s.GoodsType == E_GoodsType.TOTAL_STEP_COUNT);
        Assert.NotNull(entry);
        var info = game.Pages.GetPage<Page_PopCharacterInfo>(E_PageName.PopCharacterInfo)!;

        info.Active_PopCharacterInfo(DataManager.CharacterData!.Get_Character(entry.ItemIDX));

        Assert.Equal($"1200 / {entry.GoodsValue}", info.Label_RequireValue!.text);
        // This holds only while the shipped demand is above 1200 steps; a lower value in the store
        // data would make the condition met.
        Assert.Equal(Page_PopCharacterInfo.LabelNum_CannotBuy, info.Label_Interaction!.Label_Number);
    }
}
