/*
 * Builds the connection popup's node tree and registers it as a template. Build fills the page's
 * fields with the picture, texts and buttons in their signed-out form; the page's update methods
 * later swap them to match the sign-in state.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;

namespace Vexa.Game;

/// <summary>The connection popup's look: a board with the sign-in picture, the explanation, the connect button and a close button.</summary>
public sealed partial class Page_ConnectInfo
{
    public const string TemplatePath = "Page_PopConnectInfo";
    /// <summary>
    /// In each pair the Login text is for a signed-out player and the Logout text for a signed-in
    /// one.
    /// </summary>
    public const int LabelNum_ConnectInfoLogin = 100118, LabelNum_ConnectInfoLogout = 100119;
    public const int LabelNum_ConnectLogin = 100120, LabelNum_ConnectLogout = 100121;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_ConnectInfo>(E_PageName.PopConnectInfo, E_PanelConnector.PopUp);
        (page.Img_BG, var board) = AddPopupBoard(root, new Vector2(720, 460));
        // Both pictures stay on the page because Update_ConnectImage chooses between them at each
        // opening.
        page.Sprite_Login = UiSprites.Get("Option", "Sprite_Login");
        page.Sprite_Logout = UiSprites.Get("Option", "Sprite_Logout");
        // The signed-out picture is only a start value: Active_ConnectPanel runs the updates
        // before it shows the popup.
        page.Img_Connect = AddImage(board.Node, "Img_Connect", page.Sprite_Login, Top, new Vector2(0, -96), new Vector2(130, 130));
        page.Label_ConnectInfo = AddText(board.Node, "Label_ConnectInfo", LabelNum_ConnectInfoLogin, Center, new Vector2(0, -20), new Vector2(620, 120), 30,
                                         TextAnchor.MiddleCenter, Ink, outline: false);
        // The explanation has to break into lines inside its 620 by 120 box. The label must
        // already exist here, or this line throws.
        page.Label_ConnectInfo.Label_text!.WordWrap = true;

        (page.Btn_Connect, page.Label_BtnConnectInfo) = AddCaptionedButton(board.Node, "Btn_Connect", "Btn_Green", Bottom, new Vector2(0, 56),
                                                                           new Vector2(300, 92), "Label_BtnConnectInfo", LabelNum_ConnectLogin, new Vector2(270, 62));
        page.Btn_Close = AddCloseButton(board.Node);
        return root;
    }
}
