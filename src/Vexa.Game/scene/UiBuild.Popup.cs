using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The pieces most popups are made of: the dimmed backdrop with the cream board, and a button with its caption.</summary>
public static partial class UiBuild
{
    /// <summary>
    /// A popup's backdrop "Img_BG" (white at 0.6, tinted with the sky when shown; it stops taps to the page under it)
    /// and its board "Board", which takes the taps that land on it so they never reach anything else.
    /// </summary>
    public static (Image Cover, Image Board) AddPopupBoard(Node root, Vector2 size, Vector2? position = null)
    {
        var cover = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);
        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, position ?? Vector2.Zero, size);
        board.RaycastTarget = true;
        return (cover, board);
    }

    /// <summary>A button of the common set ("Btn_Green", "Btn_Grey", ...) with its caption in the middle, a little raised, at 36.</summary>
    public static (UI_EventListener Button, UI_TextListener Caption) AddCaptionedButton(Node parent, string name, string face, Vector2 anchor,
        Vector2 position, Vector2 size, string captionName, int textNumber, Vector2 captionSize)
    {
        var button = AddButton(parent, name, UiSprites.Get("Common", face), anchor, position, size);
        var caption = AddText(button.Node, captionName, textNumber, Center, new Vector2(0, 4), captionSize, 36);
        return (button, caption);
    }

    /// <summary>The round close button in a board's top-right corner.</summary>
    public static UI_EventListener AddCloseButton(Node board, float inset = 20f) =>
        AddButton(board, "Btn_Close", UiSprites.Get("Common", "Btn_Close"), TopRight, new Vector2(-inset, -inset), new Vector2(72, 72));
}
