/*
 * Builds the purchase result popup and registers it as a template. Build leaves the icon and
 * result text blank, because both Active_BuyResultPage overloads fill them through UpdateProcess
 * after showing the page.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

public sealed partial class Page_PopPurchaseResult
{
    public const int LabelNum_OK = 100142;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + "Page_PopPurchaseResult", Build);

    /// <summary>A small board: the gold picture, "+N" in gold lettering, and an OK button.</summary>
    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopPurchaseResult>(E_PageName.PopPurchaseResult, E_PanelConnector.SystemPopup);
        page.Img_BG = AddCover(root, "Img_BG", EColor.Black with { A = 0.6f }, blocksPointer: true);
        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, Vector2.Zero, new Vector2(460, 380));
        // Set_GoodsIcon replaces this size once it finds a sprite: a 64-pixel picture gets the
        // factor min(3, 160 / 64) = 2.5.
        page.Img_GoodsIcon = AddImage(board.Node, "Img_GoodsIcon", null, Center, new Vector2(0, 70), new Vector2(128, 128));
        // Set_ResultText remembers this 0 as the label's own number, which makes it use
        // ResultFormat directly: 250 gold reads "+250".
        page.Label_PurchaseResult = AddText(board.Node, "Label_PurchaseResult", 0, Center, new Vector2(0, -30), new Vector2(400, 70), 52,
                                            color: EColor.FromBytes(0xFF, 0xC9, 0x3C));
        page.Btn_BuyOK = AddButton(board.Node, "Btn_BuyOK", UiSprites.Get("Common", "Btn_Green"), Bottom, new Vector2(0, 30), new Vector2(220, 80));
        page.Label_PurchaseCheckBtn = AddText(page.Btn_BuyOK.Node, "Label_PurchaseCheckBtn", LabelNum_OK, Center, new Vector2(0, 4), new Vector2(200, 64), 38);
        root.SetActive(false);
        return root;
    }
}
