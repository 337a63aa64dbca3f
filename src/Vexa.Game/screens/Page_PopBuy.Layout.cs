/*
 * Builds the node tree of the buy confirmation and registers the builder as a template. Build
 * hands the page its question, price label and two buttons through public fields; OnFirstSequence
 * attaches their clicks, and Active_PopBuy fills in the text for the entry on offer.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The confirmation's look: a dimmed sky, a cream board with the question, the gold price, OK and Cancel.</summary>
public sealed partial class Page_PopBuy
{
    public const int LabelNum_OK = 100142, LabelNum_Cancel = 100143;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + "Page_PopBuy", Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopBuy>(E_PageName.PopBuy, E_PanelConnector.SystemPopup);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);
        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, Vector2.Zero, new Vector2(620, 400));
        board.RaycastTarget = true;
        // Starts with the general question; Set_DescText swaps in the entry's own text number when
        // that is not zero.
        page.Label_Desc = AddText(board.Node, "Label_Desc", LabelNum_BuyQuestion, Top, new Vector2(0, -60), new Vector2(540, 110), 42,
                                  TextAnchor.MiddleCenter, Ink, outline: false);

        // the price: the gold coin and the amount in gold lettering
        var price = Place(board.Node, "Obj_Price", Center, new Vector2(0, 10), new Vector2(300, 70));
        AddImage(price, "Img_Gold", UiSprites.Get("Icons", "Sprite_Gold"), Left, new Vector2(20, 0), new Vector2(56, 56));
        // Made without a text-table number, because Set_PriceText writes the formatted amount
        // straight into it, such as 1500 as "1,500".
        page.Label_Price = AddLabel(price, "Label_Price", Right, new Vector2(-10, 0), new Vector2(200, 64), 48, TextAnchor.MiddleLeft,
                                    EColor.FromBytes(0xFF, 0xC9, 0x3C));

        // The buttons are 230 wide and centred 140 either side of the middle, so their inner edges
        // lie at -25 and 25, a gap of 50. Widening either needs a larger offset.
        page.Btn_Cancel = AddButton(board.Node, "Btn_Cancel", UiSprites.Get("Common", "Btn_Red"), Bottom, new Vector2(-140, 48), new Vector2(230, 88));
        page.Label_Cancel = AddText(page.Btn_Cancel.Node, "Label_Cancel", LabelNum_Cancel, Center, new Vector2(0, 4), new Vector2(210, 64), 36);
        page.Btn_OK = AddButton(board.Node, "Btn_OK", UiSprites.Get("Common", "Btn_Green"), Bottom, new Vector2(140, 48), new Vector2(230, 88));
        page.Label_OK = AddText(page.Btn_OK.Node, "Label_OK", LabelNum_OK, Center, new Vector2(0, 4), new Vector2(210, 64), 36);
        // Hidden from the start; Active_PopBuy shows it once an entry and its action are set.
        root.SetActive(false);
        return root;
    }
}
