using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using Vexa_Data;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The grid page's look: the board with its title ribbon, the two tabs at its left edge, the grid and the side column.</summary>
public abstract partial class Page_GoodsBook<TGoods, TForm>
{
    /// <summary>The grid: four items a row in a window three and a half rows high.</summary>
    public static readonly ListBoxLayout GridLayout = new(new Vector2(640, 420), Form_Goods<TGoods>.CellSize, new Vector2(10, 10), 4);

    /// <summary>
    /// The tabs' origin, left of the board's centre, so that the selected tab (x −462) just meets the board's left
    /// edge and the other one (x −483) stands a little apart.
    /// </summary>
    public const float TabOriginX = -71f;

    /// <summary>
    /// Builds the page every goods grid shares: the pictures of UI folder <paramref name="folder"/>, the title
    /// <paramref name="pageLabel"/>, the side heading <paramref name="upperLabel"/> (named <paramref name="upperName"/>),
    /// and the grid <paramref name="listName"/> of <paramref name="template"/>. Returns the root, the page and the
    /// side column, whose stand (Board_Inner) holds the preview and whose foot holds the count.
    /// </summary>
    protected static (Node Root, TPage Page, Node Stand) BuildBook<TPage>(E_PageName pageName, string folder, int pageLabel, int upperLabel,
                                                                        string upperName, string listName, string countName, TForm template)
        where TPage : Page_GoodsBook<TGoods, TForm>, new()
    {
        var (root, page) = PageRoot<TPage>(pageName, E_PanelConnector.SubUI);
        // a page, not a popup: the lobby does not show through
        page.Img_BG = AddCover(root, "Img_BG", EColor.White, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);
        page.Sprite_Board_En = UiSprites.Get(folder, "Sprite_Board_En");
        page.Sprite_Board_Kr = UiSprites.Get(folder, "Sprite_Board_Kr");
        page.Sprite_All_En = UiSprites.Get(folder, "Sprite_Tab_Blank");
        page.Sprite_All_Kr = UiSprites.Get(folder, "Sprite_All_Kr");
        page.Sprite_Possesion_En = UiSprites.Get(folder, "Sprite_Tab_Blank");
        page.Sprite_Possesion_Kr = UiSprites.Get(folder, "Sprite_Possesion_Kr");

        var area = Place(root, "Obj_Area", Center, new Vector2(60, -30), new Vector2(900, 560));
        page.Img_Board = AddImage(area, "Img_Board", page.Sprite_Board_En, Center, Vector2.Zero, new Vector2(900, 560));
        page.Img_Board.RaycastTarget = true;
        // the Korean board carries its title; other languages write theirs on the blank ribbon
        page.Label_PageName = AddText(page.Img_Board.Node, "Label_PageName", pageLabel, Top, new Vector2(0, -10), new Vector2(360, 54), 34);

        // the tabs are drawn over the board's edge, the selected one joined to it
        var tabs = Place(area, "Obj_Tabs", Center, new Vector2(TabOriginX, 0), Vector2.Zero);
        page.Btn_All_Types = AddButton(tabs, "Btn_All_Types", page.Sprite_All_En, Center, new Vector2(Btn_SelectedX, 150), new Vector2(190, 66));
        page.Img_All_Types = page.Btn_All_Types.Node.GetComponent<Vexa.Engine.UI.Image>();
        page.Label_All_Types = AddText(page.Btn_All_Types.Node, "Label_All_Types", LabelNum_All, Center, new Vector2(-8, 2), new Vector2(150, 50), 28);
        page.Btn_Possesion_Types = AddButton(tabs, "Btn_Possesion_Types", page.Sprite_Possesion_En, Center, new Vector2(Btn_unselectedX, 70), new Vector2(190, 66));
        page.Img_Possesion_Types = page.Btn_Possesion_Types.Node.GetComponent<Vexa.Engine.UI.Image>();
        page.Label_Possesion_Types = AddText(page.Btn_Possesion_Types.Node, "Label_Possesion_Types", LabelNum_Possesion, Center, new Vector2(-8, 2),
                                             new Vector2(150, 50), 28);

        page.GoodsListBox = AddListBox(page.Img_Board.Node, listName, Left, new Vector2(28, -20), GridLayout, template);

        var side = Place(page.Img_Board.Node, "Obj_Side", Right, new Vector2(-20, -20), new Vector2(200, 440));
        page.Label_Upper = AddText(side, upperName, upperLabel, Top, new Vector2(0, -6), new Vector2(200, 50), 30, TextAnchor.MiddleCenter, Ink, outline: false);
        var stand = AddImage(side, "Board_Inner", UiSprites.Get("Common", "Board_Inner"), Center, new Vector2(0, 10), new Vector2(190, 240));
        page.Label_Count = AddLabel(side, countName, Bottom, new Vector2(0, 20), new Vector2(200, 60), 40);
        root.SetActive(false);
        return (root, page, stand.Node);
    }
}
