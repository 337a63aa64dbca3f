/*
 * Builds the quest popup's node tree and registers the builder as a template. Build adds a tinted
 * backdrop, then an invisible full-screen tap area, then the board, and stores in the page the
 * parts that OnFirstSequence wires up and UpdateProcess refreshes for each quest. The ribbon title
 * and the coin picture are the same for every quest, so the page keeps no reference to them.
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
/// The popup's look: a board under a blue ribbon that says the quest is complete, the quest's title, description and
/// count, its reward (gold, and the ability it raises) on an inner panel, and the close button; a tap anywhere closes.
/// </summary>
public sealed partial class Page_PopQuestDetail
{
    public const string TemplatePath = "Page_PopQuestDetail";
    public const int LabelNum_Title = 100139, LabelNum_Remaining = 100207, LabelNum_Close = 100141, LabelNum_CompleteReward = 100189;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopQuestDetail>(E_PageName.PopQuestDetail, E_PanelConnector.PopUp);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);
        // the whole screen closes the popup too
        var touch = AddCover(root, "Btn_BG", EColor.Clear, null, blocksPointer: true);
        // The cover is fully clear but still blocks the pointer, so this listener receives taps
        // without anything being drawn. OnFirstSequence gives it the same Close as the button.
        page.Btn_BG = touch.Node.AddComponent<UI_EventListener>();

        var boardImage = AddImage(root, "Img_Board", UiSprites.Get("Common", "Board_Popup"), Center, new Vector2(0, -10), new Vector2(700, 470));
        boardImage.RaycastTarget = true;
        var board = boardImage.Node;
        // The ribbon rises 44 above the board's edge and covers 96 - 44 = 52 of the board, which
        // leaves the quest title at 70 clear of it.
        var ribbon = AddImage(board, "Img_Ribbon", UiSprites.Get("Common", "Ribbon_Blue"), Top, new Vector2(0, 44), new Vector2(460, 96));
        AddText(ribbon.Node, "Label_Title", LabelNum_Title, Center, new Vector2(0, 6), new Vector2(420, 60), 34);

        // The number is 0 because the title and the description below get theirs from the quest
        // data in UpdateProcess.
        page.Label_Quest = AddText(board, "Label_Quest", 0, Top, new Vector2(0, -70), new Vector2(620, 50), 34, TextAnchor.MiddleCenter, Ink, outline: false);
        page.Label_Desc = AddText(board, "Label_Desc", 0, Top, new Vector2(0, -124), new Vector2(620, 56), 24, TextAnchor.MiddleCenter, Ink, outline: false);
        // This number is fixed, since its table text is a format that a callback fills with the
        // reached and required counts, such as 3 and 10.
        page.Label_RemainingCount = AddText(board, "Label_RemainingCount", LabelNum_Remaining, Top, new Vector2(0, -170), new Vector2(620, 36), 24,
                                            TextAnchor.MiddleCenter, Ink, outline: false);

        var panel = AddImage(board, "Img_RewardPanel", UiSprites.Get("Common", "Board_Inner"), Center, new Vector2(0, -40), new Vector2(600, 110));
        // The panel's 600 width is shared from left to right: caption 20 to 150, coin 160 to 212,
        // amount 218 to 338, ability icon 350 to 394, bonus 400 to 590. Widening one part means
        // moving those after it.
        page.Label_CompleteReward = AddText(panel.Node, "Label_CompleteReward", LabelNum_CompleteReward, Left, new Vector2(20, 0), new Vector2(130, 50), 26,
                                            TextAnchor.MiddleLeft, Ink, outline: false);
        AddImage(panel.Node, "Img_Gold", UiSprites.Get("Icons", "Sprite_Gold"), Left, new Vector2(160, 0), new Vector2(52, 52));
        // A plain label without a table number, because Update_GoldAmount writes the bare amount
        // into it.
        page.Label_GoldAmount = AddLabel(panel.Node, "Label_GoldAmount", Left, new Vector2(218, 0), new Vector2(120, 50), 30, TextAnchor.MiddleLeft,
                                         EColor.FromBytes(0xFF, 0xC9, 0x3C));
        // The page holds both ability sprites so that Update_Ability can swap the icon to suit
        // each reward.
        page.Sprite_Passive_Gold = UiSprites.Get("Icons", "Sprite_Passive_Gold");
        page.Sprite_Passive_Revive = UiSprites.Get("Icons", "Sprite_Passive_Revive");
        page.Img_Ability = AddImage(panel.Node, "Img_Ability", page.Sprite_Passive_Gold, Left, new Vector2(350, 0), new Vector2(44, 44));
        page.Label_AbilityBonus = AddText(panel.Node, "Label_AbilityBonus", 0, Left, new Vector2(400, 0), new Vector2(190, 50), 22,
                                          TextAnchor.MiddleLeft, Ink, outline: false);

        page.Btn_Close = AddButton(board, "Btn_Close", UiSprites.Get("Common", "Btn_Blue"), Bottom, new Vector2(0, 36), new Vector2(240, 84));
        page.Label_Close = AddText(page.Btn_Close.Node, "Label_Close", LabelNum_Close, Center, new Vector2(0, 4), new Vector2(220, 58), 32);
        return root;
    }
}
