/*
 * Builds the achievement page's node tree in code and hands it out as a template. RegisterTemplate
 * stores Build under a path; Build makes the root with its page component, adds the board and the
 * row list, and puts the parts the page needs later into its fields. BuildRowTemplate supplies the
 * one row that the list is given as its pattern.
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

/// <summary>The achievement page's look: a wide board with the title, the scrolling list of achievements and a close button.</summary>
public sealed partial class Page_Achievement
{
    public const string TemplatePath = "Page_Achievement";
    public const int LabelNum_FirstName = 100310, LabelNum_Percent = 100322, LabelNum_Title = 100323, LabelNum_Failed = 100324,
                     LabelNum_Loading = 100201;

    /// <summary>
    /// Used for both the list's row size and the row template, so the two stay equal when it is
    /// changed.
    /// </summary>
    public static readonly Vector2 RowSize = new(820, 70);

    /// <summary>The text of an achievement's name: 100310 for the first of the table, then one a row.</summary>
    public static int NameTextOf(int achieveIdx) => LabelNum_FirstName + achieveIdx - 1;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_Achievement>(E_PageName.Achievement, E_PanelConnector.PopUp);
        var (cover, board, title, close) = RowListBoard.AddBoard(root, "Icon_Star", LabelNum_Title);
        (page.Img_BG, page.Label_Title, page.Btn_Close) = (cover, title, close);
        (page.ListBox, page.Label_Status) = RowListBoard.AddRowList(board, -40, 470, RowSize, BuildRowTemplate(), LabelNum_Loading);
        return root;
    }

    /// <summary>
    /// Its parts go into the row's own fields, because a row is filled through those and not by
    /// node name.
    /// </summary>
    private static Form_AchievementRow BuildRowTemplate()
    {
        var (row, _) = RowListBoard.AddRow<Form_AchievementRow>("Form_AchievementRow", RowSize);
        var node = row.Node;
        row.Label_Name = AddText(node, "Label_Name", 0, Left, new Vector2(90, 0), new Vector2(420, 56), 30, TextAnchor.MiddleLeft, Ink, outline: false);
        // Track and fill are both 160 by 26 and share a centre, so a full gauge covers its track
        // exactly.
        var gaugeBack = AddImage(node, "Img_GaugeBG", UiSprites.Get("Common", "Gauge_BG"), Right, new Vector2(-130, 0), new Vector2(160, 26));
        var gauge = AddImage(gaugeBack.Node, "Img_Gauge", UiSprites.Get("Common", "Gauge_Fill_Gold"), Center, Vector2.Zero, new Vector2(160, 26));
        // A horizontal fill lets progress show as a share of the picture, with the node's size
        // left alone.
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Horizontal;
        row.Img_Gauge = gauge;
        row.Label_Progress = AddText(node, "Label_Progress", LabelNum_Percent, Right, new Vector2(-30, 0), new Vector2(90, 50), 28,
                                     TextAnchor.MiddleRight, Ink, outline: false);
        // The row keeps the node, not the image, so the check mark can be switched on and off as a
        // whole.
        var done = AddImage(node, "Obj_Done", UiSprites.Get("Icons", "Icon_Check"), Left, new Vector2(30, 0), new Vector2(40, 40));
        row.Obj_Done = done.Node;
        return row;
    }
}
