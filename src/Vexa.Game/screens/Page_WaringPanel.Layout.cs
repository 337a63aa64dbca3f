using System.Numerics;
using Vexa.Engine.Resources;
using Vexa.Engine.Scene;
using Vexa.Engine.Text;
using Vexa.Game.UIKit;
using static Vexa.Game.UiBuild;
using EColor = Vexa.Engine.Color;

namespace Vexa.Game;

/// <summary>The warning's look: a dark rounded strip with the text across the middle of the screen; clicks pass through it.</summary>
public sealed partial class Page_WaringPanel
{
    public const string TemplatePath = "Page_WarningPanel";

    public static void RegisterTemplate(string prefix = "") => Templates.Register(prefix + TemplatePath, Build);

    public static Node Build()
    {
        var (root, page) = PageRoot<Page_WaringPanel>(E_PageName.WarningPanel, E_PanelConnector.Banner);
        var strip = AddImage(root, "Img_Strip", UiSprites.Get("Common", "Panel_Dark"), Center, new Vector2(0, 0), new Vector2(760, 110), EColor.White);
        page.WarningInfo = AddText(strip.Node, "WarningInfo", page.LabelNum_ConnectFailed, Center, Vector2.Zero, new Vector2(700, 80), 34);
        root.SetActive(false);
        return root;
    }
}
