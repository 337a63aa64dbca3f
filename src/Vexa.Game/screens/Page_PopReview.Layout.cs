/*
 * Builds the node tree of the review popup and stores its parts in the page's fields, which the
 * page's own handlers use later. RegisterTemplate only files Build under a path; nothing is
 * created until Build is called. Build attaches no clicks: OnFirstSequence adds them to the two
 * buttons stored here.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;

namespace Vexa.Game;

/// <summary>The review request's look: a dimmed sky, a cream board with the mascot and five stars, the question, Rate now and Later.</summary>
public sealed partial class Page_PopReview
{
    public const string TemplatePath = "Page_PopReview";
    /// <summary>
    /// The announcement number is used twice, at build time and again by ShownEvent on each
    /// opening; the two captions are refreshed without passing a number.
    /// </summary>
    public const int LabelNum_Announcement = 100035, LabelNum_Yes = 100163, LabelNum_No = 100164;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopReview>(E_PageName.PopReview, E_PanelConnector.SystemPopup);
        (page.Img_BG, var board) = AddPopupBoard(root, new Vector2(720, 460));
        // the mascot peeks over the board: drawn before it, its flat lower edge hides behind the board's top
        var mascot = AddImage(root, "Img_Character", UiSprites.Get("Popup", "Img_Character"), Center, new Vector2(0, 262), new Vector2(150, 150));
        // The mascot was added after the board, so without this move it would be drawn over it;
        // the board must already exist for its index to be read.
        mascot.Node.SetSiblingIndex(board.Node.GetSiblingIndex());
        // Steps of 64 around the middle star give x = -128, -64, 0, 64 and 128, leaving 8 between
        // stars 56 wide.
        for (int i = 0; i < 5; i++)
            AddImage(board.Node, "Img_Star" + (i + 1), UiSprites.Get("Icons", "Icon_Star"), Top, new Vector2((i - 2) * 64, -84), new Vector2(56, 56));
        page.Label_ReviewAnouncement = AddText(board.Node, "Label_ReviewAnouncement", LabelNum_Announcement, Center, new Vector2(0, 14),
                                               new Vector2(620, 130), 36, TextAnchor.MiddleCenter, Ink, outline: false);
        page.Label_ReviewAnouncement.Label!.WordWrap = true;

        (page.Btn_ReviewCancel, page.Label_Btn_No) = AddCaptionedButton(board.Node, "Btn_ReviewCancel", "Btn_Grey", Bottom, new Vector2(-150, 52),
                                                                         new Vector2(250, 92), "Label_Btn_No", LabelNum_No, new Vector2(230, 64));
        (page.Btn_ReviewOK, page.Label_Btn_Yes) = AddCaptionedButton(board.Node, "Btn_ReviewOK", "Btn_Green", Bottom, new Vector2(150, 52),
                                                                     new Vector2(250, 92), "Label_Btn_Yes", LabelNum_Yes, new Vector2(230, 64));

        // The tree is returned inactive, so the popup stays unseen until SetActive(true).
        root.SetActive(false);
        return root;
    }
}
