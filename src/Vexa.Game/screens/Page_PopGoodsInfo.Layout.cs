using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using Vexa_Data;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The popup's look: a dimmed sky, a cream board with the picture on a stand, the name, the demand and the button.</summary>
public abstract partial class Page_PopGoodsInfo<TGoods>
{
    /// <summary>
    /// Builds the board every goods popup shares; <paramref name="nameLabel"/> names the name's label and
    /// <paramref name="buttonFolder"/> the UI folder of the button faces. Returns the root, the page, the stand the
    /// picture goes on and the name label.
    /// </summary>
    protected static (Node Root, TPage Page, Node Stand, UI_TextListener Name) BuildBoard<TPage>(E_PageName pageName, string nameLabel, string buttonFolder)
        where TPage : Page_PopGoodsInfo<TGoods>, new()
    {
        var (root, page) = PageRoot<TPage>(pageName, E_PanelConnector.PopUp);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);
        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, new Vector2(0, -10), new Vector2(560, 560));
        board.RaycastTarget = true;

        var stand = AddImage(board.Node, "Board_Inner", UiSprites.Get("Common", "Board_Inner"), Top, new Vector2(0, -40), new Vector2(300, 240));
        var name = AddText(board.Node, nameLabel, 0, Top, new Vector2(0, -296), new Vector2(480, 60), 40, TextAnchor.MiddleCenter, Ink, outline: false);

        var demand = Place(board.Node, "Obj_Require", Top, new Vector2(0, -364), new Vector2(320, 64));
        page.Img_RequireIcon = AddImage(demand, "Img_RequireIcon", UiSprites.Get("Icons", "Sprite_Gold"), Left, new Vector2(10, 0), new Vector2(56, 56));
        page.Label_RequireValue = AddText(demand, "Label_RequireValue", 0, Right, new Vector2(0, 0), new Vector2(240, 60), 40,
                                          TextAnchor.MiddleLeft, EColor.FromBytes(0xFF, 0xC9, 0x3C));

        page.Sprite_Btn_Normal = UiSprites.Get(buttonFolder, "Sprite_Btn_Normal");
        page.Sprite_Btn_Mounting = UiSprites.Get(buttonFolder, "Sprite_Btn_Mounting");
        page.Btn_Interaction = AddButton(board.Node, "Btn_Interaction", page.Sprite_Btn_Normal, Bottom, new Vector2(0, 44), new Vector2(260, 92));
        page.Img_Interaction = page.Btn_Interaction.Node.GetComponent<Vexa.Engine.UI.Image>();
        page.Label_Interaction = AddText(page.Btn_Interaction.Node, "Label_Interaction", LabelNum_Purchase, Center, new Vector2(0, 4), new Vector2(230, 64), 36);

        page.Btn_Close = AddButton(board.Node, "Btn_Close", UiSprites.Get("Common", "Btn_Close"), TopRight, new Vector2(-14, -14), new Vector2(72, 72));

        page.Sprite_Gold = UiSprites.Get("Icons", "Sprite_Gold");
        page.Sprite_Step = UiSprites.Get("Icons", "Sprite_Step");
        page.Sprite_TotalStep = UiSprites.Get("Icons", "Sprite_TotalStep");
        page.Sprite_Die = UiSprites.Get("Icons", "Sprite_Die");
        page.Sprite_TotalGold = UiSprites.Get("Icons", "Sprite_TotalGold");
        root.SetActive(false);
        return (root, page, stand.Node, name);
    }
}
