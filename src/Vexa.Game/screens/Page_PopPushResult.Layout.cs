/*
 * Builds the push gift popup's board, pictures, gold text and confirm button, and registers the
 * builder as a template. The page's fields are filled here; init_PushResult then stores the gift,
 * Set_ActivePushResult writes its amount and shows the tree, and Confirm takes it.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;

namespace Vexa.Game;

/// <summary>The push gift's look: a dimmed sky, a cream board with a glowing gift and its gold, and one green button.</summary>
public sealed partial class Page_PopPushResult
{
    public const string TemplatePath = "Page_PopPushResult";
    public const int LabelNum_Gift = 100079, LabelNum_Confirm = 107430;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopPushResult>(E_PageName.PopPushResult, E_PanelConnector.SystemPopup);
        (page.Img_BG, var board) = AddPopupBoard(root, new Vector2(640, 460));
        AddImage(board.Node, "Img_Glow", UiSprites.Get("Common", "Sprite_ItemGlow"), Top, new Vector2(0, -10), new Vector2(220, 220));
        AddImage(board.Node, "Img_Gift", UiSprites.Get("Icons", "Icon_Gift"), Top, new Vector2(-40, -50), new Vector2(130, 130));
        // The coin's left edge, at 60 - 40 = 20, slightly overlaps the gift's right edge at -40 +
        // 65 = 25.
        page.Img_Goods = AddImage(board.Node, "Img_Goods", UiSprites.Get("Icons", "Sprite_Gold"), Top, new Vector2(60, -110), new Vector2(80, 80));
        // The table text is a format: Set_ActivePushResult installs the callback that fills in the
        // amount, so 1500 appears as "1,500".
        page.Label_GoodsAmount = AddText(board.Node, "Label_GoodsAmount", LabelNum_Gift, Center, new Vector2(0, -30), new Vector2(560, 120), 36,
                                         TextAnchor.MiddleCenter, Ink, outline: false);
        page.Label_GoodsAmount.Label!.WordWrap = true;

        (page.Btn_Confirm, page.Label_Confirm) = AddCaptionedButton(board.Node, "Btn_Confirm", "Btn_Green", Bottom, new Vector2(0, 40),
                                                                    new Vector2(260, 92), "Label_Confirm", LabelNum_Confirm, new Vector2(240, 64));

        // Stays hidden until Set_ActivePushResult has a goods type and a positive amount.
        root.SetActive(false);
        return root;
    }
}
