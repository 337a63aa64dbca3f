using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>
/// The wide popup board the achievement list and the leaderboard share: the dimmed sky, the board with an icon and
/// the title at its top, the close button, and a scrolling list of one row a line on an inner board, with a status
/// line over the list for loading and failures.
/// </summary>
public static class RowListBoard
{
    public static readonly Vector2 BoardSize = new(960, 640);

    /// <summary>The popup's cover, board, title and close button; the icon is picture <paramref name="icon"/> of the icons.</summary>
    public static (Image Cover, Image Board, UI_TextListener Title, UI_EventListener Close) AddBoard(Node root, string icon, int titleNumber)
    {
        var cover = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);
        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, Vector2.Zero, BoardSize);
        board.RaycastTarget = true;
        AddImage(board.Node, "Img_" + icon.Replace("Icon_", "", StringComparison.Ordinal), UiSprites.Get("Icons", icon), Top, new Vector2(-190, -44), new Vector2(60, 60));
        var title = AddText(board.Node, "Label_Title", titleNumber, Top, new Vector2(30, -44), new Vector2(360, 64), 42, TextAnchor.MiddleCenter, Ink, outline: false);
        var close = AddButton(board.Node, "Btn_Close", UiSprites.Get("Common", "Btn_Close"), TopRight, new Vector2(-22, -22), new Vector2(72, 72));
        return (cover, board, title, close);
    }

    /// <summary>
    /// The list: an inner board <paramref name="height"/> high at <paramref name="y"/> from the board's centre, its
    /// rows of <paramref name="rowTemplate"/>'s size six apart, and the status line (text <paramref name="statusNumber"/>).
    /// </summary>
    public static (Form_ListBox List, UI_TextListener Status) AddRowList(Image board, float y, float height, Vector2 rowSize, UI_Form rowTemplate, int statusNumber)
    {
        var inner = AddImage(board.Node, "Img_List", UiSprites.Get("Common", "Board_Inner"), Center, new Vector2(0, y), new Vector2(860, height));
        var list = AddListBox(inner.Node, "ListBox", Center, Vector2.Zero, new ListBoxLayout(new Vector2(840, height - 14), rowSize, new Vector2(0, 6), 1), rowTemplate);
        var status = AddText(inner.Node, "Label_Status", statusNumber, Center, Vector2.Zero, new Vector2(800, 80), 32, TextAnchor.MiddleCenter, Ink, outline: false);
        return (list, status);
    }

    /// <summary>A row template of form <typeparamref name="TRow"/> on the row board picture, kept out of the scene.</summary>
    public static (TRow Row, Image Image) AddRow<TRow>(string name, Vector2 size) where TRow : UI_Form, new()
    {
        var node = new Node(name) { SizeDelta = size };
        var row = node.AddComponent<TRow>();
        var image = node.AddComponent<Image>();
        image.Sprite = UiSprites.Get("Common", "Board_Row");
        if (image.Sprite != null && !image.Sprite.Border.IsZero) image.Type = ImageType.Sliced;
        return (row, image);
    }
}
