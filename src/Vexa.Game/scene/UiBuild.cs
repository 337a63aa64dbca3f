using System.Numerics;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>
/// Small builders the page layouts are written with. Positions are local units of the parent's rectangle (the
/// canvas is 1280 x 720, y up); a node is placed by one anchor point of its parent, which is also its own pivot,
/// so (0, 1) with (24, -24) is "24 in from the top-left corner".
/// </summary>
public static partial class UiBuild
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Ink of the outlines and dark lettering.</summary>
    public static readonly EColor Ink = EColor.FromBytes(0x2B, 0x1D, 0x3A);

    /// <summary>Cream of the boards.</summary>
    public static readonly EColor Cream = EColor.FromBytes(0xFF, 0xF4, 0xDC);

    /// <summary>A node at <paramref name="position"/> from the <paramref name="anchor"/> point of its parent.</summary>
    public static Node Place(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = new Node(name, parent);
        node.AnchorMin = node.AnchorMax = node.Pivot = anchor;
        node.SizeDelta = size;
        node.AnchoredPosition = position;
        return node;
    }

    /// <summary>A node covering the whole of its parent.</summary>
    public static Node Stretch(Node parent, string name)
    {
        var node = new Node(name, parent);
        node.StretchToParent();
        return node;
    }

    /// <summary>Moves the pivot to the middle without moving the rectangle.</summary>
    public static void CenterPivot(Node node)
    {
        var old = node.Pivot;
        node.Pivot = Center;
        node.AnchoredPosition += (Center - old) * node.SizeDelta;
    }

    /// <summary>A full-screen page root of page class <typeparamref name="T"/> with its name and layer.</summary>
    public static (Node Node, T Page) PageRoot<T>(E_PageName pageName, E_PanelConnector layer) where T : UI_Page, new()
    {
        var node = new Node("Page_" + pageName);
        node.StretchToParent();
        var page = node.AddComponent<T>();
        page.E_PageName = pageName;
        page.E_PanelConnect = layer;
        return (node, page);
    }

    /// <summary>
    /// A picture. Without a size it takes the picture's own size; nine-slice pictures (those with a border) are drawn
    /// sliced. Pictures are not pointer targets unless they are buttons.
    /// </summary>
    public static Image AddImage(Node parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2? size = null, EColor? color = null)
    {
        var s = size ?? sprite?.NativeSize ?? new Vector2(64, 64);
        var image = Place(parent, name, anchor, position, s).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? EColor.White;
        image.RaycastTarget = false;
        if (sprite != null && !sprite.Border.IsZero) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A full-cover picture or plain colour (backdrops, dimmers).</summary>
    public static Image AddCover(Node parent, string name, EColor color, Sprite? sprite = null, bool blocksPointer = false)
    {
        var node = Stretch(parent, name);
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    /// <summary>A text in a rectangle: white lettering with an ink outline unless told otherwise.</summary>
    public static Label AddLabel(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
                                 TextAnchor alignment = TextAnchor.MiddleCenter, EColor? color = null, bool outline = true, string text = "")
    {
        var label = Place(parent, name, anchor, position, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? EColor.White;
        label.BestFit = true;
        label.MinFontSize = MathF.Max(12f, fontSize * 0.6f);
        if (outline)
        {
            label.OutlineEnabled = true;
            label.OutlineColor = Ink;
            label.OutlineDistance = new Vector2(2f, -2f);
        }

        return label;
    }

    /// <summary>A localised text: a label bound to text number <paramref name="textNumber"/> (fetched when shown).</summary>
    public static UI_TextListener AddText(Node parent, string name, int textNumber, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
                                          TextAnchor alignment = TextAnchor.MiddleCenter, EColor? color = null, bool outline = true)
    {
        var label = AddLabel(parent, name, anchor, position, size, fontSize, alignment, color, outline);
        var listener = label.Node.AddComponent<UI_TextListener>();
        listener.Label_text = label;
        listener._Label_Number = textNumber;
        // built straight into the live scene (the house ads' layer), the listener has already been shown and found no
        // number: fetch now, or at the next show
        listener.Set_Update();
        return listener;
    }

    /// <summary>
    /// A tappable picture with its event listener. The touch area is never smaller than
    /// <see cref="MinimumTouchSize"/> on either side, however small the picture.
    /// </summary>
    public static UI_EventListener AddButton(Node parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2? size = null, EColor? color = null)
    {
        var image = AddImage(parent, name, sprite, anchor, position, size, color);
        image.RaycastTarget = true;
        // pressing scales about the middle
        CenterPivot(image.Node);
        var s = image.Node.SizeDelta;
        if (s.X < MinimumTouchSize || s.Y < MinimumTouchSize)
        {
            // a transparent, larger hit area behind the picture keeps small buttons easy to hit
            var pad = Place(image.Node, "TouchArea", Center, Vector2.Zero,
                            new Vector2(MathF.Max(s.X, MinimumTouchSize), MathF.Max(s.Y, MinimumTouchSize))).AddComponent<Image>();
            pad.Color = EColor.Clear;
            pad.Node.SetAsFirstSibling();
        }

        return image.Node.AddComponent<UI_EventListener>();
    }

    /// <summary>The smallest side of a touch target, in canvas pixels.</summary>
    public const float MinimumTouchSize = 64f;
}
