/*
 * Builds the leaderboard popup's node tree and registers the builder as a template. Build takes
 * the board and the scrolling list from RowListBoard, adds the two tabs and the own-rank line, and
 * stores in the page's fields what Show and ShowAnswer change later. BuildRowTemplate makes the
 * one row that the list clones.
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

/// <summary>The leaderboard's look: a wide board with the title, two tabs, the scrolling list, the own rank and a close button.</summary>
public sealed partial class Page_Leaderboard
{
    public const string TemplatePath = "Page_Leaderboard";
    /// <summary>
    /// Loading, Failed and Empty take turns in the one status label, MyRank and NoOwnScore in the
    /// own-rank label. The MyRank text is a format string: {0} receives the rank and {1} the score.
    /// </summary>
    public const int LabelNum_Title = 100187, LabelNum_Endless = 100133, LabelNum_Reverse = 100135, LabelNum_Loading = 100201,
                     LabelNum_MyRank = 100306, LabelNum_NoOwnScore = 100307, LabelNum_Failed = 100308, LabelNum_Empty = 100309;

    /// <summary>
    /// Shared by the list and its row template, so both change together.
    /// </summary>
    public static readonly Vector2 RowSize = new(820, 64);

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_Leaderboard>(E_PageName.Leaderboard, E_PanelConnector.PopUp);
        var (cover, board, title, close) = RowListBoard.AddBoard(root, "Icon_Trophy", LabelNum_Title);
        (page.Img_BG, page.Label_Title, page.Btn_Close) = (cover, title, close);

        // The tabs' positions are 260 apart and each is 240 wide, which leaves a gap of 20.
        page.Btn_Endless = AddButton(board.Node, "Btn_Endless", UiSprites.Get("Common", "Btn_Blue"), Top, new Vector2(-130, -118), new Vector2(240, 64));
        // Show tints this image to mark the chosen tab: white leaves the sprite's own colours,
        // UnselectedTab greys them.
        page.Img_Endless = page.Btn_Endless.Node.GetComponent<Image>();
        page.Label_Endless = AddText(page.Btn_Endless.Node, "Label_Endless", LabelNum_Endless, Center, new Vector2(0, 2), new Vector2(220, 50), 30);
        page.Btn_Reverse = AddButton(board.Node, "Btn_Reverse", UiSprites.Get("Common", "Btn_Purple"), Top, new Vector2(130, -118), new Vector2(240, 64));
        page.Img_Reverse = page.Btn_Reverse.Node.GetComponent<Image>();
        page.Label_Reverse = AddText(page.Btn_Reverse.Node, "Label_Reverse", LabelNum_Reverse, Center, new Vector2(0, 2), new Vector2(220, 50), 30);

        // the list: a viewport of five lines that scrolls its rows
        (page.ListBox, page.Label_Status) = RowListBoard.AddRowList(board, -30, 350, RowSize, BuildRowTemplate(), LabelNum_Loading);
        // The text is a placeholder: Show hides this line, and ShowAnswer brings it back with the
        // rank or the no-score text.
        page.Label_MyRank = AddText(board.Node, "Label_MyRank", LabelNum_NoOwnScore, Bottom, new Vector2(0, 44), new Vector2(820, 56), 32,
                                    TextAnchor.MiddleCenter, Ink, outline: false);
        return root;
    }

    /// <summary>The row every line of the list is cloned from (kept out of the scene).</summary>
    private static Form_LeaderboardRow BuildRowTemplate()
    {
        var (row, image) = RowListBoard.AddRow<Form_LeaderboardRow>("Form_LeaderboardRow", RowSize);
        var node = row.Node;
        row.Img_Row = image;
        // Rank and name are placed from the row's left edge and the score from its right, so a
        // wider RowSize only widens the space between name and score.
        row.Label_Rank = AddLabel(node, "Label_Rank", Left, new Vector2(60, 0), new Vector2(100, 54), 32, TextAnchor.MiddleCenter, Ink, outline: false);
        row.Label_Name = AddLabel(node, "Label_Name", Left, new Vector2(220, 0), new Vector2(380, 54), 30, TextAnchor.MiddleLeft, Ink, outline: false);
        row.Label_Score = AddLabel(node, "Label_Score", Right, new Vector2(-110, 0), new Vector2(200, 54), 32, TextAnchor.MiddleRight, Ink, outline: false);
        return row;
    }
}
