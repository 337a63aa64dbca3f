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

    public static readonly Vector2 RowSize = new(820, 70);

    /// <summary>The text of an achievement's name: 100310 for the first of the table, then one a row.</summary>
    public static int NameTextOf(int achieveIdx) => LabelNum_FirstName + achieveIdx - 1;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_Achievement>(E_PageName.Achievement, E_PanelConnector.PopUp);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, Vector2.Zero, new Vector2(960, 640));
        board.RaycastTarget = true;
        AddImage(board.Node, "Img_Star", UiSprites.Get("Icons", "Icon_Star"), Top, new Vector2(-190, -44), new Vector2(60, 60));
        page.Label_Title = AddText(board.Node, "Label_Title", LabelNum_Title, Top, new Vector2(30, -44), new Vector2(360, 64), 42,
                                   TextAnchor.MiddleCenter, Ink, outline: false);
        page.Btn_Close = AddButton(board.Node, "Btn_Close", UiSprites.Get("Common", "Btn_Close"), TopRight, new Vector2(-22, -22), new Vector2(72, 72));

        var inner = AddImage(board.Node, "Img_List", UiSprites.Get("Common", "Board_Inner"), Center, new Vector2(0, -40), new Vector2(860, 470));
        var scrollNode = Place(inner.Node, "Scroll", Center, Vector2.Zero, new Vector2(840, 456));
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
        return root;
    }

    private static Form_AchievementRow BuildRowTemplate()
    {
        var node = new Node("Form_AchievementRow") { SizeDelta = RowSize };
        var row = node.AddComponent<Form_AchievementRow>();
        var image = node.AddComponent<Image>();
        image.Sprite = UiSprites.Get("Common", "Board_Row");
        if (image.Sprite != null && !image.Sprite.Border.IsZero) image.Type = ImageType.Sliced;
        row.Label_Name = AddText(node, "Label_Name", 0, Left, new Vector2(90, 0), new Vector2(420, 56), 30, TextAnchor.MiddleLeft, Ink, outline: false);
        var gaugeBack = AddImage(node, "Img_GaugeBG", UiSprites.Get("Common", "Gauge_BG"), Right, new Vector2(-130, 0), new Vector2(160, 26));
        var gauge = AddImage(gaugeBack.Node, "Img_Gauge", UiSprites.Get("Common", "Gauge_Fill_Gold"), Center, Vector2.Zero, new Vector2(160, 26));
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Horizontal;
        row.Img_Gauge = gauge;
        row.Label_Progress = AddText(node, "Label_Progress", LabelNum_Percent, Right, new Vector2(-30, 0), new Vector2(90, 50), 28,
                                     TextAnchor.MiddleRight, Ink, outline: false);
        var done = AddImage(node, "Obj_Done", UiSprites.Get("Icons", "Icon_Check"), Left, new Vector2(30, 0), new Vector2(40, 40));
        row.Obj_Done = done.Node;
        return row;
    }
}
