/*
 * Builds the small board that reports a cloud save or load, and maps each cloud state to its text
 * number. The tree is built in its saving look; Active_Loading_Stat in the page then swaps the
 * picture and the text as the state changes. The fields assigned in Build are the parts it
 * changes.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using Vexa_Data;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The cloud progress popup's look: a dimmed sky, a small board with the cloud picture, the turning mark and the state.</summary>
public sealed partial class Page_PopCloudMessage
{
    public const string TemplatePath = "Page_PopCloudMessage";
    /// <summary>
    /// LabelNumberOf chooses among these; the failed load number is also its fallback for a state
    /// it does not list.
    /// </summary>
    public const int LabelNum_Saving = 100300, LabelNum_SaveSuccess = 100301, LabelNum_SaveFailed = 100302,
                     LabelNum_Loading = 100303, LabelNum_LoadSuccess = 100304, LabelNum_LoadFailed = 100305;

    /// <summary>The text of each state: "Saving...", "Saving Success!", "Saving Failed...", "Loading...", "Loading Success!", "Loading Failed...".</summary>
    public static int LabelNumberOf(E_CloudStat stat) => stat switch
    {
        E_CloudStat.SAVING => LabelNum_Saving,
        E_CloudStat.SAVESUCCESS => LabelNum_SaveSuccess,
        E_CloudStat.SAVEFAILED => LabelNum_SaveFailed,
        E_CloudStat.LOADING => LabelNum_Loading,
        E_CloudStat.LOADSUCCESS => LabelNum_LoadSuccess,
        _ => LabelNum_LoadFailed,
    };

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopCloudMessage>(E_PageName.PopCloudMessage, E_PanelConnector.SystemPopup);
        // The cover takes pointer input, so the screen below cannot be pressed while the popup is
        // up.
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, Vector2.Zero, new Vector2(560, 320));
        board.RaycastTarget = true;
        // Only SAVING and LOADING change this picture, so a result keeps the one of the run before
        // it.
        page.Img_LoadingTarget = AddImage(board.Node, "Img_LoadingTarget", UiSprites.Get("Cloud", "Cloud_Save"), Top, new Vector2(0, -40), new Vector2(150, 110));
        // The mark is a child of the picture but has its own node, so WORKER_Loading can turn it
        // without turning the picture.
        page.Anim_Loading = AddImage(page.Img_LoadingTarget.Node, "Anim_Loading", UiSprites.Get("Cloud", "Anim_Loading"), BottomRight,
                                     new Vector2(10, -10), new Vector2(56, 56));
        page.Label_Stat = AddText(board.Node, "Label_Stat", LabelNum_Saving, Bottom, new Vector2(0, 50), new Vector2(500, 80), 38,
                                  TextAnchor.MiddleCenter, Ink, outline: false);
        return root;
    }
}
