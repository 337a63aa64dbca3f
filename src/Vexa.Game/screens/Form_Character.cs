using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>One portrait of the character book: white when owned, grey when not, with the mark on the one in use.</summary>
public sealed class Form_Character : Form_Goods<Data_Character>
{
    [NonCloned] public User_Character? UserCharacterData;

    public Node? Obj_EquipedCharacter => Obj_Mark;

    public Image? Img_Character => Img_Item;

    public UI_EventListener? Btn_Character => Btn_Item;

    public Data_Character? CharacterData => Goods;

    protected override bool Load_UserRecord(Data_Character goods)
    {
        UserCharacterData = DataManager.CharacterData?.Get_UserCharacter(goods.IDX);
        return UserCharacterData != null;
    }

    protected override bool IsInUse(Data_Character goods) => DataManager.CharacterData?.Current_CharPickIDX == goods.IDX;

    protected override Sprite? Picture(Data_Character goods)
    {
        var pack = VexaPackageManager.Instance?.Get_PortraitPack();
        return pack?.GetItem(goods.Tag_Character) ?? pack?.GetItem(goods.Tag_Character + "_Portrait");
    }

    /// <summary>Shows the portrait untinted (after a purchase).</summary>
    public void Set_CharacterFace() => Refresh_Face();

    /// <summary>Moves the equipped mark here (true) from the book's marked item, or hides this item's mark.</summary>
    public void Set_EquipedCharacter(bool Equiped) => Set_Mark(Equiped);

    /// <summary>The item every cell of the book's grid is cloned from.</summary>
    public static Form_Character BuildTemplate() =>
        BuildCell<Form_Character>("CharacterBook", "Btn_Character", "Img_Character", new Vector2(112, 112), "Obj_EquipedCharacter");
}
