using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The exit question's look: a dimmed sky, a cream board with the question, Quit and Stay, and two small link buttons.</summary>
public sealed partial class Page_PopExit
{
    public const string TemplatePath = "Page_PopExit";
    public const int LabelNum_Question = 100160, LabelNum_Exit = 100161, LabelNum_No = 100162;

    /// <summary>How far right of the middle the board stands.</summary>
    public const float BoardOffsetX = 60f;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopExit>(E_PageName.PopExit, E_PanelConnector.SystemPopup);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        // right of the middle: the banner ad (300 wide) stands at the left edge while this popup is up
        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, new Vector2(BoardOffsetX, 0), new Vector2(720, 400));
        board.RaycastTarget = true;
        page.Label_Question = AddText(board.Node, "Label_Question", LabelNum_Question, Top, new Vector2(0, -70), new Vector2(560, 120), 44,
                                      TextAnchor.MiddleCenter, Ink, outline: false);

        page.Btn_Exit = AddButton(board.Node, "Btn_Exit", UiSprites.Get("Common", "Btn_Red"), Bottom, new Vector2(-150, 52), new Vector2(250, 92));
        page.Label_Exit = AddText(page.Btn_Exit.Node, "Label_Exit", LabelNum_Exit, Center, new Vector2(0, 4), new Vector2(230, 64), 36);
        page.Btn_No = AddButton(board.Node, "Btn_No", UiSprites.Get("Common", "Btn_Green"), Bottom, new Vector2(150, 52), new Vector2(250, 92));
        page.Label_No = AddText(page.Btn_No.Node, "Label_No", LabelNum_No, Center, new Vector2(0, 4), new Vector2(230, 64), 36);

        // the maker's other games: a gift card at the top left, the developer page at the top right
        page.Btn_ImgDownload = AddButton(board.Node, "Btn_ImgDownload", UiSprites.Get("Common", "Slot"), TopLeft, new Vector2(24, -24), new Vector2(88, 88));
        AddImage(page.Btn_ImgDownload.Node, "Img_Gift", UiSprites.Get("Icons", "Icon_Gift"), Center, Vector2.Zero, new Vector2(60, 60));
        page.Btn_Download = AddButton(board.Node, "Btn_Download", UiSprites.Get("Common", "Btn_Info"), TopRight, new Vector2(-30, -30), new Vector2(72, 72));
        return root;
    }
}
