/*
 * Builds the pause popup's node tree and hands its pieces to the page's fields, which the
 * behaviour half of the class then drives. RegisterTemplate passes Build to Templates under the
 * page name with the given prefix. The board and the countdown digits both hang directly on the
 * root, so either can show without the other. Both the digits and the root leave Build inactive.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

public sealed partial class Page_PopInGamePause
{
    public const int LabelNum_Title = 100205, LabelNum_Continue = 100150, LabelNum_Exit = 100151;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + "Page_PopInGamePause", Build);

    /// <summary>A dimmed sky, a cream board with Resume and Exit and a row of four option buttons; the digits stand alone.</summary>
    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopInGamePause>(E_PageName.PopInGamePause, E_PanelConnector.PopUp);
        // Black is a starting colour: OnPopupShown replaces it with the game manager's sky colour
        // when there is a manager.
        page.Img_BG = AddCover(root, "Img_BG", EColor.Black with { A = 0.6f }, blocksPointer: true);

        var board = AddImage(root, "Obj_Board", UiSprites.Get("Common", "Board_Popup"), Center, Vector2.Zero, new Vector2(560, 440));
        // Hiding this one node takes the title and all six buttons off the screen during the
        // countdown.
        page.Obj_Board = board.Node;
        // dark lettering: white would fade into the cream board
        AddText(board.Node, "Title", LabelNum_Title, Top, new Vector2(0, -28), new Vector2(480, 70), 52, color: Ink, outline: false);

        page.Btn_Continue = AddButton(board.Node, "Btn_Continue", UiSprites.Get("Common", "Btn_Green"), Center, new Vector2(0, 60), new Vector2(320, 88));
        page.Label_Continue = AddText(page.Btn_Continue.Node, "Label_Continue", LabelNum_Continue, Center, new Vector2(0, 4), new Vector2(300, 70), 40);
        page.Btn_Exit = AddButton(board.Node, "Btn_Exit", UiSprites.Get("Common", "Btn_Red"), Center, new Vector2(0, -44), new Vector2(320, 88));
        page.Label_Exit = AddText(page.Btn_Exit.Node, "Label_Exit", LabelNum_Exit, Center, new Vector2(0, 4), new Vector2(300, 70), 40);

        // Four 92-wide buttons stand 110 apart, at -165, -55, 55 and 165, which leaves 18 between
        // neighbours; a fifth would mean spacing the row anew.
        float y = -150f;
        page.Btn_BGM = AddButton(board.Node, "Btn_BGM", UiSprites.Get("InGame", "Img_BGM"), Center, new Vector2(-165, y), new Vector2(92, 92));
        // The image sits on the button's own node, so tinting it greys the button face.
        page.Img_BGM = page.Btn_BGM.Node.GetComponent<Image>();
        page.Btn_FX = AddButton(board.Node, "Btn_FX", UiSprites.Get("InGame", "Img_FX"), Center, new Vector2(-55, y), new Vector2(92, 92));
        page.Img_FX = page.Btn_FX.Node.GetComponent<Image>();
        page.Sprite_Rotation_On = UiSprites.Get("InGame", "Sprite_Rotation_On");
        page.Sprite_Rotation_Off = UiSprites.Get("InGame", "Sprite_Rotation_Off");
        // Starts with the off face; Update_RotationBtn picks the face that matches the player's
        // setting.
        page.Btn_Rotation = AddButton(board.Node, "Btn_Rotation", page.Sprite_Rotation_Off, Center, new Vector2(55, y), new Vector2(92, 92));
        page.Img_Rotation = page.Btn_Rotation.Node.GetComponent<Image>();
        page.Btn_Resolution = AddButton(board.Node, "Btn_Resolution", UiSprites.Get("InGame", "Btn_Resolution"), Center, new Vector2(165, y), new Vector2(92, 92));

        var digits = AddLabel(root, "Label_ContinueDelayText", Center, new Vector2(0, 40), new Vector2(300, 260), 200, text: "3",
                              color: EColor.FromBytes(0xFF, 0xC9, 0x3C));
        digits.OutlineDistance = new Vector2(6f, -6f);
        page.Label_ContinueDelayText = digits;
        digits.Node.SetActive(false);

        root.SetActive(false);
        return root;
    }
}
