/*
 * Builds the template node for a store entry in code and stores its parts in the fields that the
 * rest of the class fills and switches. Text number 0 and null sprites are placeholders until Work
 * runs the update steps. Children added later are drawn over earlier ones, so the order of the
 * calls matters.
 */
using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The entry's look: a board with its title, the gold over a turning glow, the info button and panel, and the video button.</summary>
public sealed partial class Form_Store
{
    /// <summary>
    /// Sizes both the root node and the board picture, so the two stay equal.
    /// </summary>
    public static readonly Vector2 CellSize = new(270, 350);

    /// <summary>The item every entry of the store's list is cloned from.</summary>
    public static Form_Store BuildTemplate()
    {
        var node = new Node("Form_Store") { SizeDelta = CellSize };
        var form = node.AddComponent<Form_Store>();
        form.Img_Board = AddImage(node, "Img_Board", UiSprites.Get("Store", "Sprite_Package_Board"), Center, Vector2.Zero, CellSize);
        form.Img_Board.RaycastTarget = false;
        form.Label_FormTitle = AddText(node, "Label_FormTitle", 0, Top, new Vector2(0, -12), new Vector2(240, 44), 30, TextAnchor.MiddleCenter, Ink, outline: false);

        // Added before Img_Item so that the glow lies behind the gold.
        var glow = AddImage(node, "Trans_ItemEffect", UiSprites.Get("Common", "Sprite_SpinGlow"), Center, new Vector2(0, 30), new Vector2(200, 200));
        glow.RaycastTarget = false;
        // WORKER_GLOW turns this node through LocalRotationZ; with the pivot at its centre it
        // spins in place instead of swinging around an edge.
        CenterPivot(glow.Node);
        form.Trans_ItemEffect = glow.Node;
        form.Img_Item = AddImage(node, "Img_Item", null, Center, new Vector2(0, 30), new Vector2(130, 130));
        form.Img_Item.RaycastTarget = false;
        form.Obj_AddableItem = AddImage(node, "Obj_AddableItem", UiSprites.Get("Common", "Badge_Dot"), TopRight, new Vector2(-16, -56), new Vector2(36, 36)).Node;
        form.Obj_AddableItem.SetActive(false);
        form.Obj_TimeInfo = Place(node, "Obj_TimeInfo", Top, new Vector2(0, -56), new Vector2(200, 30));
        form.Obj_TimeInfo.SetActive(false);

        form.Btn_Info = AddButton(node, "Btn_Info", UiSprites.Get("Common", "Btn_Info"), TopLeft, new Vector2(30, -74), new Vector2(48, 48));

        form.Btn_Purchase = AddButton(node, "Btn_Purchase", UiSprites.Get("Store", "Sprite_ViewAD_Btn"), Bottom, new Vector2(0, 22), new Vector2(210, 76));
        // The button's own picture, kept so that Set_PurchaseButton can change its face.
        form.Img_PurchaseBtn = form.Btn_Purchase.Node.GetComponent<Vexa.Engine.UI.Image>();
        form.Label_PriceValue = AddText(form.Btn_Purchase.Node, "Label_PriceValue", LabelNum_Get, Right, new Vector2(-18, 2), new Vector2(120, 56), 34,
                                        TextAnchor.MiddleRight);
        // Takes the same place at the bottom as Btn_Purchase. Set_Viewable shows one and hides the
        // other, so they do not overlap once the ad check has started.
        form.Label_Wait = AddText(node, "Label_Wait", LabelNum_Loading, Bottom, new Vector2(0, 30), new Vector2(240, 60), 26, TextAnchor.MiddleCenter, Ink, outline: false);

        // the description panel, over the picture; a touch on it closes it
        form.Btn_ItemDesc = AddButton(node, "Btn_ItemDesc", UiSprites.Get("Common", "Panel_Dark"), Center, new Vector2(0, 30), new Vector2(240, 170));
        // The panel and its closing button are one node, so hiding Obj_Item_Desc also takes the
        // button away and leaves the picture uncovered.
        form.Obj_Item_Desc = form.Btn_ItemDesc.Node;
        form.Label_Product = AddText(form.Obj_Item_Desc, "Label_Product", 0, Center, Vector2.Zero, new Vector2(220, 150), 24);
        // Starts closed; Btn_Info toggles it, and Work closes it again whenever the entry is
        // filled.
        form.Obj_Item_Desc.SetActive(false);
        return form;
    }
}
