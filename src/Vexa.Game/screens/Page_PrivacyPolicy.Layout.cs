/*
 * Builds the node tree of the privacy policy popup and registers it as a template. The text sits
 * in nested nodes: board, frame, clipped window, scroll content, body label. Build leaves the
 * title and body empty and gives the content a provisional height; Fill_Texts in the page later
 * writes both texts and fits the label and the content to the body's length.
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

/// <summary>The privacy policy's look: a large cream board with the title, a close button and the text in a clipped, scrolling window.</summary>
public sealed partial class Page_PrivacyPolicy
{
    /// <summary>
    /// The key carries "Pop", like the page's E_PageName value but unlike the class name, so a
    /// lookup by class name would not match it.
    /// </summary>
    public const string TemplatePath = "Page_PopPrivacyPolicy";

    /// <summary>Room under the last line of the body.</summary>
    public const float BodyMargin = 24f;

    public static readonly Vector2 ViewSize = new(990, 500);

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PrivacyPolicy>(E_PageName.PopPrivacyPolicy, E_PanelConnector.PopUp);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        var board = AddImage(root, "Board", UiSprites.Get("Common", "Board_Popup"), Center, new Vector2(0, -6), new Vector2(1100, 680));
        board.RaycastTarget = true;
        page.Label_Title = AddLabel(board.Node, "Label_Title", Top, new Vector2(0, -26), new Vector2(760, 70), 44, TextAnchor.MiddleCenter, Ink, outline: false);
        page.Btn_Close = AddButton(board.Node, "Btn_Close", UiSprites.Get("Common", "Btn_Close"), TopRight, new Vector2(-22, -22), new Vector2(72, 72));

        // the frame, and inside it the clipped window, so the text never runs over the frame's edge
        var frame = AddImage(board.Node, "Img_Frame", UiSprites.Get("Common", "Board_Inner"), Top, new Vector2(0, -116), ViewSize + new Vector2(36, 36));
        var viewport = AddImage(frame.Node, "Scroll_Info", UiSprites.Get("Common", "Sprite_White"), Center, Vector2.Zero, ViewSize, EColor.Clear);
        // The window is drawn fully clear, yet it has to take pointer hits so that a drag over the
        // text can scroll it.
        viewport.RaycastTarget = true;
        var scroll = viewport.Node.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        // Starts at the window's own size; FitBody reaches it through Scroll_Info.Content and
        // replaces the height, keeping the width.
        var content = Place(viewport.Node, "Content", Top, Vector2.Zero, new Vector2(ViewSize.X, ViewSize.Y));
        scroll.Content = content;
        page.Scroll_Info = scroll;

        var body = AddLabel(content, "Label_Info", Top, new Vector2(0, -8), new Vector2(ViewSize.X - 30, ViewSize.Y), 24, TextAnchor.UpperLeft, Ink, outline: false);
        // The font stays at 24 however long the text is: the label grows in height instead of
        // shrinking its letters. A preferred height of 1000 becomes 1024 with BodyMargin, for
        // label and content alike.
        body.BestFit = false;
        body.WordWrap = true;
        body.LineSpacing = 1.15f;
        page.Label_Info = body;

        root.SetActive(false);
        return root;
    }
}
