/*
 * Supplies the character side of a goods popup whose general flow lives in Page_PopGoodsInfo.
 * Active_PopCharacterInfo hands the character to the base, and the overrides answer its questions:
 * is it owned, is it in use, how does it look, what happens on use and after buying. Ownership and
 * the current pick are read from DataManager.CharacterData.
 */
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>
/// One character of the book: the large animated figure, grey while not owned; buying plays "CharBuy" and the lobby
/// figure follows; equipping selects the character in the lobby.
/// </summary>
public sealed partial class Page_PopCharacterInfo : Page_PopGoodsInfo<Data_Character>
{
    public const string Sound_CharBuy = "CharBuy";

    public Obj_CharacterAnim? Obj_Character;
    public UI_TextListener? Label_CharacterName;

    [NonCloned] private User_Character? _UserCharacterData;

    public Data_Character? CharacterData => Goods;

    protected override UI_TextListener? NameLabel => Label_CharacterName;

    protected override string? BuyKeyword => G_Common.FireKey_BuyChar;

    public void Active_PopCharacterInfo(Data_Character? characterData) => Active_GoodsInfo(characterData);

    protected override bool Load_UserRecord(Data_Character goods)
    {
        // A character counts as owned when the user has a record for it; without character data
        // the result is null, so it counts as not owned.
        _UserCharacterData = DataManager.CharacterData?.Get_UserCharacter(goods.IDX);
        return _UserCharacterData != null;
    }

    protected override bool IsInUse(Data_Character goods) => DataManager.CharacterData?.Current_CharPickIDX == goods.IDX;

    protected override void Set_Figure()
    {
        if (Obj_Character == null || Goods == null) return;
        Obj_Character.Set_CharacterSpriteUpdate(Goods.IDX, true, false);
        // The tint follows IsOwned at the time of the call, so a change of ownership shows only
        // after this runs again.
        Obj_Character.Set_CharacterSpriteColor(IsOwned ? WhiteColor : DisableColor);
    }

    protected override void Use(Data_Character goods)
    {
        UIKitServices.LogEvent(G_Common.FireKey_Btn_Character_Equip);
        var lobby = PageManager.Instance?.GetPage<Page_Interface>(E_PageName.Interface);
        // The lobby is given the value from Get_Sorted_CharacterRevIDX, not the plain IDX. Without
        // a lobby page the plain IDX is stored directly, the same value IsInUse compares.
        int sorted = DataManager.CharacterData?.Get_Sorted_CharacterRevIDX(goods.IDX) ?? goods.IDX;
        if (lobby != null) lobby.Set_CharacterUpdateSortInfo(sorted, true);
        else if (DataManager.CharacterData is { } characters) characters.Current_CharPickIDX = goods.IDX;
    }

    protected override void After_Bought(Data_Character goods)
    {
        UIKitServices.PlaySound(G_Common.FX, Sound_CharBuy);
        StatusManager.Instance?.Character_BuyUpdate(goods);
    }
}
