/*
 * Builds the node tree of the save information popup and stores in the page's fields what changes
 * or reacts later. Activate_SaveInfo tints the background and refreshes the three texts, and
 * OnFirstSequence attaches the click that closes the popup.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;

namespace Vexa.Game;

/// <summary>The save information's look: the text, the two cloud pictures named Save and Load, and a close button.</summary>
public sealed partial class Page_PopSaveInfo
{
    public const string TemplatePath = "Page_PopSaveInfo";
    /// <summary>
    /// These numbers are passed only while building; Activate_SaveInfo refreshes the texts without
    /// repeating them.
    /// </summary>
    public const int LabelNum_Desc = 100166, LabelNum_Save = 100167, LabelNum_Load = 100168;

    /// <summary>
    /// The prefix changes only the registered path: "A/" gives "A/Page_PopSaveInfo", with the same
    /// Build behind it.
    /// </summary>
    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopSaveInfo>(E_PageName.PopSaveInfo, E_PanelConnector.PopUp);
        (page.Img_BG, var board) = AddPopupBoard(root, new Vector2(720, 440));
        page.Label_Desc = AddText(board.Node, "Label_Desc", LabelNum_Desc, Top, new Vector2(0, -96), new Vector2(600, 124), 30,
                                  TextAnchor.MiddleCenter, Ink, outline: false);
        page.Label_Desc.Label_text!.WordWrap = true;

        // The two cloud pictures are kept in no field because the page never changes them; only
        // their captions are stored, for the refresh. Save and Load mirror each other at x -140
        // and 140, so moving one column means moving picture and caption together.
        AddImage(board.Node, "Img_Save", UiSprites.Get("Cloud", "Cloud_Save"), Center, new Vector2(-140, -50), new Vector2(140, 100));
        page.Label_Save = AddText(board.Node, "Label_Save", LabelNum_Save, Center, new Vector2(-140, -124), new Vector2(220, 44), 30,
                                  TextAnchor.MiddleCenter, Ink, outline: false);
        AddImage(board.Node, "Img_Load", UiSprites.Get("Cloud", "Cloud_Load"), Center, new Vector2(140, -50), new Vector2(140, 100));
        page.Label_Load = AddText(board.Node, "Label_Load", LabelNum_Load, Center, new Vector2(140, -124), new Vector2(220, 44), 30,
                                  TextAnchor.MiddleCenter, Ink, outline: false);

        // The page's only button, so its click is the one way out that the page itself wires up.
        page.Btn_Close = AddCloseButton(board.Node);
        return root;
    }
}
