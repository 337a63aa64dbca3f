/*
 * Builds the message box's look and registers it under two paths, with factories that differ only
 * in page name and panel layer. Build fills the page's backdrop, picture, text and OK fields,
 * which OnFirstSequence wires up and the Active_PopMessage overloads change for each message.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The message box's look: a dimmed sky, a cream board with the text, a mascot peeking over its corner, OK.</summary>
public sealed partial class Page_PopMessage
{
    public const string TemplatePath = "Page_PopMessage";
    public const string NotConnectedTemplatePath = "Page_PopNotConnected";
    public const int LabelNum_OK = 100142;

    /// <summary>Registers both copies: the message box and the no-network notice.</summary>
    public static void RegisterTemplates(string prefix = "")
    {
        Templates.Register(prefix + TemplatePath, () => Build(E_PageName.PopMessage, E_PanelConnector.PopUp));
        Templates.Register(prefix + NotConnectedTemplatePath, () => Build(E_PageName.PopNotConnected, E_PanelConnector.SystemPopup));
    }

    public static Node Build(E_PageName name, E_PanelConnector layer)
    {
        var (root, page) = PageRoot<Page_PopMessage>(name, layer);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, new Vector2(0, -10), new Vector2(660, 380));
        board.RaycastTarget = true;
        // Of the picture's 160 height, 118 stands above the board's top edge and 42 overlaps the
        // board.
        var character = AddImage(board.Node, "Img_Character", UiSprites.GetCharacter(Page_Title.MascotLeft, "Character_1013_React"),
                                 TopLeft, new Vector2(-36, 118), new Vector2(128, 160));
        page.Img_Character = character;

        // Number 0 means no table text; Active_PopMessage later supplies a number or a ready-made
        // string.
        page.Label_Desc = AddText(board.Node, "Label_Desc", 0, Top, new Vector2(0, -48), new Vector2(560, 200), 32,
                                  TextAnchor.MiddleCenter, Ink, outline: false);
        // Messages vary in length, so the text must wrap inside its 560 width.
        page.Label_Desc.Label_text!.WordWrap = true;

        page.Btn_OK = AddButton(board.Node, "Btn_OK", UiSprites.Get("Common", "Btn_Green"), Bottom, new Vector2(0, 34), new Vector2(240, 88));
        // The caption keeps its fixed number and the page never changes it, so no field holds it.
        AddText(page.Btn_OK.Node, "Label_OK", LabelNum_OK, Center, new Vector2(0, 4), new Vector2(220, 60), 34);
        return root;
    }
}
