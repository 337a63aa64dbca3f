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
    public const int LabelNum_Title = 100187, LabelNum_Endless = 100133, LabelNum_Reverse = 100135, LabelNum_Loading = 100201,
                     LabelNum_MyRank = 100306, LabelNum_NoOwnScore = 100307, LabelNum_Failed = 100308, LabelNum_Empty = 100309;

    public static readonly Vector2 RowSize = new(820, 64);

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_Leaderboard>(E_PageName.Leaderboard, E_PanelConnector.PopUp);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, Vector2.Zero, new Vector2(960, 640));
        board.RaycastTarget = true;
        AddImage(board.Node, "Img_Trophy", UiSprites.Get("Icons", "Icon_Trophy"), Top, new Vector2(-190, -44), new Vector2(60, 60));
        page.Label_Title = AddText(board.Node, "Label_Title", LabelNum_Title, Top, new Vector2(30, -44), new Vector2(360, 64), 42,
                                   TextAnchor.MiddleCenter, Ink, outline: false);
        page.Btn_Close = AddButton(board.Node, "Btn_Close", UiSprites.Get("Common", "Btn_Close"), TopRight, new Vector2(-22, -22), new Vector2(72, 72));

        page.Btn_Endless = AddButton(board.Node, "Btn_Endless", UiSprites.Get("Common", "Btn_Blue"), Top, new Vector2(-130, -118), new Vector2(240, 64));
        page.Img_Endless = page.Btn_Endless.Node.GetComponent<Image>();
        page.Label_Endless = AddText(page.Btn_Endless.Node, "Label_Endless", LabelNum_Endless, Center, new Vector2(0, 2), new Vector2(220, 50), 30);
        page.Btn_Reverse = AddButton(board.Node, "Btn_Reverse", UiSprites.Get("Common", "Btn_Purple"), Top, new Vector2(130, -118), new Vector2(240, 64));
        page.Img_Reverse = page.Btn_Reverse.Node.GetComponent<Image>();
        page.Label_Reverse = AddText(page.Btn_Reverse.Node, "Label_Reverse", LabelNum_Reverse, Center, new Vector2(0, 2), new Vector2(220, 50), 30);

        // the list: a viewport of five lines that scrolls its grid of rows
        var inner = AddImage(board.Node, "Img_List", UiSprites.Get("Common", "Board_Inner"), Center, new Vector2(0, -30), new Vector2(860, 350));
        var scrollNode = Place(inner.Node, "Scroll", Center, Vector2.Zero, new Vector2(840, 336));
        var scrollImage = scrollNode.AddComponent<Image>();
        scrollImage.Color = EColor.White with { A = 0f };
        scrollImage.RaycastTarget = true;
        var scroll = scrollNode.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollMovement.Clamped;

        var grid = new Node("Grid", scrollNode) { AnchorMin = Top, AnchorMax = Top, Pivot = Top };
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = RowSize;
        layout.Spacing = new Vector2(0, 6);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 1;

        var listNode = new Node("ListBox", board.Node);
        page.ListBox = listNode.AddComponent<Form_ListBox>();
        page.ListBox._ScrollView = scroll;
        page.ListBox._GridBox = layout;
        page.ListBox._OriginForm = BuildRowTemplate();

        page.Label_Status = AddText(inner.Node, "Label_Status", LabelNum_Loading, Center, Vector2.Zero, new Vector2(800, 80), 32,
                                    TextAnchor.MiddleCenter, Ink, outline: false);
        page.Label_MyRank = AddText(board.Node, "Label_MyRank", LabelNum_NoOwnScore, Bottom, new Vector2(0, 44), new Vector2(820, 56), 32,
                                    TextAnchor.MiddleCenter, Ink, outline: false);
        return root;
    }

    /// <summary>The row every line of the list is cloned from (kept out of the scene).</summary>
    private static Form_LeaderboardRow BuildRowTemplate()
    {
        var node = new Node("Form_LeaderboardRow") { SizeDelta = RowSize };
        var row = node.AddComponent<Form_LeaderboardRow>();
        var image = node.AddComponent<Image>();
        image.Sprite = UiSprites.Get("Common", "Board_Row");
        if (image.Sprite != null && !image.Sprite.Border.IsZero) image.Type = ImageType.Sliced;
        row.Img_Row = image;
        row.Label_Rank = AddLabel(node, "Label_Rank", Left, new Vector2(60, 0), new Vector2(100, 54), 32, TextAnchor.MiddleCenter, Ink, outline: false);
        row.Label_Name = AddLabel(node, "Label_Name", Left, new Vector2(220, 0), new Vector2(380, 54), 30, TextAnchor.MiddleLeft, Ink, outline: false);
        row.Label_Score = AddLabel(node, "Label_Score", Right, new Vector2(-110, 0), new Vector2(200, 54), 32, TextAnchor.MiddleRight, Ink, outline: false);
        return row;
    }
}
