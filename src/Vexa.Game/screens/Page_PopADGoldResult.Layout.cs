/*
 * Builds the node tree of the gold-result popup and registers that builder under a prefixed
 * template name. Build fills the page's public fields as it creates the pictures, labels and
 * button, and the page's other half later wires and refreshes them through those fields. It
 * attaches no click handlers and sets no amount.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>A small board over the dimmed sky: the gold picture, the amount in gold lettering, and OK.</summary>
public sealed partial class Page_PopADGoldResult
{
    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + "Page_PopADGoldResult", Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopADGoldResult>(E_PageName.PopADGoldResult, E_PanelConnector.SystemPopup);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);
        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, Vector2.Zero, new Vector2(480, 400));
        board.RaycastTarget = true;
        // Shares the icon's centre (0, 80); at 220 against the icon's 120 it shows 50 units of
        // glow on each side.
        var glow = AddImage(board.Node, "Img_Glow", UiSprites.Get("Common", "Sprite_SpinGlow"), Center, new Vector2(0, 80), new Vector2(220, 220));
        glow.RaycastTarget = false;
        page.Img_GoodsIcon = AddImage(board.Node, "Img_GoodsIcon", UiSprites.Get("Icons", "Sprite_Gold"), Center, new Vector2(0, 80), new Vector2(120, 120));
        page.Label_PurchaseResult = AddText(board.Node, "Label_PurchaseResult", LabelNum_Result, Center, new Vector2(0, -40), new Vector2(430, 70), 42,
                                            TextAnchor.MiddleCenter, EColor.FromBytes(0xFF, 0xC9, 0x3C));
        page.Btn_BuyOK = AddButton(board.Node, "Btn_BuyOK", UiSprites.Get("Common", "Btn_Green"), Bottom, new Vector2(0, 36), new Vector2(220, 84));
        page.Label_PurchaseCheckBtn = AddText(page.Btn_BuyOK.Node, "Label_PurchaseCheckBtn", LabelNum_OK, Center, new Vector2(0, 4), new Vector2(200, 64), 38);
        // Left inactive, so the popup stays hidden until Active_ADResultPage calls
        // SetActive(true).
        root.SetActive(false);
        return root;
    }
}
