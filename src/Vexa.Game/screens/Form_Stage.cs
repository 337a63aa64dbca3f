using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;

namespace Vexa.Game;

/// <summary>One stage of the stage store: its stair tile, white when owned and grey when not, marked when in use.</summary>
public sealed class Form_Stage : Form_Goods<Data_Stage>
{
    [NonCloned] public User_Stage? UserStageData;

    public Node? Obj_ChoicedTile => Obj_Mark;

    public Image? Img_Tile => Img_Item;

    public UI_EventListener? Btn_Tile => Btn_Item;

    public Data_Stage? StageData => Goods;

    protected override bool Load_UserRecord(Data_Stage goods)
    {
        UserStageData = DataManager.StageData?.Get_UserStage(goods.IDX);
        return UserStageData != null;
    }

    protected override bool IsInUse(Data_Stage goods) => StatusManager.Instance?.Current_StageNum == goods.IDX;

    protected override Sprite? Picture(Data_Stage goods) => VexaPackageManager.Instance?.Get_TileSpritePack(goods.IDX)?.GetItem(0);

    /// <summary>The tile picture, tinted by whether the player owns the stage.</summary>
    public void Set_Tile() => Refresh_Face();

    /// <summary>Moves the selected mark here (true) from the store's marked item, or hides this item's mark.</summary>
    public void Set_ChoicedTile(bool choiced) => Set_Mark(choiced);

    public static Form_Stage BuildTemplate() =>
        BuildCell<Form_Stage>("StageStore", "Btn_Tile", "Img_Tile", new Vector2(116, 58), "Obj_ChoicedTile");
}
