/*
 * Builds the node tree of the challenge level picker and registers the builder as a template.
 * Build stores the board and level-status sprites on the page, then creates ten level buttons,
 * giving each a Form_ChallengeLevel that holds its parts and points back to the page. Paging
 * arrows and a close button complete the tree. Level numbers, statuses and clicks are not set
 * here.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>
/// The picker's look: a dimmed sky, a cream board under a ribbon with the title, two rows of five level buttons
/// (green cleared with a check, yellow current, grey locked with a padlock), arrows on both sides and a close button.
/// </summary>
public sealed partial class Page_PopChallengeMode
{
    public const string TemplatePath = "Page_PopChallengeMode";
    public const int LabelNum_PageTitle = 100170;

    /// <summary>The folder of lettered board pictures, when the art provides them.</summary>
    public const string BoardFolder = "ChallengeMode";

    public static readonly Vector2 LevelButtonSize = new(136, 112);

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopChallengeMode>(E_PageName.PopChallengeMode, E_PanelConnector.PopUp);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        page.Sprite_Borad_en = UiSprites.Get("Common", "Board_Popup");
        // Looked up by folder path under BoardFolder, apart from the common art; the board is
        // first drawn with Sprite_Borad_en.
        page.Sprite_Board_kr = UiSprites.GetAt(UiSprites.Root + BoardFolder, "Sprite_Board_kr");
        page.Img_Board = AddImage(root, "Img_Board", page.Sprite_Borad_en, Center, new Vector2(0, -16), new Vector2(860, 520));
        page.Img_Board.RaycastTarget = true;
        var board = page.Img_Board.Node;

        var ribbon = AddImage(board, "Img_Ribbon", UiSprites.Get("Common", "Ribbon_Blue"), Top, new Vector2(0, 44), new Vector2(460, 96));
        page.Label_PageTitle = AddText(ribbon.Node, "Label_PageTitle", LabelNum_PageTitle, Center, new Vector2(0, 6), new Vector2(400, 60), 38);

        page.Sprite_Cleared_Level = UiSprites.Get("Common", "Btn_Green");
        page.Sprite_Current_Level = UiSprites.Get("Common", "Btn_Yellow");
        page.Sprite_NotCleared_Level = UiSprites.Get("Common", "Btn_Grey");
        var check = UiSprites.Get("Icons", "Icon_Check");
        var padlock = UiSprites.Get("Icons", "Icon_Lock");
        var grid = Place(board, "Levels", Center, new Vector2(0, -20), new Vector2(5 * 150, 2 * 150));
        // Ten buttons fill the grid row by row. The list order follows i, so Form_Levels runs left
        // to right along the top row, then the bottom one; names count from 1, so index 0 is
        // "Form_Level1".
        for (int i = 0; i < 10; i++)
        {
            int column = i % 5, row = i / 5;
            // Offsets from the grid's centre, 150 apart: i = 0 gives (-300, 75), and i = 7 gives
            // column 2, row 1, so (0, -75). Changing the spacing also means changing the -300 and
            // 75 starts and the grid size, or the block goes off centre.
            var position = new Vector2(-300 + column * 150, 75 - row * 150);
            // Begins with the locked picture; the button's own Image is kept below as
            // Img_BtnStatus, so the status picture can be changed later.
            var button = AddButton(grid, "Form_Level" + (i + 1), page.Sprite_NotCleared_Level, Center, position, LevelButtonSize);
            var form = button.Node.AddComponent<Form_ChallengeLevel>();
            form.Btn_LevelSelect = button;
            form.Img_BtnStatus = button.Node.GetComponent<Vexa.Engine.UI.Image>();
            form.Label_CurrentLevel = AddLabel(button.Node, "Label_CurrentLevel", Center, new Vector2(0, 6), new Vector2(110, 70), 48);
            // Both badges are created on each button, and the form keeps their nodes so either can
            // be switched on or off as a whole.
            form.Obj_Cleared = AddImage(button.Node, "Img_Cleared", check, TopRight, new Vector2(14, 14), new Vector2(48, 48)).Node;
            form.Obj_Lock = AddImage(button.Node, "Img_Lock", padlock, BottomRight, new Vector2(12, -12), new Vector2(46, 46)).Node;
            form.Owner = page;
            page.Form_Levels.Add(form);
        }

        var arrow = UiSprites.Get("Common", "Btn_Back");
        page.Btn_LeftArrow = AddButton(root, "Btn_LeftArrow", arrow, Center, new Vector2(-520, -16), new Vector2(96, 96));
        page.Btn_RightArrow = AddButton(root, "Btn_RightArrow", arrow, Center, new Vector2(520, -16), new Vector2(96, 96));
        // the same arrow picture, pointing the other way
        page.Btn_RightArrow.Node.LocalScale = new Vector3(-1f, 1f, 1f);
        page.Btn_Close = AddButton(board, "Btn_Close", UiSprites.Get("Common", "Btn_Close"), TopRight, new Vector2(28, 28), new Vector2(84, 84));
        return root;
    }
}
