/*
 * Builds the quest page's node tree and registers it as a template. Build lays out the sky, the
 * board and its header, and stores in the page the sprites and labels that change at run time.
 * BuildList then adds the scroll view and its one-column grid, and BuildRow makes a hidden sample
 * row; a Form_ListBox receives all three, so the quest rows themselves come later, as clones of
 * that sample. A change to the look of a row therefore belongs in BuildRow.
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
/// The quest page's look: the sky behind a cream board under a ribbon with the title, the two ability bonuses and
/// the collect-all button across the top, and the scrolling list of quest rows below them.
/// </summary>
public sealed partial class Page_Quest
{
    public const string TemplatePath = "Page_Quest";
    public const int LabelNum_Title = 100183, LabelNum_GoldBonus = 100028, LabelNum_ReviveBonus = 100029, LabelNum_AllReward = 100138;

    public static readonly Vector2 RowSize = new(1040, 116);
    /// <summary>
    /// Three rows fit at once: 3 x 116 plus two gaps of 10 make 368 of the 376 height. The width
    /// leaves 20 beside a row of 1040. A change to RowSize or to the grid's spacing needs this
    /// checked again.
    /// </summary>
    public static readonly Vector2 ListSize = new(1060, 376);

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_Quest>(E_PageName.Quest, E_PanelConnector.SubUI);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);
        var boardImage = AddImage(root, "Img_Board", UiSprites.Get("Common", "Board_Popup"), Center, new Vector2(0, -40), new Vector2(1140, 560));
        boardImage.RaycastTarget = true;
        var board = boardImage.Node;
        // The positive offset from the top edge lifts the ribbon above the board, so that it
        // overlaps the edge.
        var ribbon = AddImage(board, "Img_Ribbon", UiSprites.Get("Common", "Ribbon_Blue"), Top, new Vector2(0, 40), new Vector2(420, 90));
        AddText(ribbon.Node, "Label_Title", LabelNum_Title, Center, new Vector2(0, 6), new Vector2(380, 56), 36);

        // These are assigned before the header is built because the two bonus icons below read the
        // passive sprites back from the page.
        page.Sprite_Passive_Gold = UiSprites.Get("Icons", "Sprite_Passive_Gold");
        page.Sprite_Passive_Revive = UiSprites.Get("Icons", "Sprite_Passive_Revive");
        page.Sprite_Reward_InActive = UiSprites.Get("Quest", "Sprite_Reward_InActive");
        page.Sprite_Reward_Active = UiSprites.Get("Quest", "Sprite_Reward_Active");
        page.Sprite_Reward_Processing = UiSprites.Get("Quest", "Sprite_Reward_Processing");

        // Both bonus pairs share one pattern: the label starts 56 after its icon, which is the
        // icon's 48 plus a gap of 8. The first label ends at 96 + 300 = 396, just short of the
        // second icon at 410, so a wider label would run into it.
        AddImage(board, "Img_GoldBonus", page.Sprite_Passive_Gold, TopLeft, new Vector2(40, -56), new Vector2(48, 48));
        page.Label_GoldBonus = AddText(board, "Label_GoldBonus", LabelNum_GoldBonus, TopLeft, new Vector2(96, -56), new Vector2(300, 48), 26, TextAnchor.MiddleLeft, Ink, outline: false);
        AddImage(board, "Img_ReviveBonus", page.Sprite_Passive_Revive, TopLeft, new Vector2(410, -56), new Vector2(48, 48));
        page.Label_ReviveBonus = AddText(board, "Label_ReviveBonus", LabelNum_ReviveBonus, TopLeft, new Vector2(466, -56), new Vector2(300, 48), 26, TextAnchor.MiddleLeft, Ink, outline: false);
        page.Btn_AllReward = AddButton(board, "Btn_AllReward", UiSprites.Get("Common", "Btn_Green"), TopRight, new Vector2(-40, -46), new Vector2(240, 72));
        page.Label_AllReward = AddText(page.Btn_AllReward.Node, "Label_AllReward", LabelNum_AllReward, Center, new Vector2(0, 3), new Vector2(220, 52), 28);

        page.Quest_ListBox = BuildList(board);
        return root;
    }

    /// <summary>
    /// Makes the scrolling area and the empty grid inside it, then hands both to the list box
    /// together with the sample row.
    /// </summary>
    private static Form_ListBox BuildList(Node board)
    {
        var scrollNode = Place(board, "Scroll_Quest", Bottom, new Vector2(0, 36), ListSize);
        // With an alpha of 0 the image adds nothing to the picture, and the cream board shows
        // through behind the rows.
        scrollNode.AddComponent<Image>().Color = EColor.White with { A = 0f };
        var scroll = scrollNode.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;

        // Anchor and pivot both sit at the top, so the grid hangs from the window's upper edge and
        // extends downward as its height grows.
        var grid = new Node("Grid_Quest", scrollNode) { AnchorMin = Top, AnchorMax = Top, Pivot = Top };
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = RowSize;
        layout.Spacing = new Vector2(0, 10);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // One fixed column stacks the rows vertically, each starting 126 below the last (116 plus
        // the spacing of 10).
        layout.ConstraintCount = 1;

        // The list box is a node of its own on the board, outside the scroll view, and reaches the
        // other parts through the references set here.
        var list = new Node("Quest_ListBox", board).AddComponent<Form_ListBox>();
        list._ScrollView = scroll;
        list._GridBox = layout;
        // The sample row hangs on the board and not in the grid, where the layout would treat it
        // as one of the list's rows.
        list._OriginForm = BuildRow(board);
        return list;
    }

    /// <summary>The row every quest is cloned from (kept hidden on the board).</summary>
    private static Form_Quest BuildRow(Node board)
    {
        var rowImage = AddImage(board, "Form_Quest", UiSprites.Get("Quest", "Quest_Row"), Center, Vector2.Zero, RowSize);
        var node = rowImage.Node;
        var form = node.AddComponent<Form_Quest>();
        form.Label_QuestTitle = AddText(node, "Label_QuestTitle", 0, TopLeft, new Vector2(30, -14), new Vector2(560, 40), 28, TextAnchor.MiddleLeft, Ink, outline: false);
        form.Label_QuestDesc = AddText(node, "Label_QuestDesc", 0, TopLeft, new Vector2(30, -58), new Vector2(560, 44), 22, TextAnchor.MiddleLeft, Ink, outline: false);
        form.Label_RepeatCount = AddLabel(node, "Label_RepeatCount", Center, new Vector2(130, 0), new Vector2(140, 44), 26, TextAnchor.MiddleCenter, Ink, outline: false);
        // The passive bonus and the reward form two lines in the same columns, icons at 220 and
        // amounts at 294, one line at 20 above the middle and the other at 24 below. This icon
        // starts without a sprite, while the reward's starts as gold.
        form.Img_Quest_Passive_Icon = AddImage(node, "Img_Quest_Passive_Icon", null, Center, new Vector2(220, 20), new Vector2(40, 40));
        form.Label_Passive_Amount = AddLabel(node, "Label_Passive_Amount", Center, new Vector2(294, 20), new Vector2(90, 36), 22, TextAnchor.MiddleLeft, Ink, outline: false);
        form.Img_Reward_Icon = AddImage(node, "Img_Reward_Icon", UiSprites.Get("Icons", "Sprite_Gold"), Center, new Vector2(220, -24), new Vector2(40, 40));
        form.Label_Reward_Amount = AddLabel(node, "Label_Reward_Amount", Center, new Vector2(294, -24), new Vector2(90, 36), 22, TextAnchor.MiddleLeft, Ink, outline: false);
        form.Btn_Get = AddButton(node, "Btn_Get", UiSprites.Get("Quest", "Sprite_Reward_Processing"), Right, new Vector2(-24, 0), new Vector2(170, 76));
        // The form holds the button's own background image as well as the button, so its picture
        // can be changed without another lookup. The sprite and the label both start in the
        // processing state and should be kept matched.
        form.Img_GetBtn = form.Btn_Get.Node.GetComponent<Image>();
        form.Label_Get = AddText(form.Btn_Get.Node, "Label_Get", Form_Quest.LabelNum_Processing, Center, new Vector2(0, 3), new Vector2(156, 52), 24);
        node.SetActive(false);
        return form;
    }
}
