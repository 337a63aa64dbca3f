using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The notice's look: the notice picture on a dimmed sky, a close button on its corner, and the "not again today" box under it.</summary>
public sealed partial class Page_PopNotify
{
    public const string TemplatePath = "Page_PopNotify";
    public const int LabelNum_NotToday = 107410;

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_PopNotify>(E_PageName.PopNotify, E_PanelConnector.PopUp);
        page.Img_BG = AddCover(root, "Img_BG", EColor.White with { A = 0.6f }, UiSprites.Get("Common", "Sprite_White"), blocksPointer: true);

        page.Img_Popup_ticktok = AddImage(root, "Img_Popup_ticktok", UiSprites.Get("Popup", "Img_Popup_Notice_kr"), Center, new Vector2(0, 40), new Vector2(800, 450));
        page.Img_Popup_ticktok.RaycastTarget = true;
        page.Btn_Close = AddButton(page.Img_Popup_ticktok.Node, "Btn_Close", UiSprites.Get("Common", "Btn_Close"), TopRight, new Vector2(18, 18), new Vector2(76, 76));

        // the check box and its caption on a dark strip under the picture
        var strip = AddImage(root, "Strip", UiSprites.Get("Common", "Panel_Dark"), Center, new Vector2(0, -240), new Vector2(440, 76), EColor.White with { A = 0.9f });
        page.Btn_Check = AddButton(strip.Node, "Btn_Check", UiSprites.Get("Common", "Slot"), Left, new Vector2(14, 0), new Vector2(56, 56));
        page.Obj_ImgCheck = AddImage(page.Btn_Check.Node, "Obj_ImgCheck", UiSprites.Get("Icons", "Icon_Check"), Center, Vector2.Zero, new Vector2(48, 48)).Node;
        AddText(strip.Node, "Label_NotToday", LabelNum_NotToday, Left, new Vector2(86, 0), new Vector2(340, 56), 30, TextAnchor.MiddleLeft);

        root.SetActive(false);
        return root;
    }
}
