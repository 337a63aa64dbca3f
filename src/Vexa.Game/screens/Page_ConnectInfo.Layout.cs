using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The connection popup's look: a board with the sign-in picture, the explanation, the connect button and a close button.</summary>
public sealed partial class Page_ConnectInfo
{
    public const string TemplatePath = "Page_PopConnectInfo";
    public const int LabelNum_ConnectInfoLogin = 100118, LabelNum_ConnectInfoLogout = 100119;
    public const int LabelNum_ConnectLogin = 100120, LabelNum_ConnectLogout = 100121;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_ConnectInfo>(E_PageName.PopConnectInfo, E_PanelConnector.PopUp);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, Vector2.Zero, new Vector2(720, 460));
        board.RaycastTarget = true;
        page.Sprite_Login = UiSprites.Get("Option", "Sprite_Login");
        page.Sprite_Logout = UiSprites.Get("Option", "Sprite_Logout");
        page.Img_Connect = AddImage(board.Node, "Img_Connect", page.Sprite_Login, Top, new Vector2(0, -96), new Vector2(130, 130));
        page.Label_ConnectInfo = AddText(board.Node, "Label_ConnectInfo", LabelNum_ConnectInfoLogin, Center, new Vector2(0, -20), new Vector2(620, 120), 30,
                                         TextAnchor.MiddleCenter, Ink, outline: false);
        page.Label_ConnectInfo.Label_text!.WordWrap = true;

        page.Btn_Connect = AddButton(board.Node, "Btn_Connect", UiSprites.Get("Common", "Btn_Green"), Bottom, new Vector2(0, 56), new Vector2(300, 92));
        page.Label_BtnConnectInfo = AddText(page.Btn_Connect.Node, "Label_BtnConnectInfo", LabelNum_ConnectLogin, Center, new Vector2(0, 4), new Vector2(270, 62), 36);

        page.Btn_Close = AddButton(board.Node, "Btn_Close", UiSprites.Get("Common", "Btn_Close"), TopRight, new Vector2(-20, -20), new Vector2(72, 72));
        return root;
    }
}
