using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

public static partial class UiBuild
{
    /// <summary>
    /// A reward popup's frame: the dimmed sky that holds the pointer, a board of <paramref name="size"/> at the centre
    /// (named Img_Board, a pointer target so taps on it go nowhere else), and the ribbon of picture
    /// <paramref name="ribbon"/> over its top edge carrying the title (text <paramref name="titleNumber"/>).
    /// </summary>
    public static (Image Cover, Node Board, UI_TextListener Title) AddRibbonBoard(Node root, Vector2 size, string ribbon, int titleNumber, float titleFontSize)
    {
        var cover = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);
        var board = AddImage(root, "Img_Board", UiSprites.Get("Common", "Board_Popup"), Center, Vector2.Zero, size);
        board.RaycastTarget = true;
        var band = AddImage(board.Node, "Img_Ribbon", UiSprites.Get("Common", ribbon), Top, new Vector2(0, 44), new Vector2(460, 96));
        var title = AddText(band.Node, "Label_Title", titleNumber, Center, new Vector2(0, 6), new Vector2(420, 60), titleFontSize);
        return (cover, board.Node, title);
    }
}
