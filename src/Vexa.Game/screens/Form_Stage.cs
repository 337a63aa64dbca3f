using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using Vexa_Data;
using static Vexa.Game.UiBuild;

namespace Vexa.Game;

/// <summary>One stage of the stage store: its stair tile, white when owned and grey when not, marked when in use.</summary>
public sealed class Form_Stage : UI_Form
{
    public static readonly Color OwnedColor = Color.White;
    public static readonly Color LockedColor = new(0.35f, 0.35f, 0.35f, 1f);
    public static readonly Vector2 CellSize = new(150, 160);

    public Node? Obj_ChoicedTile;
    public Image? Img_Tile;
    public UI_EventListener? Btn_Tile;

    [NonCloned] public Data_Stage? StageData;
    [NonCloned] public User_Stage? UserStageData;
    [NonCloned] public Page_BGStore? Store;

    public override void Init(object? sender) => Store = sender as Page_BGStore;

    public override void OnFirstSequence()
    {
        Btn_Tile?.AddClickEvent(_ =>
        {
            UIKitServices.PlaySound(G_Common.FX, G_Common.Btn_Sound);
            Store?.Open_StageInfo(this);
        }, true);
        Btn_Tile?.AddScrollViewEvent((IsParent as Form_ListBox)?.ScrollView);
        HiddenEvent = _ => Node.LocalScale = Vector3.One;
    }

    public override void Work(object? sender)
    {
        if (sender is not Data_Stage stage) return;
        if (!IsFirstSequenced) FirstSequence();
        StageData = stage;
        Set_Tile();
        bool inUse = UserStageData != null && StatusManager.Instance?.Current_StageNum == stage.IDX;
        Obj_ChoicedTile?.SetActive(inUse);
        if (inUse && Store != null) Store.CurrentCheckStage = this;
        SetActive(true);
    }

    /// <summary>The tile picture, tinted by whether the player owns the stage.</summary>
    public void Set_Tile()
    {
        if (StageData == null) return;
        UserStageData = DataManager.StageData?.Get_UserStage(StageData.IDX);
        if (Img_Tile == null) return;
        var tile = VexaPackageManager.Instance?.Get_TileSpritePack(StageData.IDX)?.GetItem(0);
        if (tile != null) Img_Tile.Sprite = tile;
        Img_Tile.Color = UserStageData != null ? OwnedColor : LockedColor;
    }

    /// <summary>Moves the selected mark here (true) from the store's marked item, or hides this item's mark.</summary>
    public void Set_ChoicedTile(bool choiced)
    {
        if (!choiced)
        {
            Obj_ChoicedTile?.SetActive(false);
            return;
        }

        if (Store?.CurrentCheckStage is { } previous && previous != this) previous.Set_ChoicedTile(false);
        Obj_ChoicedTile?.SetActive(true);
        if (Store != null) Store.CurrentCheckStage = this;
    }

    public static Form_Stage BuildTemplate()
    {
        var node = new Node("Form_Stage") { SizeDelta = CellSize };
        var form = node.AddComponent<Form_Stage>();
        form.Btn_Tile = AddButton(node, "Btn_Tile", UiSprites.Get("StageStore", "Form_Card"), Center, Vector2.Zero, CellSize);
        form.Img_Tile = AddImage(form.Btn_Tile.Node, "Img_Tile", null, Center, new Vector2(0, 4), new Vector2(116, 58));
        form.Obj_ChoicedTile = AddImage(form.Btn_Tile.Node, "Obj_ChoicedTile", UiSprites.Get("Icons", "Icon_Equipped"),
                                        TopRight, new Vector2(-4, -4), new Vector2(44, 44)).Node;
        form.Obj_ChoicedTile.SetActive(false);
        return form;
    }
}
