/*
 * Builds the revive offer: a gauge for the time left, a gold button and an ad button with
 * captions, and a button to give up. Two parts start hidden, the short-of-gold caption and the ad
 * lock panel, and the page switches them on as the player's gold and the ad cool time demand. The
 * gauge, the button tint and the clock are likewise driven by the page, through the fields set
 * here.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

public sealed partial class Page_PopContinue
{
    public const int LabelNum_DieText = 100146, LabelNum_GoldText = 100147, LabelNum_ADText = 100148, LabelNum_ContinueClose = 100149;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + "Page_PopContinue", Build);

    /// <summary>The revive question over a board with the running-down gauge, the two revive buttons side by side and a quiet give-up.</summary>
    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopContinue>(E_PageName.PopContinue, E_PanelConnector.PopUp);
        // This black holds only until Set_BG replaces it with the game manager's sky colour, when
        // there is a manager.
        page.Img_BG = AddCover(root, "Img_BG", EColor.Black with { A = 0.6f }, blocksPointer: true);
        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, new Vector2(0, 10), new Vector2(640, 440));

        page.Label_DieText = AddText(board.Node, "Label_DieText", LabelNum_DieText, Top, new Vector2(0, -30), new Vector2(560, 80), 60,
                                     color: EColor.FromBytes(0xF0, 0x52, 0x5A));

        page.Img_DelayGaugeBG = AddImage(board.Node, "Img_DelayGaugeBG", UiSprites.Get("GameOver", "Img_DelayGaugeBG"), Center, new Vector2(0, 60), new Vector2(480, 36));
        page.Img_DelayGaugeFG = AddImage(page.Img_DelayGaugeBG.Node, "Img_DelayGaugeFG", UiSprites.Get("GameOver", "Img_DelayGaugeFG"), Center, Vector2.Zero, new Vector2(480, 36));
        // FillAmount cuts the picture only in the Filled type. The page lowers it from 1 to 0 over
        // ContinueDelaySec: after 2 of 5 seconds it is 1 - 2/5 = 0.6, so 288 of the 480 width
        // remains.
        page.Img_DelayGaugeFG.Type = ImageType.Filled;
        page.Img_DelayGaugeFG.FillMethod = FillMethod.Horizontal;

        // Set_GoldReviveState looks for an Image on this button's own node to tint it; with the
        // picture on a child node the tint would not be applied.
        page.Btn_GoldRevive = AddButton(board.Node, "Btn_GoldRevive", UiSprites.Get("GameOver", "Btn_ReviveGold"), Center, new Vector2(-140, -16), new Vector2(250, 92));
        // the button pictures carry the price and the play sign; the captions under them say what they do
        page.Label_GoldText = AddText(board.Node, "Label_GoldText", LabelNum_GoldText, Center, new Vector2(-140, -86), new Vector2(250, 36), 24,
                                      color: Ink, outline: false);
        // in the caption's place after a press without enough gold
        page.Label_GoldShort = AddText(board.Node, "Label_GoldShort", LabelNum_NotEnoughGold, Center, new Vector2(-140, -86), new Vector2(250, 36), 24,
                                       color: EColor.FromBytes(0xE0, 0x3A, 0x44), outline: false);
        // It has the same place and size as Label_GoldText, so just one of the two may be visible.
        // Active_GoldShort swaps them after a press without enough gold, and Set_GoldReviveState
        // swaps them back at the next offer.
        page.Label_GoldShort.Node.SetActive(false);
        page.Btn_ADRevive = AddButton(board.Node, "Btn_ADRevive", UiSprites.Get("GameOver", "Btn_ReviveAd"), Center, new Vector2(140, -16), new Vector2(250, 92));
        page.Label_ADText = AddText(board.Node, "Label_ADText", LabelNum_ADText, Center, new Vector2(140, -86), new Vector2(250, 36), 24,
                                    color: Ink, outline: false);

        // The panel is a child of the ad button with the same 250 by 92 size, so it covers the
        // whole button picture.
        var lockPanel = AddImage(page.Btn_ADRevive.Node, "Obj_ADLockPanel", UiSprites.Get("Common", "Panel_Dark"), Center, Vector2.Zero, new Vector2(250, 92),
                                 EColor.White with { A = 0.85f });
        page.Obj_ADLockPanel = lockPanel.Node;
        // A plain label, not a numbered text: Set_ADLockPanel writes the remaining minutes and
        // seconds straight into it.
        page.Label_ADLockTime = AddLabel(lockPanel.Node, "Label_ADLockTime", Center, Vector2.Zero, new Vector2(220, 70), 36, text: "00:00");
        lockPanel.Node.SetActive(false);

        page.Btn_Close = AddButton(board.Node, "Btn_Close", UiSprites.Get("Common", "Btn_Grey"), Bottom, new Vector2(0, 26), new Vector2(240, 72));
        page.Label_ContinueClose = AddText(page.Btn_Close.Node, "Label_ContinueClose", LabelNum_ContinueClose, Center, new Vector2(0, 4),
                                           new Vector2(220, 60), 32);

        // Active_ContinueUI shows the tree only once the score and the one revive per run allow an
        // offer.
        root.SetActive(false);
        return root;
    }
}
