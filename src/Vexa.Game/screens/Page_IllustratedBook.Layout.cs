using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The book's look: the lettered board, two tabs at its left edge, the portrait grid and the figure in use.</summary>
public sealed partial class Page_IllustratedBook
{
    /// <summary>The grid: four portraits a row in a window three and a half rows high.</summary>
    public static readonly ListBoxLayout GridLayout = new(new Vector2(640, 420), Form_Character.CellSize, new Vector2(10, 10), 4);

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + "Page_IllustratedBook", Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_IllustratedBook>(E_PageName.IllustratedBook, E_PanelConnector.SubUI);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);
        page.Sprite_Board_En = UiSprites.Get("CharacterBook", "Sprite_Board_En");
        page.Sprite_Board_Kr = UiSprites.Get("CharacterBook", "Sprite_Board_Kr");
        page.Sprite_All_En = UiSprites.Get("CharacterBook", "Sprite_Tab_Blank");
        page.Sprite_All_Kr = UiSprites.Get("CharacterBook", "Sprite_All_Kr");
        page.Sprite_Possesion_En = UiSprites.Get("CharacterBook", "Sprite_Tab_Blank");
        page.Sprite_Possesion_Kr = UiSprites.Get("CharacterBook", "Sprite_Possesion_Kr");

        var area = Place(root, "Obj_Area", Center, new Vector2(60, -30), new Vector2(900, 560));
        // the tabs stand behind the board's left edge; the selected one reaches further out
        page.Btn_All_Types = AddButton(area, "Btn_All_Types", page.Sprite_All_En, Center, new Vector2(Btn_SelectedX, 150), new Vector2(190, 66));
        page.Img_All_Types = page.Btn_All_Types.Node.GetComponent<Vexa.Engine.UI.Image>();
        page.Label_All_Types = AddText(page.Btn_All_Types.Node, "Label_All_Types", LabelNum_All, Center, new Vector2(-30, 2), new Vector2(110, 50), 28);
        page.Btn_Possesion_Types = AddButton(area, "Btn_Possesion_Types", page.Sprite_Possesion_En, Center, new Vector2(Btn_unselectedX, 70), new Vector2(190, 66));
        page.Img_Possesion_Types = page.Btn_Possesion_Types.Node.GetComponent<Vexa.Engine.UI.Image>();
        page.Label_Possesion_Types = AddText(page.Btn_Possesion_Types.Node, "Label_Possesion_Types", LabelNum_Possesion, Center, new Vector2(-30, 2),
                                             new Vector2(110, 50), 28);

        page.Img_Board = AddImage(area, "Img_Board", page.Sprite_Board_En, Center, Vector2.Zero, new Vector2(900, 560));
        page.Img_Board.RaycastTarget = true;
        // the English board carries its own title; other languages write theirs over a blank ribbon
        page.Label_PageName = AddText(page.Img_Board.Node, "Label_PageName", LabelNum_PageName, Top, new Vector2(0, -10), new Vector2(360, 54), 34);
        page.Label_PageName.Node.SetActive(false);

        page.CharacterListbox = AddListBox(page.Img_Board.Node, "CharacterListbox", Left, new Vector2(28, -20), GridLayout, Form_Character.BuildTemplate());

        var side = Place(page.Img_Board.Node, "Obj_Side", Right, new Vector2(-20, -20), new Vector2(200, 440));
        page.Label_UpperCharacter = AddText(side, "Label_UpperCharacter", LabelNum_UpperCharacter, Top, new Vector2(0, -6), new Vector2(200, 50), 30,
                                            TextAnchor.MiddleCenter, Ink, outline: false);
        var stand = AddImage(side, "Board_Inner", UiSprites.Get("Common", "Board_Inner"), Center, new Vector2(0, 10), new Vector2(190, 240));
        page.Obj_SelectedCharacter = ChallengePlayfield.MakeFigure(Place(stand.Node, "Obj_SelectedCharacter", Bottom, new Vector2(0, 20), new Vector2(160, 180)));
        page.Label_CharacterCount = AddLabel(side, "Label_CharacterCount", Bottom, new Vector2(0, 20), new Vector2(200, 60), 40);
        root.SetActive(false);
        return root;
    }
}
