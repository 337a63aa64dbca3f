/*
 * Builds one question board that serves both cloud saving and cloud loading. Everything starts in
 * the saving look, and Active_CloudQuestion swaps the icon, the title and the question before each
 * showing. The two buttons get their click handlers in the page's OnFirstSequence, not here.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The cloud question's look: the cloud picture, the title, the question, the warning, yes and no.</summary>
public sealed partial class Page_PopCloudQuestion
{
    public const string TemplatePath = "Page_PopCloudQuestion";
    /// <summary>
    /// Title and info come in a save pair and a load pair, which must be switched together; the
    /// warning, yes and no numbers serve both questions.
    /// </summary>
    public const int LabelNum_SaveTitle = 100053, LabelNum_SaveInfo = 100054, LabelNum_LoadTitle = 100055, LabelNum_LoadInfo = 100056,
                     LabelNum_Warning = 100165, LabelNum_Yes = 100144, LabelNum_No = 100145;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopCloudQuestion>(E_PageName.PopCloudQuestion, E_PanelConnector.PopUp);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, Vector2.Zero, new Vector2(760, 470));
        // The board is made a raycast target itself, besides the cover behind it.
        board.RaycastTarget = true;
        page.Img_Icon = AddImage(board.Node, "Img_Icon", UiSprites.Get("Cloud", "Cloud_Save"), TopLeft, new Vector2(40, -28), new Vector2(110, 80));
        page.Label_Title = AddText(board.Node, "Label_Title", LabelNum_SaveTitle, Top, new Vector2(30, -36), new Vector2(460, 64), 40,
                                   TextAnchor.MiddleCenter, Ink, outline: false);
        page.Label_Info = AddText(board.Node, "Label_Info", LabelNum_SaveInfo, Top, new Vector2(0, -120), new Vector2(660, 130), 28,
                                  TextAnchor.MiddleCenter, Ink, outline: false);
        // The question is a full sentence in a 660 wide box, so it wraps instead of running on in
        // one line. The null-forgiving mark relies on AddText having set Label_text.
        page.Label_Info.Label_text!.WordWrap = true;
        page.Label_Warning = AddText(board.Node, "Label_Warning", LabelNum_Warning, Top, new Vector2(0, -262), new Vector2(660, 44), 26,
                                     TextAnchor.MiddleCenter, new EColor(0.78f, 0.2f, 0.2f, 1f), outline: false);

        // Both buttons are 240 wide with centres 300 apart (-150 and 150), which leaves a gap of
        // 60 between them.
        page.Btn_Yes = AddButton(board.Node, "Btn_Yes", UiSprites.Get("Common", "Btn_Green"), Bottom, new Vector2(-150, 44), new Vector2(240, 88));
        page.Label_Yes = AddText(page.Btn_Yes.Node, "Label_Yes", LabelNum_Yes, Center, new Vector2(0, 4), new Vector2(220, 60), 34);
        page.Btn_No = AddButton(board.Node, "Btn_No", UiSprites.Get("Common", "Btn_Red"), Bottom, new Vector2(150, 44), new Vector2(240, 88));
        page.Label_No = AddText(page.Btn_No.Node, "Label_No", LabelNum_No, Center, new Vector2(0, 4), new Vector2(220, 60), 34);
        return root;
    }
}
