/*
 * Builds the language popup's node tree in code and registers the builder under a template path.
 * Build creates the page component and fills the fields that the page's behaviour uses: the
 * backdrop, title, close button and list box. The list box receives a scroll view, a one-column
 * grid and a pattern row from BuildRow; the languages themselves arrive when Active_LanguagePanel
 * passes them to Work. The finished tree is left inactive until that method shows it.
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

/// <summary>The language list's look: a dimmed sky, a cream board with its title, a close button and a scrolling column of languages.</summary>
public sealed partial class Page_PopLanguage
{
    public const string TemplatePath = "Page_PopLanguage";
    public const int LabelNum_Title = 106009;

    /// <summary>One language row and the gap between rows.</summary>
    public static readonly Vector2 RowSize = new(480, 76);
    public const float RowGap = 8f;

    /// <summary>
    /// Passes Build itself, not a built tree, so registering creates no nodes. The prefix allows
    /// the same look to be registered under a second path.
    /// </summary>
    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopLanguage>(E_PageName.PopLanguage, E_PanelConnector.PopUp);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, Vector2.Zero, new Vector2(600, 640));
        board.RaycastTarget = true;
        page.Label_Title = AddText(board.Node, "Label_Title", LabelNum_Title, Top, new Vector2(0, -28), new Vector2(440, 64), 44, color: Ink, outline: false);
        page.Btn_Close = AddButton(board.Node, "Btn_Close", UiSprites.Get("Common", "Btn_Close"), TopRight, new Vector2(-22, -22), new Vector2(72, 72));

        // the scrolling column: six rows of 76 fit in 510
        var viewport = AddImage(board.Node, "Scroll", UiSprites.Get("Common", "Board_Inner"), Top, new Vector2(0, -110), new Vector2(RowSize.X + 20, 510));
        viewport.RaycastTarget = true;
        var scroll = viewport.Node.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        // The grid starts 6 below the viewport's top. Six rows take 6 * 76 + 5 * 8 = 496 and so
        // end at 502 of the 510; a change to RowSize or RowGap needs this sum done again.
        var grid = Place(viewport.Node, "Grid", Top, new Vector2(0, -6), new Vector2(RowSize.X, 0));
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = RowSize;
        layout.Spacing = new Vector2(0, RowGap);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 1;

        // The list box sits on its own node beside Scroll, so it is tied to the viewport, grid and
        // pattern row by the references set here, which must be in place before Work runs.
        var list = Stretch(board.Node, "LanguageListbox").AddComponent<Form_ListBox>();
        list._ScrollView = scroll;
        list._GridBox = layout;
        list._OriginForm = BuildRow();
        // Active_LanguagePanel and ItemOf tolerate a null list box, so without this assignment the
        // popup would open empty and raise no error.
        page.LanguageListbox = list;

        root.SetActive(false);
        return root;
    }

    /// <summary>One row: a board-coloured button with the flag, the name in its own script, and the mark of the current language.</summary>
    private static Form_Language BuildRow()
    {
        var row = new Node("Form_Language") { SizeDelta = RowSize };
        var form = row.AddComponent<Form_Language>();
        form.Btn_Language = AddButton(row, "Btn_Language", UiSprites.Get("Common", "Board_Row"), Center, Vector2.Zero, RowSize);
        var button = form.Btn_Language.Node;
        // No language is bound to the pattern row yet, so the flag has no sprite and the name
        // label below is given no text number.
        form.Img_Flag = AddImage(button, "Img_Flag", null, Left, new Vector2(20, 0), new Vector2(72, 51));
        form.Label_CurrentCountry = AddLabel(button, "Label_CurrentCountry", Left, new Vector2(112, 0), new Vector2(280, 60), 36,
                                             TextAnchor.MiddleLeft, Ink, outline: false);
        form.Obj_FlagSelect = AddImage(button, "Obj_FlagSelect", UiSprites.Get("Icons", "Icon_Check"), Right, new Vector2(-20, 0), new Vector2(52, 52)).Node;
        return form;
    }
}
