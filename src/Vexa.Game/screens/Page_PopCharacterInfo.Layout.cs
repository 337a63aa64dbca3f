using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The character popup's look: a dimmed sky, a cream board with the large figure, its name, the demand and the button.</summary>
public sealed partial class Page_PopCharacterInfo
{
    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + "Page_PopCharacterInfo", Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopCharacterInfo>(E_PageName.PopCharacterInfo, E_PanelConnector.PopUp);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);
        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, new Vector2(0, -10), new Vector2(560, 560));
        board.RaycastTarget = true;

        var inner = AddImage(board.Node, "Board_Inner", UiSprites.Get("Common", "Board_Inner"), Top, new Vector2(0, -40), new Vector2(300, 240));
        var figureNode = Place(inner.Node, "Obj_Character", Bottom, new Vector2(0, 24), new Vector2(200, 200));
        page.Obj_Character = ChallengePlayfield.MakeFigure(figureNode);

        page.Label_CharacterName = AddText(board.Node, "Label_CharacterName", 0, Top, new Vector2(0, -296), new Vector2(480, 60), 40,
                                           TextAnchor.MiddleCenter, Ink, outline: false);

        var demand = Place(board.Node, "Obj_Require", Top, new Vector2(0, -364), new Vector2(320, 64));
        page.Img_RequireIcon = AddImage(demand, "Img_RequireIcon", UiSprites.Get("Icons", "Sprite_Gold"), Left, new Vector2(10, 0), new Vector2(56, 56));
        page.Label_RequireValue = AddText(demand, "Label_RequireValue", 0, Right, new Vector2(0, 0), new Vector2(240, 60), 40,
                                          TextAnchor.MiddleLeft, EColor.FromBytes(0xFF, 0xC9, 0x3C));

        page.Sprite_Btn_Normal = UiSprites.Get("CharacterBook", "Sprite_Btn_Normal");
        page.Sprite_Btn_Mounting = UiSprites.Get("CharacterBook", "Sprite_Btn_Mounting");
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
        return root;
    }
}
