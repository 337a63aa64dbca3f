/*
 * Builds the node tree of the daily reward popup with neutral starting content. Active_Reward
 * later fills in the amount and picture and hides the double button for a reward that is not gold.
 * Build therefore has to leave the picture list, both buttons and the caption in the page's
 * fields.
 */
using Vexa.Engine.Resources;
using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>
/// The popup's look: a board under a red ribbon, the pile of gold that fits the amount with the amount beside it,
/// and the collect and double buttons.
/// </summary>
public sealed partial class Page_PopReward30
{
    public const string TemplatePath = "Page_PopReward30";
    public const int LabelNum_Title = 100066, LabelNum_Get = 100068, LabelNum_NoVideo = 107302;
    /// <summary>
    /// Shared with Active_Reward, which moves Btn_Get sideways (x -140 for gold, 0 otherwise) and
    /// must keep it at the height of Btn_Getx2.
    /// </summary>
    public const float GetButtonY = -130f;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopReward30>(E_PageName.PopReward30, E_PanelConnector.PopUp);
        (page.Img_BG, var board, page.Label_Title) = AddRibbonBoard(root, new Vector2(660, 440), "Ribbon_Red", LabelNum_Title, 34);

        // Active_Reward uses the position in PictureAmounts as the index into this list, so both
        // keep one order: with all six pictures found, 1000 gives index 2, the third entry.
        foreach (int amount in PictureAmounts)
            if (UiSprites.Get("DailyReward", "Img_Gold_" + amount) is { } picture) page.arr_Img_Gold.Add(picture);
        // Starts with the first picture, or none when the list is empty; an amount without its own
        // picture leaves it unchanged.
        page.Img_Gold = AddImage(board, "Img_Gold", page.arr_Img_Gold.Count > 0 ? page.arr_Img_Gold[0] : null, Center, new Vector2(-120, 36), new Vector2(190, 168));
        page.Img_Gold.PreserveAspect = true;
        page.Label_Gold_Info = AddLabel(board, "Label_Gold_Info", Center, new Vector2(110, 36), new Vector2(270, 110), 72, TextAnchor.MiddleCenter,
                                        EColor.FromBytes(0xFF, 0xC9, 0x3C));

        page.Btn_Get = AddButton(board, "Btn_Get", UiSprites.Get("Common", "Btn_Green"), Center, new Vector2(-140, GetButtonY), new Vector2(240, 88));
        page.Label_Get = AddText(page.Btn_Get.Node, "Label_Get", LabelNum_Get, Center, new Vector2(0, 4), new Vector2(220, 60), 34);
        page.Btn_Getx2 = AddButton(board, "Btn_Getx2", UiSprites.Get("DailyReward", "Btn_Getx2"), Center, new Vector2(140, GetButtonY), new Vector2(240, 88));

        // Collect_Double shows LabelNum_NoVideo here when no video is loaded, and closing the
        // popup hides it.
        page.Caption = Page_Scratch.AddCaption(board, new Vector2(0, -100));
        return root;
    }
}
