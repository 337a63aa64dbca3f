using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>
/// The board's look: a dimmed sky, a cream board under a ribbon with the title, the seven cards in a row (each with
/// its kind icon, its price or "watch a video" and, while resting, the countdown over the locked card), the prize
/// under each card, the info button with its panel, the close button and the caption line at the bottom.
/// </summary>
public sealed partial class Page_Scratch
{
    public const string TemplatePath = "Page_Scratch";

    public static readonly Vector2 CardSize = new(144, 180);
    public const float CardPitch = 160f;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_Scratch>(E_PageName.Scratch, E_PanelConnector.SubUI);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        var boardImage = AddImage(root, "Img_Board", UiSprites.Get("Common", "Board_Popup"), Center, new Vector2(0, -20), new Vector2(1200, 470));
        boardImage.RaycastTarget = true;
        var board = boardImage.Node;
        var ribbon = AddImage(board, "Img_Ribbon", UiSprites.Get("Common", "Ribbon_Blue"), Top, new Vector2(0, 44), new Vector2(460, 96));
        page.Label_Title = AddText(ribbon.Node, "Label_Title", LabelNum_Title, Center, new Vector2(0, 6), new Vector2(400, 60), 38);

        page.Sprite_Btn_Active = UiSprites.Get("Scratch", "Sprite_Btn_Active");
        page.Sprite_Btn_Inactive = UiSprites.Get("Scratch", "Sprite_Btn_Inactive");
        var gold = UiSprites.Get("Scratch", "Icon_Type_Gold");
        var video = UiSprites.Get("Scratch", "Icon_Type_Ad");
        var row = Place(board, "Cards", Center, new Vector2(0, 0), new Vector2(Page_PopScratch.CardCount * CardPitch, 300));
        for (int i = 0; i < Page_PopScratch.CardCount; i++)
        {
            float x = (i - (Page_PopScratch.CardCount - 1) / 2f) * CardPitch;
            var button = AddButton(row, "Btn_Scratch" + i, page.Sprite_Btn_Active, Center, new Vector2(x, 25), CardSize);
            button.Node.Name = "Btn_Scratch" + i;
            page.Btn_Scratch[i] = button;
            page.Btns_Scratch[i] = button.Node.GetComponent<Image>();
            bool isVideo = Page_PopScratch.TypeOf(i) == Page_PopScratch.E_ScratchType.ADS;
            page.Icon_Type[i] = AddImage(button.Node, "Icon_Type", isVideo ? video : gold, TopLeft, new Vector2(-10, 10), new Vector2(48, 48));
            page.Label_Price[i] = AddLabel(button.Node, "Label_Price", Bottom, new Vector2(0, 10), new Vector2(132, 34), 20, TextAnchor.MiddleCenter, Ink, outline: false);
            // the countdown takes the price's place under the padlock while the card rests
            var delay = AddLabel(button.Node, "Label_Delay", Bottom, new Vector2(0, 8), new Vector2(132, 38), 28, TextAnchor.MiddleCenter, Ink, outline: false);
            delay.Node.SetActive(false);
            page.Label_Delay[i] = delay;
            page.Label_Scratch[i] = AddLabel(row, "Label_Scratch" + i, Center, new Vector2(x, -95), new Vector2(156, 40), 20, TextAnchor.MiddleCenter, Ink, outline: false);
        }

        page.Btn_Close = AddButton(board, "Btn_Close", UiSprites.Get("Common", "Btn_Close"), TopRight, new Vector2(28, 28), new Vector2(84, 84));
        page.Btn_Info = AddButton(board, "Btn_Info", UiSprites.Get("Common", "Btn_Info"), TopLeft, new Vector2(30, -30), new Vector2(72, 72));

        // the rules on an opaque inner board over the cards, so they read clearly
        var info = AddImage(board, "Panel_Info", UiSprites.Get("Common", "Board_Inner"), Center, new Vector2(0, 10), new Vector2(940, 300));
        info.RaycastTarget = true;
        page.Panel_Info = info.Node;
        page.Label_Info = AddText(info.Node, "Label_Info", LabelNum_Info, Center, Vector2.Zero, new Vector2(860, 240), 30, TextAnchor.MiddleCenter, Ink, outline: false);
        page.Label_Info.Label_text!.WordWrap = true;
        info.Node.SetActive(false);

        page.Caption = AddCaption(board, new Vector2(0, 24));
        return root;
    }

    /// <summary>A caption line near the bottom of <paramref name="parent"/>, hidden until something is said.</summary>
    internal static TimedCaption AddCaption(Node parent, Vector2 position)
    {
        var pill = AddImage(parent, "Caption", UiSprites.Get("Common", "Panel_Dark"), Bottom, position, new Vector2(860, 64));
        var label = AddLabel(pill.Node, "Label_Caption", Center, Vector2.Zero, new Vector2(820, 56), 28);
        var caption = pill.Node.AddComponent<TimedCaption>();
        caption.Label = label;
        pill.Node.SetActive(false);
        return caption;
    }
}
