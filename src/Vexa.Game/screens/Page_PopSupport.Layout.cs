/*
 * Builds the node tree of the support popup and registers that builder under a template name.
 * Build creates the root with its Page_PopSupport component, hangs the cover, the mascot and the
 * board under it, and stores in the page the cover image, the version label and the OK button,
 * which the page's own logic works with later. The finished tree is handed back inactive.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The support popup's look: a blue-edged board with its title, the mascot, how to write to us, the version and OK.</summary>
public sealed partial class Page_PopSupport
{
    public const string TemplatePath = "Page_PopSupport";
    public const int LabelNum_Title = 100180, LabelNum_Info = 100185, LabelNum_Version = 106008, LabelNum_OK = 100142;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopSupport>(E_PageName.PopSupport, E_PanelConnector.PopUp);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        // the mascot peeks over the board's top-left corner, its flat lower edge behind the board
        AddImage(root, "Img_Character", UiSprites.Get("Popup", "Img_Character"), Center, new Vector2(-250, 250), new Vector2(130, 130));
        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, Vector2.Zero, new Vector2(700, 440));
        board.RaycastTarget = true;
        AddText(board.Node, "Label_Title", LabelNum_Title, Top, new Vector2(0, -26), new Vector2(500, 64), 44, color: Ink, outline: false);
        var info = AddText(board.Node, "Label_Info", LabelNum_Info, Center, new Vector2(0, 30), new Vector2(600, 150), 32, TextAnchor.MiddleCenter, Ink, outline: false);
        // The box is 600 wide on a board of 700, so a long text has to break into lines instead of
        // running past the board's sides.
        info.Label!.WordWrap = true;
        // The page keeps this label because its table text is a format that takes the version
        // number at each show; the title and the information need no such reference.
        page.Label_Version = AddText(board.Node, "Label_Version", LabelNum_Version, Bottom, new Vector2(0, 140), new Vector2(600, 36), 24, color: Ink, outline: false);

        page.Btn_OK = AddButton(board.Node, "Btn_OK", UiSprites.Get("Common", "Btn_Green"), Bottom, new Vector2(0, 34), new Vector2(240, 88));
        AddText(page.Btn_OK.Node, "Label_OK", LabelNum_OK, Center, new Vector2(0, 4), new Vector2(220, 60), 34);

        root.SetActive(false);
        return root;
    }
}
