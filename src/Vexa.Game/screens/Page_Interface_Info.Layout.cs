/*
 * Builds the goods bar's node tree and registers the builder as a template under its path. Build
 * stores the nodes and components in the page's fields, through which Set_InfoPage and ShowAmount
 * later change them. The tree starts in the gold look: long bar, exit picture, gold text height
 * and gold outline.
 */
using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Engine.UI;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;

namespace Vexa.Game;

/// <summary>The goods bar's look: the amount bar at the top left, the corner button at the top right.</summary>
public sealed partial class Page_Interface_Info
{
    public const string TemplatePath = "Page_Interface_Info";

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_Interface_Info>(E_PageName.Interface_Info, E_PanelConnector.SubUI);
        // ShowAmount swaps these four sprites when the bar changes between gold and score, so the
        // page keeps the short bar and the pause picture although nothing here draws them.
        page.Sprite_LongGoldBar = UiSprites.Get("GoodsBar", "Sprite_LongGoldBar");
        page.Sprite_ShortStepBar = UiSprites.Get("GoodsBar", "Sprite_ShortStepBar");
        page.Sprite_Exit = UiSprites.Get("GoodsBar", "Sprite_Exit");
        page.Sprite_Pause = UiSprites.Get("GoodsBar", "Sprite_Pause");

        var group = Place(root, "Obj_GoldInfos", TopLeft, new Vector2(24, -20), new Vector2(300, 68));
        page.Obj_GoldInfos = group;
        var bar = AddImage(group, "Img_StatusBar", page.Sprite_LongGoldBar, Left, Vector2.Zero, new Vector2(300, 68));
        page.Img_StatusBar = bar;
        page.Btn_StatusBar = bar.Node.AddComponent<UI_EventListener>();
        // the amount sits right of the coin, in the dark part of the bar
        var amount = AddText(bar.Node, "Label_Amount", LabelNum_Gold, Left, new Vector2(76, GoldLabelHeight), new Vector2(200, 52), 34,
                             TextAnchor.MiddleCenter);
        // With the pivot and both anchors at the left middle, a change of width moves the right
        // edge and leaves the left one in place.
        amount.Label_text!.Node.Pivot = new Vector2(0f, 0.5f);
        amount.Label_text.Node.AnchorMin = amount.Label_text.Node.AnchorMax = new Vector2(0f, 0.5f);
        page.Label_Amount = amount;
        page.Outline_LabelAmount = amount.Label_text;
        page.Outline_LabelAmount.OutlineColor = page._GoldColor;

        page.Btn_Exit = AddButton(root, "Btn_Exit", page.Sprite_Exit, TopRight, new Vector2(-20, -16), new Vector2(76, 76));
        // The button's own image, kept so that ShowAmount can turn the exit picture into the pause
        // picture on the same button.
        page.Img_ClosePause = page.Btn_Exit.Node.GetComponent<Image>();
        return root;
    }
}
