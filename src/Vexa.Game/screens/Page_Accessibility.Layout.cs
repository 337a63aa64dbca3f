/*
 * Builds the accessibility page as a node tree and hands its buttons, pictures and labels to the
 * page component's fields. RegisterTemplate registers Build under the template path, and Build
 * returns the root with the page component on it. Switch and KeyButton each lay out one repeated
 * control and give its changing label back through an out parameter. The tree is built in a
 * neutral state: both switches off, key labels without a text number and the hint line hidden.
 * Centre-anchored positions count from the middle of the 940 by 620 board, with y growing upwards.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>
/// The accessibility page's look: a board with two switches (the high-contrast staircase with a line on what it
/// does, reduced motion), each with its state, then the three key buttons under their names, a hint line and the
/// button that puts the usual keys back.
/// </summary>
public sealed partial class Page_Accessibility
{
    public const string TemplatePath = "Page_Accessibility";
    /// <summary>
    /// Numbers of the texts on this page. Build places them all except LabelNum_On and
    /// LabelNum_KeyRefused, which stand for states the fresh page is not in.
    /// </summary>
    public const int LabelNum_Title = 106012, LabelNum_HighContrast = 106013, LabelNum_ReducedMotion = 106014;
    public const int LabelNum_ClimbLeft = 106015, LabelNum_ClimbRight = 106016, LabelNum_Back = 106017;
    public const int LabelNum_PressAKey = 106018, LabelNum_KeyRefused = 106019, LabelNum_ResetKeys = 106020;
    public const int LabelNum_On = 106021, LabelNum_Off = 106022, LabelNum_Keys = 106023, LabelNum_HighContrastHint = 106024;

    /// <summary>
    /// The prefix goes straight in front of the path with no separator added, so a caller that
    /// needs one must include it.
    /// </summary>
    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_Accessibility>(E_PageName.Accessibility, E_PanelConnector.PopUp);
        // White at 0.6 alpha veils what lies behind the page, and blocksPointer keeps touches from
        // reaching it.
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, new Vector2(0, -10), new Vector2(940, 620));
        // Lets the board itself take touches, so one that misses a control stops here and does not
        // fall through to the cover.
        board.RaycastTarget = true;
        AddText(board.Node, "Label_Title", LabelNum_Title, Top, new Vector2(0, -26), new Vector2(600, 70), 48, color: Ink, outline: false);
        page.Btn_Close = AddButton(board.Node, "Btn_Close", UiSprites.Get("Common", "Btn_Close"), TopRight, new Vector2(-20, -20), new Vector2(72, 72));

        // Both pictures are kept on the page so that the switch can change face later without
        // another lookup; the button starts with the off picture, matching the LabelNum_Off text
        // that Switch writes.
        page.Sprite_HighContrast_On = UiSprites.Get("Accessibility", "Sprite_HighContrast_On");
        page.Sprite_HighContrast_Off = UiSprites.Get("Accessibility", "Sprite_HighContrast_Off");
        page.Btn_HighContrast = Switch(board.Node, "Btn_HighContrast", page.Sprite_HighContrast_Off, 170, LabelNum_HighContrast, out page.Label_HighContrastState);
        page.Img_HighContrast = page.Btn_HighContrast.Node.GetComponent<Image>();
        // Same centre x and width as the caption made by Switch, so both left-aligned texts start
        // at x = -20 - 280 = -300. The hint spans y 110 to 146, just under the caption's lower
        // edge at 170 + 6 - 24 = 152.
        AddText(board.Node, "Label_HighContrastHint", LabelNum_HighContrastHint, Center, new Vector2(-20, 128), new Vector2(560, 36), 22,
                TextAnchor.MiddleLeft, Ink with { A = 0.75f }, outline: false);

        page.Sprite_ReducedMotion_On = UiSprites.Get("Accessibility", "Sprite_ReducedMotion_On");
        page.Sprite_ReducedMotion_Off = UiSprites.Get("Accessibility", "Sprite_ReducedMotion_Off");
        page.Btn_ReducedMotion = Switch(board.Node, "Btn_ReducedMotion", page.Sprite_ReducedMotion_Off, 50, LabelNum_ReducedMotion, out page.Label_ReducedMotionState);
        page.Img_ReducedMotion = page.Btn_ReducedMotion.Node.GetComponent<Image>();

        // the keys
        AddImage(board.Node, "Line", UiSprites.Get("Common", "Sprite_White"), Center, new Vector2(0, -6), new Vector2(820, 3), Ink with { A = 0.25f });
        AddText(board.Node, "Label_Keys", LabelNum_Keys, Center, new Vector2(0, -40), new Vector2(600, 44), 30, color: Ink, outline: false);
        // The three buttons are 240 wide and 280 apart, which leaves gaps of 40 and fills x from
        // -400 to 400. A fourth would not fit the board at this spacing.
        page.Btn_Key_ClimbLeft = KeyButton(board.Node, "Btn_Key_ClimbLeft", -280, LabelNum_ClimbLeft, out page.Label_Key_ClimbLeft);
        page.Btn_Key_ClimbRight = KeyButton(board.Node, "Btn_Key_ClimbRight", 0, LabelNum_ClimbRight, out page.Label_Key_ClimbRight);
        page.Btn_Key_Back = KeyButton(board.Node, "Btn_Key_Back", 280, LabelNum_Back, out page.Label_Key_Back);
        page.Label_KeyInfo = AddText(board.Node, "Label_KeyInfo", LabelNum_PressAKey, Center, new Vector2(0, -200), new Vector2(800, 40), 26,
                                     TextAnchor.MiddleCenter, EColor.FromBytes(0xC0, 0x30, 0x30), outline: false);
        // Hidden from the start, though it already holds the "press a key" text; the line takes no
        // part in the layout of the others, so showing it moves nothing.
        page.Label_KeyInfo.Node.SetActive(false);

        page.Btn_ResetKeys = AddButton(board.Node, "Btn_ResetKeys", UiSprites.Get("Common", "Btn_Blue"), Bottom, new Vector2(0, 34), new Vector2(300, 76));
        AddText(page.Btn_ResetKeys.Node, "Label_ResetKeys", LabelNum_ResetKeys, Center, new Vector2(0, 3), new Vector2(270, 54), 30);
        return root;
    }

    /// <summary>An on/off switch: its picture at the left, the name beside it and the state at the right.</summary>
    private static UI_EventListener Switch(Node board, string name, Sprite? sprite, float y, int textNumber, out UI_TextListener state)
    {
        // The row runs from left to right without overlap: picture -414 to -326, caption -300 to
        // 260, state 310 to 430, inside the board's edge at 470. Only y differs between switches.
        var button = AddButton(board, name, sprite, Center, new Vector2(-370, y), new Vector2(88, 88));
        AddText(board, name + "_Caption", textNumber, Center, new Vector2(-20, y + 6), new Vector2(560, 48), 32, TextAnchor.MiddleLeft, Ink, outline: false);
        // Written as off to match the picture passed in; whoever changes one at run time must
        // change the other as well.
        state = AddText(board, name + "_State", LabelNum_Off, Center, new Vector2(370, y), new Vector2(120, 48), 30, TextAnchor.MiddleCenter, Ink, outline: false);
        return button;
    }

    /// <summary>A key button under its name, showing the key that does the job.</summary>
    private static UI_EventListener KeyButton(Node board, string name, float x, int textNumber, out Label key)
    {
        // Caption and button are both children of the board, so hiding or moving the button leaves
        // its caption where it is.
        AddText(board, name + "_Caption", textNumber, Center, new Vector2(x, -82), new Vector2(250, 40), 26, color: Ink, outline: false);
        var button = AddButton(board, name, UiSprites.Get("Accessibility", "Btn_Key"), Center, new Vector2(x, -138), new Vector2(240, 74));
        // A plain label without a text number, since it shows a key's name and not a numbered
        // text. As a child of the button it moves and hides with it.
        key = AddLabel(button.Node, "Label_Key", Center, new Vector2(0, 2), new Vector2(220, 56), 30, TextAnchor.MiddleCenter, Ink, outline: false);
        return button;
    }
}
