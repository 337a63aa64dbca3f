using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The store's look: the board under its title ribbon, the gold tab on its top edge and the row of entries.</summary>
public sealed partial class Page_Store
{
    /// <summary>The entries: one row of boards, scrolled sideways when there are more than three.</summary>
    public static readonly ListBoxLayout EntryLayout = new(new Vector2(840, 370), Form_Store.CellSize, new Vector2(20, 0), 1, Vertical: false);

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + "Page_Store", Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_Store>(E_PageName.Store, E_PanelConnector.SubUI);
        // a page, not a popup: the lobby does not show through
        page.Img_BG = AddCover(root, "Img_BG", EColor.White, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);
        page.Sprite_Board_Kr = UiSprites.Get("Store", "Sprite_Board_kr");
        page.Sprite_Board_En = UiSprites.Get("Store", "Sprite_Board_en");
        page.Sprite_Blank_Tab = UiSprites.Get("Store", "Sprite_Blank_Tab");
        page.Sprite_Gold_Tab = UiSprites.Get("Store", "Sprite_Gold_Tab");
        page.Sprite_Gold_Board = UiSprites.Get("Store", "Sprite_Gold_Board");
        page.Sprite_Package_Board = UiSprites.Get("Store", "Sprite_Package_Board");
        page.Sprite_Purchase_Blank_Btn = UiSprites.Get("Store", "Sprite_Purchase_Blank_Btn");
        page.Sprite_ViewAD_Btn = UiSprites.Get("Store", "Sprite_ViewAD_Btn");

        var area = Place(root, "Obj_Area", Center, new Vector2(0, -40), new Vector2(900, 520));
        // the tab stands on the board's top edge, clear of the title ribbon's tail, its lettering clear of the board
        page.Btn_GoldTab = AddButton(area, "Btn_GoldTab", page.Sprite_Blank_Tab, TopLeft, new Vector2(28, 46), new Vector2(210, 70));
        page.Img_GoldTab = page.Btn_GoldTab.Node.GetComponent<Vexa.Engine.UI.Image>();
        page.Label_GoldTab = AddText(page.Btn_GoldTab.Node, "Label_GoldTab", LabelNum_GoldTab, Center, new Vector2(0, 8), new Vector2(180, 50), 30);

        page.Img_Board = AddImage(area, "Img_Board", page.Sprite_Board_En, Center, Vector2.Zero, new Vector2(900, 520));
        page.Img_Board.RaycastTarget = true;
        page.Label_PageName = AddText(page.Img_Board.Node, "Label_PageName", LabelNum_PageName, Top, new Vector2(0, -10), new Vector2(360, 54), 34);

        page.ListBox = AddListBox(page.Img_Board.Node, "ListBox", Center, new Vector2(0, -20), EntryLayout, Form_Store.BuildTemplate());
        root.SetActive(false);
        return root;
    }
}
