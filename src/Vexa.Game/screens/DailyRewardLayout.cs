/*
 * Builds the node tree of a daily reward calendar in code and hands its parts to the page
 * component that runs it. Build makes the page, the board and the claim controls, and calls
 * BuildDay once per day to make a card at a computed grid position. Nothing here reads reward
 * data: the cards start with a normal face and gold picture, and Form_DailyReward.Work fills them
 * when DailyRewardPage opens. The builder keeps no state between calls.
 */
using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>
/// The look of the two calendars: the sky behind a cream board under a ribbon with the title, the close button in
/// its corner, the day cards in rows, and the claim button (or the line saying why there is none) below them.
/// </summary>
public static class DailyRewardLayout
{
    /// <summary>The size of one day card at full scale.</summary>
    public static readonly Vector2 DaySize = new(136, 168);

    public static readonly Vector2 BoardSize = new(1140, 580);

    /// <summary>
    /// The caller picks the page class through T and gets back the root node, not the page. columns
    /// must be at least 1, since the row count divides by it.
    /// </summary>
    public static Node Build<T>(E_PageName pageName, int titleNumber, int dayCount, int columns, float dayScale, string ribbon)
        where T : DailyRewardPage, new()
    {
        var (root, page) = PageRoot<T>(pageName, E_PanelConnector.SubUI);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);
        var boardImage = AddImage(root, "Img_Board", UiSprites.Get("Common", "Board_Popup"), Center, new Vector2(0, -30), BoardSize);
        boardImage.RaycastTarget = true;
        var board = boardImage.Node;
        var title = AddImage(board, "Img_Ribbon", UiSprites.Get("Common", ribbon), Top, new Vector2(0, 40), new Vector2(460, 90));
        page.Label_Title = AddText(title.Node, "Label_Title", titleNumber, Center, new Vector2(0, 6), new Vector2(420, 56), 34);
        page.Btn_Close = AddButton(board, "Btn_Close", UiSprites.Get("Common", "Btn_Close"), TopRight, new Vector2(14, 14), new Vector2(72, 72));

        // Rounds up so a part-filled last row still counts: 7 days in 4 columns give (7 + 3) / 4 =
        // 2 rows.
        int rows = (dayCount + columns - 1) / columns;
        var cell = DaySize * dayScale;
        const float gap = 12f;
        float width = columns * cell.X + (columns - 1) * gap;
        float height = rows * cell.Y + (rows - 1) * gap;
        var days = Place(board, "RewardList", Center, new Vector2(0, 26), new Vector2(width, height));
        for (int k = 0; k < dayCount; k++)
        {
            int row = k / columns, column = k % columns;
            // Positions are card centres measured from the middle of the grid, with y growing
            // upward. At scale 1 with 4 columns and 2 rows the grid is 580 by 348, so card 0 sits
            // at (-222, 90) and card 1 at (-74, 90).
            var at = new Vector2(-width / 2f + cell.X / 2f + column * (cell.X + gap), height / 2f - cell.Y / 2f - row * (cell.Y + gap));
            var form = BuildDay(days, k, at);
            form.Node.LocalScale = new Vector3(dayScale, dayScale, 1f);
            // List order matters: the page pairs entry k with the k-th day of the series and finds
            // the next day to pay by its position.
            page.RewardList.Add(form);
        }

        page.Btn_Get = AddButton(board, "Btn_Get", UiSprites.Get("Common", "Btn_Green"), Bottom, new Vector2(0, 34), new Vector2(280, 88));
        page.Label_Get = AddText(page.Btn_Get.Node, "Label_Get", DailyRewardPage.LabelNum_Get, Center, new Vector2(0, 4), new Vector2(250, 60), 34);
        page.Label_Notice = AddText(board, "Label_Notice", DailyRewardPage.LabelNum_ComeBack, Bottom, new Vector2(0, 34), new Vector2(1000, 88), 28,
                                    TextAnchor.MiddleCenter, Ink, outline: false);
        // The notice shares the button's place at the bottom, so only one may be visible;
        // DailyRewardPage.Show switches between them.
        page.Label_Notice.Node.SetActive(false);
        return root;
    }

    /// <summary>One day card: the day's number on its band, the reward's picture and caption, the claimed stamp and the claim ring.</summary>
    private static Form_DailyReward BuildDay(Node parent, int index, Vector2 at)
    {
        var normal = UiSprites.Get("DailyReward", "Day_Normal");
        var card = AddImage(parent, "Form_DailyReward_" + (index + 1), normal, Center, at, DaySize);
        CenterPivot(card.Node);
        var node = card.Node;
        var form = node.AddComponent<Form_DailyReward>();
        form.IDX = index;
        form.Img_Day = card;
        // Update_Rewarded swaps these three faces by the day's state, and keeps the current face
        // when the chosen one is null.
        form.Sprite_Day_Normal = normal;
        form.Sprite_Day_Today = UiSprites.Get("DailyReward", "Day_Today");
        form.Sprite_Day_Claimed = UiSprites.Get("DailyReward", "Day_Claimed");
        form.Label_Day = AddText(node, "Label_Day", Form_DailyReward.LabelNum_Day, Top, new Vector2(0, -6), new Vector2(124, 34), 24);
        form.Img_Reward = AddImage(node, "Img_Reward", UiSprites.Get("Icons", "Sprite_Gold"), Center, new Vector2(0, -6), new Vector2(76, 76));
        form.Img_Reward.PreserveAspect = true;
        form.Label_Amount = AddLabel(node, "Label_Amount", Bottom, new Vector2(0, 10), new Vector2(112, 36), 25, TextAnchor.MiddleCenter, Ink, outline: false);
        // a long stage name shrinks to fit its card
        form.Label_Amount.MinFontSize = 12f;
        var stamp = AddImage(node, "Img_Rewarded", UiSprites.Get("DailyReward", "Img_Rewarded"), Center, new Vector2(0, -6), new Vector2(112, 112));
        form.Img_Rewarded = stamp;
        stamp.Node.SetActive(false);
        var ring = AddImage(node, "Anim_RewardEffect", UiSprites.Get("Common", "Sprite_ItemGlow"), Center, new Vector2(0, -6), new Vector2(170, 170));
        CenterPivot(ring.Node);
        ring.Node.AddComponent<ClaimBurst>();
        form.Anim_RewardEffect = ring.Node;
        // Starts hidden because ClaimBurst runs whenever the ring is shown; Active_EffectReward
        // turns it on after a claim, and it hides itself after 0.6 seconds.
        ring.Node.SetActive(false);
        return form;
    }
}
